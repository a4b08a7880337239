namespace VelmoraGames;

/// <summary>Whether an <see cref="ObjectSizeSetter"/> moves an interface rectangle or a world object.</summary>
public enum SizeSetterType
{
    UI = 0,
    World = 1,
}
