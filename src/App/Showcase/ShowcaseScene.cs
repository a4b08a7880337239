using LandmarkCrew.Engine;

namespace LandmarkCrew.App.Showcase;

/// <summary>
/// A small scene that shows the engine at work until the game's own scenes exist: a lit board of toolboxes that
/// hop and turn, confetti, a few of the crew showing their moods, the building site filmed into a picture at the
/// top, and a panel with a button.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>Seconds between the confetti bursts over the pile.</summary>
    public const float ConfettiCycle = 2.6f;

    /// <summary>After the game's own scenes (0 start-up, 1 "Main").</summary>
    public const int BuildIndex = 2;

    public static void Register(Runtime runtime) => runtime.Scenes.Register(BuildIndex, Name, _ => Build());

    private static void Build()
    {
        var celebration = ShowcaseWorld.Build(ConfettiCycle);
        ShowcaseMoods.BuildCrew();
        var picture = ShowcaseSite.Build((int)(ShowcaseInterface.PictureSize.X / 2f), (int)(ShowcaseInterface.PictureSize.Y / 2f));
        ShowcaseInterface.Build(picture, celebration, ConfettiCycle);
    }
}
