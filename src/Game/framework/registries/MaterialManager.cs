/*
 * A manager asset that inherits its Name and a do-nothing Initialize from ScriptableBase.
 */
namespace VelmoraGames;

public sealed class MaterialManager : ScriptableBase
{
}
