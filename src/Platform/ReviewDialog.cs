using System.Runtime.CompilerServices;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Platform;

/// <summary>
/// The desktop's review dialog: "Enjoying Landmark Crew?" with five stars and "Not now", on a top-most canvas over
/// the game. A star or "Not now" answers it; the answer is stored under <see cref="AnswerKey"/> and reported once.
/// While it shows the game's clock stands still and nothing under it takes a tap. A scene that goes away under it
/// ends it without an answer.
/// </summary>
public sealed class ReviewDialog : Behaviour
{
    public const string Title = "Enjoying Landmark Crew?";
    public const string NotNowLabel = "Not now";
    public const string AnswerKey = "review_dialog_answer";

    /// <summary>Above the game's canvases and toasts, under a reward break.</summary>
    public const int SortOrder = 900;

    /// <summary>Real seconds the chosen stars stay on screen before the dialog closes.</summary>
    public const float ThanksSeconds = 0.6f;

    // Runtimes without a data folder (tests, tools) keep the answer for their own life.
    private static readonly ConditionalWeakTable<Runtime, StrongBox<int>> unsaved = [];

    private static ReviewDialog? showing;

    private Action<ReviewAnswer?>? onClosed;
    private Runtime? owner;
    private float previousTimeScale = 1f;
    private bool clockStopped;
    private ReviewAnswer? chosen;
    private double thanksLeft;

    /// <summary>The five star buttons, one star first.</summary>
    public Button[] StarButtons { get; private set; } = [];

    public Button? NotNowButton { get; private set; }

    /// <summary>The answer has been reported; the dialog is closing or gone.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>The dialog waiting for an answer in the current runtime's scene, or null.</summary>
    public static ReviewDialog? Showing =>
        showing is { IsAlive: true, IsFinished: false } d && Runtime.HasCurrent && ReferenceEquals(d.owner, Runtime.Current) ? d : null;

    /// <summary>The answer stored by an earlier dialog, or null when the player was never asked to the end.</summary>
    public static ReviewAnswer? StoredAnswer()
    {
        if (!Runtime.HasCurrent) return null;
        var runtime = Runtime.Current;
        if (runtime.Prefs is { } prefs) return prefs.HasKey(AnswerKey) ? ToAnswer(prefs.GetInt(AnswerKey)) : null;
        return unsaved.TryGetValue(runtime, out var box) ? ToAnswer(box.Value) : null;
    }

    /// <summary>Builds the dialog at the root of the active scene; <paramref name="closed"/> hears the answer, or null if there was none.</summary>
    public static ReviewDialog Open(Action<ReviewAnswer?> closed)
    {
        ArgumentNullException.ThrowIfNull(closed);
        var runtime = Runtime.Current;
        var root = SceneObject.CreateUI("Review dialog");
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var dialog = root.AddComponent<ReviewDialog>();
        dialog.owner = runtime;
        dialog.onClosed = closed;
        var (stars, notNow) = ReviewDialogLook.Build(root.RectTransform);
        dialog.StarButtons = stars;
        dialog.NotNowButton = notNow;
        notNow.CancelsPanel = true;
        for (var i = 0; i < stars.Length; i++)
        {
            var answer = (ReviewAnswer)(i + 1);
            stars[i].OnClick.AddListener(() => dialog.Answer(answer));
        }
        notNow.OnClick.AddListener(() => dialog.Answer(ReviewAnswer.NotNow));

        dialog.previousTimeScale = runtime.Clock.TimeScale;
        runtime.Clock.TimeScale = 0f;
        dialog.clockStopped = true;
        showing = dialog;
        return dialog;
    }

    /// <summary>Answers the dialog: stored at once; stars stay lit a moment before it closes. Later answers are ignored.</summary>
    public void Answer(ReviewAnswer answer)
    {
        if (chosen is not null || IsFinished) return;
        chosen = answer;
        Store(answer);
        if (answer == ReviewAnswer.NotNow)
        {
            Finish(answer);
            return;
        }
        ReviewDialogLook.LightStars(StarButtons, (int)answer);
        thanksLeft = ThanksSeconds;
    }

    protected override void Update()
    {
        if (chosen is not { } answer || IsFinished) return;
        thanksLeft -= Time.UnscaledDeltaTime;
        if (thanksLeft <= 0) Finish(answer);
    }

    protected override void OnDestroy()
    {
        // The scene went away under the dialog: it ends unanswered (or with the answer already given), next frame.
        if (IsFinished) return;
        IsFinished = true;
        RestoreClock();
        var callback = onClosed;
        onClosed = null;
        var answer = chosen;
        if (callback is not null && owner is not null) owner.MainThread.Post(() => callback(answer));
    }

    private void Finish(ReviewAnswer answer)
    {
        IsFinished = true;
        RestoreClock();
        var callback = onClosed;
        onClosed = null;
        SceneObject.SetActive(false);
        SceneObject.Destroy(SceneObject);
        callback?.Invoke(answer);
    }

    private void Store(ReviewAnswer answer)
    {
        if (owner is null) return;
        if (owner.Prefs is { } prefs) prefs.SetInt(AnswerKey, (int)answer);
        else unsaved.AddOrUpdate(owner, new StrongBox<int>((int)answer));
    }

    private void RestoreClock()
    {
        if (!clockStopped || owner is null) return;
        clockStopped = false;
        // Someone who changed the speed meanwhile has the last word.
        if (owner.Clock.TimeScale == 0f) owner.Clock.TimeScale = previousTimeScale;
    }

    private static ReviewAnswer ToAnswer(int stored) => Enum.IsDefined((ReviewAnswer)stored) ? (ReviewAnswer)stored : ReviewAnswer.NotNow;
}
