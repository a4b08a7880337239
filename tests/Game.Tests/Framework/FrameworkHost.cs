using LandmarkCrew.Engine;
using LandmarkCrew.Game.Scenes;
using LandmarkCrew.Game.Ui.Tutorial;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Framework;

/// <summary>A headless host over the shipped content (or none), with every log line kept for assertions.</summary>
internal sealed class FrameworkHost
{
    public static readonly string ContentDirectory = Path.Combine(AppContext.BaseDirectory, "content");

    /// <param name="tutorialDone">A player past the tutorial, unless a test is about it: its guided taps hold the board.</param>
    /// <param name="draws">False for a runtime that draws nothing, as headless play runs.</param>
    public FrameworkHost(bool withContent = true, int width = 540, int height = 960, bool tutorialDone = true, bool draws = true)
    {
        ActionManager.ClearActionManagerData();
        GameManager.DevMode = false;
        Host = new HeadlessHost(
            new RuntimeOptions
            {
                ContentDirectory = withContent ? ContentDirectory : null,
                Seed = 7,
                Draws = draws,
                LogLevel = LogLevel.Info,
                LogSink = (level, message) => Lines.Add((level, message)),
            },
            width,
            height);
        if (tutorialDone) PrefManager.SetTutorialIndex(TutorialCanvasBuilder.Steps.Length + TutorialManager.LastStepBonus);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public List<(LogLevel Level, string Message)> Lines { get; } = [];

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public bool Logged(string text) => Lines.Exists(l => l.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>Registers "Main" (with <paramref name="alsoBuild"/> added to each build), loads it and runs the frame that builds it.</summary>
    public void LoadMain(Action? alsoBuild = null)
    {
        MainScene.Register(Runtime);
        if (alsoBuild is not null)
            Runtime.Scenes.Register(MainScene.BuildIndex, MainScene.Name, _ =>
            {
                MainScene.Build();
                alsoBuild();
            });
        Runtime.Scenes.LoadScene(MainScene.Name);
        Host.Step();
    }

    public int LiveObjectCount()
    {
        var all = new List<SceneObject>();
        Runtime.Scenes.CollectObjects(all);
        return all.Count;
    }
}
