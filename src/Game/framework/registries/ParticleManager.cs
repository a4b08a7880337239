/*
 * DockSlot reaches this asset through VelmoraManager and skips its sparkle when there is none.
 */
namespace VelmoraGames;

public sealed class ParticleManager : ScriptableBase
{
}
