using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Ui.EndScreens;
using LandmarkCrew.Game.Workers;
using LandmarkCrew.Platform;
using VelmoraGames;

namespace LandmarkCrew.Game.Bot;

/// <summary>
/// The bot playing in a window, to be watched: kept across level loads, each frame it asks its policy for a box
/// and clicks it, the way a tap would; it answers the popups of play as the headless bot does (gift, offers,
/// statistics); at a level's end it presses the end screen's button its policy picks, and closes a reward break once
/// its close button shows.
/// </summary>
public sealed class AutoplayPlayer : Behaviour
{
    private ITapPolicy? policy;
    private LevelController? level;
    private WorkerStation? station;
    private readonly Dictionary<ToolBox, LinkedToolbox> pairOf = [];
    private readonly List<(EndScreenChoice Choice, Button Button)> offered = [];
    private GameEndPanel? panel;
    private RaycastController? taps;
    private readonly OnboardingGuide onboarding = new();
    private PanelChoices? panels;

    /// <summary>Starts watching: one player for the rest of the run.</summary>
    public static AutoplayPlayer Attach(ITapPolicy policy)
    {
        ArgumentNullException.ThrowIfNull(policy);
        var holder = new SceneObject("Autoplay");
        SceneObject.DontDestroyOnLoad(holder);
        var player = holder.AddComponent<AutoplayPlayer>();
        player.policy = policy;
        return player;
    }

    protected override void Update()
    {
        if (policy is null) return;
        if (level is not { IsAlive: true } || station is not { IsAlive: true })
        {
            level = Runtime.Current.Scenes.FindObjectOfType<LevelController>();
            station = Runtime.Current.Scenes.FindObjectOfType<WorkerStation>();
            panel = Runtime.Current.Scenes.FindObjectOfType<GameEndPanel>();
            taps = Runtime.Current.Scenes.FindObjectOfType<RaycastController>();
            onboarding.Find(Runtime.Current);
            pairOf.Clear();
            foreach (var pair in Runtime.Current.Scenes.FindObjectsOfType<LinkedToolbox>())
                foreach (var box in pair.linkedToolBoxes) pairOf[box] = pair;
            if (level is null || station is null) return;
        }
        if (PublisherSdk.Ads is RewardBreakOverlay { Showing: { } shown })
        {
            if (shown.CanClose) shown.Close();
            return;
        }
        panels ??= new PanelChoices(Runtime.Current);
        if (panels.Choose(out var busy) is { } popupButton)
        {
            popupButton.Click();
            return;
        }
        if (busy) return;
        if (panel is { ChosenPanel: not null })
        {
            offered.Clear();
            panel.GetOfferedChoices(offered);
            if (offered.Count == 0) return;
            var pick = policy.ChooseOnEndScreen(offered, PublisherSdk.Mode != AdsMode.Off);
            offered.Find(o => o.Choice == pick).Button?.Click();
            return;
        }
        if (!GameManager.Instance.IsGameStarted) return;
        if (onboarding.ButtonToPress() is { } onboardingButton)
        {
            onboardingButton.Click();
            return;
        }
        // Only when a player's tap would count: not before the taps open, nor while the game is paused (an
        // announcement or a panel over the board).
        if (taps is { CanClick: false } || Runtime.Current.Clock.TimeScale == 0f) return;
        if (OnboardingGuide.GuidesTaps)
        {
            onboarding.PointedBox()?.Box.OnClick();
            return;
        }
        if (policy.WaitsForRest && !AutoplayBot.Resting(level, station)) return;
        if (policy.ChooseTap(level, station) is not { } chosen) return;
        IClickableItem target = pairOf.TryGetValue(chosen, out var linked) ? linked : chosen;
        target.OnClick();
    }
}
