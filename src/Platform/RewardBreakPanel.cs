using LandmarkCrew.Engine;

namespace LandmarkCrew.Platform;

/// <summary>
/// One reward break on screen: a top-most canvas over the game with a countdown in real time. Until the countdown
/// has run the break cannot be closed (no close button; Esc does nothing); then the close button, or Esc, ends it as
/// watched. Its result is reported exactly once: <see cref="RewardedAdResult.Rewarded"/> when closed, or
/// <see cref="RewardedAdResult.Skipped"/> at the start of the next frame when the scene goes away under it. While it shows, the game's clock
/// stands still, as it would behind a phone's full-screen advertisement.
/// </summary>
public sealed class RewardBreakPanel : Behaviour
{
    /// <summary>Above every canvas of the game, toasts included.</summary>
    public const int SortOrder = 1000;

    private const int ConfettiSeed = 20;

    private Action<RewardedAdResult>? onClosed;
    private Action<RewardBreakPanel>? onFinished;
    private RewardBreakLook? look;
    private Canvas? canvas;
    private Runtime? owner;
    private double elapsed;
    private float previousTimeScale = 1f;
    private bool clockStopped;

    /// <summary>The placement label the break was asked for ("dock_rw_lv3").</summary>
    public string Placement { get; private set; } = "";

    /// <summary>Seconds of real time from opening until the break can be closed.</summary>
    public float CloseButtonDelay { get; private set; }

    /// <summary>Real seconds still to wait before the close button appears; 0 once it has.</summary>
    public float SecondsLeft => (float)Math.Max(0.0, CloseButtonDelay - elapsed);

    /// <summary>The countdown has run: the close button is shown and closing rewards.</summary>
    public bool CanClose { get; private set; }

    /// <summary>The result has been reported; nothing the break does afterwards reaches the game.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>The close button (hidden until <see cref="CanClose"/>).</summary>
    public Button CloseButton => Look.CloseButton;

    /// <summary>The whole-second countdown as shown.</summary>
    public Text CountdownText => Look.CountdownText;

    /// <summary>The line under the countdown.</summary>
    public Text StatusText => Look.StatusText;

    private RewardBreakLook Look => look ?? throw new InvalidOperationException("The reward break is not open.");

    /// <summary>Builds a break at the root of the active scene and starts its countdown.</summary>
    internal static RewardBreakPanel Open(string placement, float closeButtonDelay, Action<RewardedAdResult> onClosed, Action<RewardBreakPanel> onFinished)
    {
        var runtime = Runtime.Current;
        var root = SceneObject.CreateUI("Reward break");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        var panel = root.AddComponent<RewardBreakPanel>();
        panel.canvas = canvas;
        panel.owner = runtime;
        panel.Placement = placement;
        panel.CloseButtonDelay = closeButtonDelay;
        panel.onClosed = onClosed;
        panel.onFinished = onFinished;
        // Its own random source: a break must not shift the game's seeded draws.
        panel.look = RewardBreakLook.Build(root.RectTransform, new Random(ConfettiSeed));
        panel.look.FitTo(canvas.Size);
        panel.look.CloseButton.OnClick.AddListener(() => panel.Close());
        panel.look.ShowCountdown(closeButtonDelay, closeButtonDelay);

        panel.previousTimeScale = runtime.Clock.TimeScale;
        runtime.Clock.TimeScale = 0f;
        panel.clockStopped = true;

        if (closeButtonDelay <= 0f) panel.BecomeClosable();
        return panel;
    }

    /// <summary>Ends the break as watched; refused (false) until <see cref="CanClose"/>.</summary>
    public bool Close()
    {
        if (!CanClose || IsFinished) return false;
        Finish(RewardedAdResult.Rewarded, removeObject: true);
        return true;
    }

    /// <summary>Forgets a break whose runtime is gone, without calling into a game that no longer runs.</summary>
    internal void Abandon()
    {
        IsFinished = true;
        onClosed = null;
        onFinished?.Invoke(this);
        onFinished = null;
    }

    /// <summary>The card's scale on this window (below 1 where the window is too small for it).</summary>
    public float CardScale => Look.CardScale;

    protected override void Update()
    {
        // A panel added by hand rather than opened by the overlay has nothing to count down.
        if (IsFinished || look is null) return;
        // The window may be resized under the break.
        if (canvas is not null) look.FitTo(canvas.Size);
        if (CanClose)
        {
            if (Input.KeyPressed(Keys.Escape)) Close();
            return;
        }

        elapsed += Time.UnscaledDeltaTime;
        // Frame deltas are floats: a hair short of the delay after its last frame still counts as run.
        if (elapsed >= CloseButtonDelay - 1e-4) BecomeClosable();
        else Look.ShowCountdown(SecondsLeft, CloseButtonDelay);
    }

    protected override void OnDestroy()
    {
        // The scene went away under the break: nothing was watched to the end. The answer waits for the next frame,
        // so that the game hears it once the old scene is gone rather than halfway through its teardown.
        if (!IsFinished) Finish(RewardedAdResult.Skipped, removeObject: false);
    }

    private void BecomeClosable()
    {
        CanClose = true;
        elapsed = CloseButtonDelay;
        Look.ShowClosable();
    }

    private void Finish(RewardedAdResult result, bool removeObject)
    {
        IsFinished = true;
        var callback = onClosed;
        onClosed = null;
        onFinished?.Invoke(this);
        onFinished = null;
        RestoreClock();
        if (!removeObject)
        {
            if (callback is not null && owner is not null) owner.MainThread.Post(() => callback(result));
            return;
        }
        SceneObject.SetActive(false);
        SceneObject.Destroy(SceneObject);
        // Last, so that a new request from the callback finds no break showing.
        callback?.Invoke(result);
    }

    private void RestoreClock()
    {
        if (!clockStopped || owner is null) return;
        clockStopped = false;
        // Someone who changed the speed meanwhile (a revive, a pause panel) has the last word.
        if (owner.Clock.TimeScale == 0f) owner.Clock.TimeScale = previousTimeScale;
    }
}
