namespace VelmoraGames;

/// <summary>Loaded and exposed like the other manager assets; it has no data of its own.</summary>
public sealed class ColorManager : ScriptableBase
{
}
