using LandmarkCrew.Engine;

namespace LandmarkCrew.App.Showcase;

/// <summary>The few shared materials the showcase draws with; colours come from the vertices.</summary>
internal static class Materials
{
    public static Material Lit { get; } = new("Showcase lit", Color.White);

    public static Material Unlit { get; } = new("Showcase unlit", Color.White, lit: false);

    public static Material Glass { get; } = new("Showcase glass", Color.White.WithAlpha(0.55f)) { Transparent = true };
}
