using System.Collections;
using System.Globalization;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Ui;
using VelmoraGames;

namespace LandmarkCrew.Game.Levels.Display;

/// <summary>
/// Counts the whole seconds of play in this level, in game time, from game start: the statistics read it and add
/// each second to the play time. The end of the level stops it (a second already running still counts) and a
/// revive lets it run again; it shows the time on the level screen as m:ss.
/// </summary>
public sealed class LevelTimeCounter : Behaviour
{
    public int currentTime;

    /// <summary>Where the time shows; none counts without showing.</summary>
    public Text? timeTMP;

    // The words of the first ten minutes, made once: a ticking clock then allocates nothing.
    private static readonly string[] FirstMinutes = MakeFirstMinutes();

    private readonly WaitForSeconds waitPerSecond = new(1f);
    private bool stopped;
    private Routine? counting;

    /// <summary>Whether the clock is held by the end of the level.</summary>
    public bool IsStopped => stopped;

    protected override void Awake()
    {
        ActionManager.PassedGameTime = () => currentTime;
        GameManager.Instance.GameStart += OnGameStart;
        ActionManager.GameEnd += OnGameEnd;
        ActionManager.OnRevive += OnRevive;
        Show();
    }

    public void OnGameStart() => counting ??= StartRoutine(Count());

    // One flag rather than a count of ends: a level can end twice (a win after a jammed dock) but needs one revive to go on.
    public void OnGameEnd(bool isGameWin) => stopped = true;

    public void OnRevive() => stopped = false;

    /// <summary>Whole seconds as the level screen shows them ("0:07", "12:30").</summary>
    public static string Format(int seconds)
    {
        var s = Math.Max(0, seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:00}");
    }

    private static string[] MakeFirstMinutes()
    {
        var words = new string[600];
        for (var i = 0; i < words.Length; i++) words[i] = Format(i);
        return words;
    }

    private IEnumerator Count()
    {
        while (true)
        {
            if (stopped)
            {
                yield return null;
                continue;
            }
            yield return waitPerSecond;
            currentTime++;
            ActionManager.AddStatisticInfo?.Invoke(StatisticCardType.GameTime, 1f);
            Show();
        }
    }

    private void Show()
    {
        if (timeTMP is not null) timeTMP.Content = currentTime < FirstMinutes.Length ? FirstMinutes[currentTime] : Format(currentTime);
    }
}
