/*
 * Sealed manager asset, picked by its inherited Name; Initialize stays the base's empty one.
 */
namespace VelmoraGames;

public sealed class SpriteManager : ScriptableBase
{
}
