namespace LandmarkCrew.App.Tests;

/// <summary>Tests that need the virtual screen to themselves: they run after the others, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneOnScreen
{
    public const string Name = "alone on the screen";
}
