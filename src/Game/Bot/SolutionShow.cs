using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Ui.Hint;
using VelmoraGames;

namespace LandmarkCrew.Game.Bot;

/// <summary>
/// "Watch how": the level is loaded again from its start and the solver bot plays it for the player to watch, the
/// player's own taps shut out. It is a show, not a game: the level's end brings no end screen, so nothing is paid or
/// credited (no coins, no next level, no statistics, the count of lost attempts kept), and a moment after it the level
/// loads once more from its start for the player to try. Kept across the loads it spans.
/// </summary>
public sealed class SolutionShow : Behaviour
{
    public const string WatchingText = "Watch how it's done";
    public const string YourTurnText = "Your turn!";

    /// <summary>Real seconds between the show's end and the player's retry.</summary>
    public const float RetryDelaySeconds = 1.5f;

    private AutoplayPlayer? player;
    private LevelController? watched;
    private Text? banner;
    private bool over;
    private bool handedBack;
    private DelayedCall retry;

    /// <summary>Whether a show holds the current level, from its start until the level is handed back to the player.</summary>
    public static bool IsPlaying => Current is { IsAlive: true, handedBack: false };

    /// <summary>The show under way, if any.</summary>
    public static SolutionShow? Current => Runtime.HasCurrent ? Runtime.Current.Scenes.FindObjectOfType<SolutionShow>() : null;

    /// <summary>Whether the level the show was playing has ended.</summary>
    public bool IsOver => over;

    /// <summary>Starts the show: the level loads again from its start and the bot plays it.</summary>
    public static SolutionShow Begin()
    {
        Current?.Finish();
        var holder = new SceneObject(nameof(SolutionShow));
        SceneObject.DontDestroyOnLoad(holder);
        var show = holder.AddComponent<SolutionShow>();
        show.player = AutoplayPlayer.Attach(new SolverTapPolicy());
        show.banner = BuildBanner(holder.Transform);
        GameManager.Instance.RestartLevel();
        return show;
    }

    protected override void Update()
    {
        if (over) return;
        if (watched is { IsAlive: true }) return;
        // A level of the show has loaded: shut the player's taps out and hear of its end.
        watched = Runtime.Current.Scenes.FindObjectOfType<LevelController>();
        if (watched is null) return;
        if (Runtime.Current.Scenes.FindObjectOfType<RaycastController>() is { } taps) taps.Enabled = false;
        Runtime.Current.Scenes.FindObjectOfType<HintButton>()?.SceneObject.SetActive(false);
        ActionManager.GameEnd += OnGameEnd;
    }

    protected override void OnDestroy()
    {
        retry.Abort();
        Finish();
    }

    private void OnGameEnd(bool win)
    {
        if (over) return;
        over = true;
        ActionManager.GameEnd -= OnGameEnd;
        StopBot();
        if (banner is not null) banner.Content = YourTurnText;
        retry = Runtime.Current.DelayedCalls.Call(RetryDelaySeconds, Retry, realTime: true);
    }

    private void Retry()
    {
        Finish();
        SceneObject.Destroy(SceneObject);
        GameManager.Instance.RestartLevel();
    }

    private void Finish()
    {
        over = true;
        handedBack = true;
        StopBot();
    }

    private void StopBot()
    {
        if (player is { IsAlive: true }) SceneObject.Destroy(player.SceneObject);
        player = null;
    }

    private static Text BuildBanner(Transform holder)
    {
        var root = SceneObject.CreateUI("SolutionShowCanvas", holder);
        // Over the game's interface, under the toast; between the settings gear and the corner of the (hidden) hint.
        root.AddComponent<Canvas>().SortOrder = 400;
        var pill = InterfaceParts.Placed("Banner", root.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(640f, 120f));
        pill.AddFill(Color.FromHex("#24335A").WithAlpha(0.92f), 60f);
        return InterfaceParts.Stretched("Text", pill.Transform).AddLabel(WatchingText, 50f, FontWeight.Bold, Color.White);
    }
}
