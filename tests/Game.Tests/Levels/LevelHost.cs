using LandmarkCrew.Engine;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Levels.Format;
using LandmarkCrew.Game.Tests.Framework;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Levels;

/// <summary>
/// A headless host without shipped content, with the level manager asset and the level files a test gives in
/// memory, and remote values set for the test only.
/// </summary>
internal sealed class LevelHost : IDisposable
{
    public LevelHost(int width = 540, int height = 960)
    {
        VelmoraRemoteConfig.Reset();
        RemoteManager.ActiveLevelName = null;
        Fx = new FrameworkHost(withContent: false, width, height);
        Runtime.Resources.Add("ScriptableManagers/LevelManager", """{"type": "LevelManager"}""");
    }

    public FrameworkHost Fx { get; }

    public Runtime Runtime => Fx.Runtime;

    public IEnumerable<string> Warnings => Fx.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    /// <summary>Errors about level files (the bare host also reports its missing pool asset).</summary>
    public IEnumerable<string> LevelErrors => Fx.Errors.Where(e => e.StartsWith(LevelFileFormat.Folder + "/", StringComparison.Ordinal));

    public LevelManager Manager => VelmoraManager.Instance.LevelManager!;

    public LevelController? Controller => Runtime.Scenes.FindObjectOfType<LevelController>();

    /// <summary>Adds "Levels/Level N" for each number, each a copy of <paramref name="level"/> (the good fixture by default).</summary>
    public LevelHost WithLevels(IEnumerable<int> numbers, LevelFile? level = null)
    {
        var text = level is null ? LevelFixtures.Text("Good Level 3") : LevelFileWriter.Write(level);
        foreach (var n in numbers) AddLevel(n, text);
        return this;
    }

    public LevelHost AddLevel(int number, string text)
    {
        Runtime.Resources.Add(LevelFileFormat.AssetPath(number), text);
        return this;
    }

    public LevelHost Remote(string key, string value)
    {
        VelmoraRemoteConfig.Instance.variables[key] = value;
        return this;
    }

    /// <summary>Stores the level counter, loads "Main" and runs its first frame (game-init).</summary>
    public LevelHost Play(int storedLevel)
    {
        PrefManager.SetLevel(storedLevel);
        Fx.LoadMain();
        Fx.Host.Step();
        return this;
    }

    /// <summary>Reloads "Main" as the game does for every level, and runs the new scene's first frame.</summary>
    public void Restart()
    {
        GameManager.Instance.RestartLevel();
        Fx.Host.StepFrames(2);
    }

    public void Dispose()
    {
        ActionManager.ClearActionManagerData();
        VelmoraRemoteConfig.Reset();
        RemoteManager.ActiveLevelName = null;
    }
}
