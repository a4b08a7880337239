using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Services.Startup;

/// <summary>
/// The studio's logo animation: the game's name pops in while a toolbox hops in from the left in three hops, lands
/// with a squash and opens its lid, in 1.3 s of real time; the last pose stays on screen while "Main" is built, so the
/// logo shows for about 1.5 s. A click, Space, Enter or Esc skips to the end. At the
/// end it calls <see cref="SDKLogoAnimationEventHandler.OnLogoAnimationCompleted"/> once. The pose is a function of
/// the time played, so skipping simply jumps to the last pose.
/// </summary>
public sealed class StudioLogo : Behaviour
{
    public const float Duration = 1.3f;

    private const float HopsEnd = 0.9f;
    private const float StartX = -5f;
    private static readonly float[] HopHeights = [1.3f, 0.9f, 0.55f];

    public Transform? toolbox;
    public Transform? lid;
    public RectTransform? firstWord;
    public RectTransform? secondWord;
    public SDKLogoAnimationEventHandler? handler;

    private float played;
    private bool finished;

    public bool IsFinished => finished;

    /// <summary>Seconds of the animation shown so far.</summary>
    public float Played => played;

    protected override void Start() => Pose(0f);

    protected override void Update()
    {
        if (finished) return;
        played = SkipAsked() ? Duration : MathF.Min(Duration, played + Time.UnscaledDeltaTime);
        Pose(played);
        if (played < Duration) return;
        finished = true;
        handler?.OnLogoAnimationCompleted();
    }

    /// <summary>Jumps to the end, as a click would.</summary>
    public void Skip() => played = Duration;

    private static bool SkipAsked() =>
        Input.PointerPressed || Input.KeyPressed(Keys.Space) || Input.KeyPressed(Keys.Enter) || Input.KeyPressed(Keys.Escape);

    private void Pose(float t)
    {
        if (toolbox is not null)
        {
            var (position, tilt, squash) = Hop(t);
            toolbox.LocalPosition = position;
            toolbox.LocalEulerAngles = new Vector3(0f, 18f, tilt);
            toolbox.LocalScale = new Vector3(1f + (1f - squash) * 0.5f, squash, 1f + (1f - squash) * 0.5f);
        }
        if (lid is not null)
            lid.LocalEulerAngles = new Vector3(-105f * Easing.Evaluate(Ease.OutBack, Phase(t, 0.95f, 1.25f)), 0f, 0f);
        if (firstWord is not null) firstWord.LocalScale = new Vector3(Easing.Evaluate(Ease.OutBack, Phase(t, 0.15f, 0.55f)));
        if (secondWord is not null) secondWord.LocalScale = new Vector3(Easing.Evaluate(Ease.OutBack, Phase(t, 0.4f, 0.8f)));
    }

    // Three hops of shrinking height across the ground, leaning into each; a squash on landing that springs back.
    private static (Vector3 Position, float Tilt, float Squash) Hop(float t)
    {
        if (t >= HopsEnd)
        {
            var spring = Phase(t, HopsEnd, HopsEnd + 0.25f);
            return (Vector3.Zero, 0f, 0.8f + 0.2f * Easing.Evaluate(Ease.OutBack, spring));
        }
        var hopLength = HopsEnd / HopHeights.Length;
        var hop = Math.Min((int)(t / hopLength), HopHeights.Length - 1);
        var p = (t - hop * hopLength) / hopLength;
        var from = StartX * (1f - (float)hop / HopHeights.Length);
        var to = StartX * (1f - (float)(hop + 1) / HopHeights.Length);
        var x = from + (to - from) * p;
        var y = HopHeights[hop] * 4f * p * (1f - p);
        return (new Vector3(x, y, 0f), -20f * MathF.Sin(p * MathF.PI), p < 0.12f ? 0.88f + p : 1f);
    }

    private static float Phase(float t, float from, float to) => Math.Clamp((t - from) / (to - from), 0f, 1f);
}
