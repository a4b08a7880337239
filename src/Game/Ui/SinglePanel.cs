using LandmarkCrew.Game.Economy.Gift;
using LandmarkCrew.Game.Economy.Offers;
using LandmarkCrew.Game.Levels.HardLevels;
using LandmarkCrew.Game.Ui.Consent;
using LandmarkCrew.Game.Ui.EndScreens;
using LandmarkCrew.Game.Ui.Network;
using LandmarkCrew.Game.Ui.Review;
using LandmarkCrew.Game.Ui.Video;
using LandmarkCrew.Game.Ui.Settings;
using LandmarkCrew.Game.Ui.Statistics;

namespace LandmarkCrew.Game.Ui;

/// <summary>
/// One panel opened by itself over the level at start (the app's <c>--panel NAME</c>), so every screen can be looked
/// at, screenshot and tested without playing up to it. While one is asked for, nothing else opens on its own at start:
/// the tutorial, the daily gift, the offers and the hard-level announcement check <see cref="KeepsOthersAway"/>.
/// <para>A panel joins by one line in <see cref="Openers"/>: its name and how it opens itself over the live level
/// (called once, at the first game start of the run).</para>
/// </summary>
public static class SinglePanel
{
    /// <summary>Every panel name the game knows, in the order the help lists them.</summary>
    public static readonly IReadOnlyList<string> Names =
        ["settings", "hard-level", "video", "review", "daily-gift", "offer", "statistics", "network-error", "consent", "win", "revive", "fail"];

    // The panels built so far.
    private static readonly Dictionary<string, Action> Openers = new(StringComparer.Ordinal)
    {
        ["settings"] = SettingsController.OpenAlone,
        ["hard-level"] = HardLevelPanel.OpenAlone,
        ["video"] = VideoPlayerPanel.OpenAlone,
        ["review"] = RateUsRequest.OpenAlone,
        ["daily-gift"] = DailyGiftPanel.OpenAlone,
        ["network-error"] = NetworkErrorPanel.OpenAlone,
        ["statistics"] = StatisticPanel.OpenAlone,
        ["consent"] = ConsentPanel.OpenAlone,
        ["offer"] = RWOfferPanelController.OpenAlone,
        ["win"] = () => GameEndPanel.OpenAlone(PanelType.GameWinPanel),
        ["revive"] = () => GameEndPanel.OpenAlone(PanelType.RevivePanel),
        ["fail"] = () => GameEndPanel.OpenAlone(PanelType.GameFailPanel),
    };

    private static bool pending;

    /// <summary>The panel asked for, or none.</summary>
    public static string? Requested { get; private set; }

    /// <summary>True while one panel was asked for: nothing else may open by itself at start.</summary>
    public static bool KeepsOthersAway => Requested is not null;

    /// <summary>Whether the panel of <paramref name="name"/> exists and can be opened alone.</summary>
    public static bool IsBuilt(string name) => Openers.ContainsKey(name);

    /// <summary>Asks for the panel of <paramref name="name"/> at the next game start; none clears the request.</summary>
    /// <exception cref="ArgumentException">No panel of that name is built.</exception>
    public static void Request(string? name)
    {
        if (name is not null && !IsBuilt(name))
            throw new ArgumentException($"No panel named '{name}' is built; built: {string.Join(", ", BuiltNames())}.", nameof(name));
        Requested = name;
        pending = name is not null;
    }

    /// <summary>The built names, in the order of <see cref="Names"/>.</summary>
    public static IEnumerable<string> BuiltNames()
    {
        foreach (var name in Names)
            if (IsBuilt(name)) yield return name;
    }

    /// <summary>Opens the asked-for panel, once per request; a retry or the next level plays without it.</summary>
    public static void OpenRequested()
    {
        if (!pending || Requested is not { } name) return;
        pending = false;
        Openers[name]();
    }
}
