using System.Numerics;
using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Levels.HardLevels;

/// <summary>
/// The hard-level announcement, played each time it becomes enabled. The dim, the big skull and the caption come
/// in (0.8 s); the small skulls fade in a little later; then the skull icon leaves the big skull and flies along a
/// curve into the level screen's badge, which lights up, while everything else goes away and the caption slides
/// off, ending the animation. All of it runs in real time.
/// </summary>
public sealed class SkullsAnimation : Behaviour
{
    public const float InDuration = 0.8f;
    public const float OutDuration = 0.6f;
    public const float FlightDelay = 1.15f;
    public const float FlightDuration = 0.4f;
    private const int SamplesPerSegment = 20;

    /// <summary>The bend of the flight, in canvas units: the midpoint is pushed right and down by this much.</summary>
    public static readonly Vector2 FlightBend = new(150f, -200f);

    public Image? dimeBG;
    public RectTransform? bigSkullTR;
    public RectTransform? bigSkullIconTR;
    public Image[] smallSkulls = [];
    public RectTransform? hardLevelTextTR;

    /// <summary>Raised when the caption has left: the announcement is over.</summary>
    public Action? onAnimationCompleted;

    private readonly Vector2[] flight = new Vector2[3];
    private float dimAlpha = 1f;
    private Vector3 bigSkullScale = Vector3.One;
    private Vector3[] smallSkullScales = [];
    private float captionY;
    private Transform? iconParent;
    private Vector2 iconAnchorMin, iconAnchorMax, iconPivot, iconPosition, iconSize;
    private Vector3 iconScale = Vector3.One;
    private int Id => GetHashCode();

    /// <summary>Where the icon flies: start, bend and badge, in canvas units; empty before the second part.</summary>
    public ReadOnlySpan<Vector2> FlightPoints => flight;

    protected override void Awake()
    {
        // Rest values, so that every showing starts from the same picture.
        if (dimeBG is not null) dimAlpha = dimeBG.Color.A;
        if (bigSkullTR is not null) bigSkullScale = bigSkullTR.LocalScale;
        smallSkullScales = Array.ConvertAll(smallSkulls, s => s.Transform.LocalScale);
        if (hardLevelTextTR is not null) captionY = hardLevelTextTR.AnchoredPosition.Y;
        if (bigSkullIconTR is { } icon)
        {
            iconParent = icon.Parent;
            (iconAnchorMin, iconAnchorMax, iconPivot, iconPosition, iconSize, iconScale) =
                (icon.AnchorMin, icon.AnchorMax, icon.Pivot, icon.AnchoredPosition, icon.SizeDelta, icon.LocalScale);
        }
    }

    protected override void OnEnable() => Animate();

    protected override void OnDisable() => Runtime.Current.Tweens.Kill(Id);

    public void Animate()
    {
        Runtime.Current.Tweens.Kill(Id);
        ResetPicture();
        var offscreen = 2f * Screen.Height;
        if (dimeBG is not null)
        {
            dimeBG.Color = dimeBG.Color.WithAlpha(0f);
            Tag(dimeBG.Fade(dimAlpha, InDuration).SetEase(Ease.Linear));
        }
        if (bigSkullTR is not null)
        {
            bigSkullTR.LocalScale = Vector3.Zero;
            Tag(bigSkullTR.Scale(bigSkullScale, InDuration).SetEase(Ease.Linear).OnComplete(SecondPart));
        }
        else SecondPart();
        foreach (var skull in smallSkulls)
        {
            skull.Color = skull.Color.WithAlpha(0f);
            Tag(skull.Fade(1f, InDuration).SetEase(Ease.Linear).SetDelay(InDuration / 1.5f));
        }
        if (hardLevelTextTR is { } caption)
        {
            caption.AnchoredPosition = new Vector2(caption.AnchoredPosition.X, captionY - offscreen);
            Tag(caption.MoveAnchored(new Vector2(caption.AnchoredPosition.X, captionY), InDuration));
        }
    }

    private void SecondPart()
    {
        if (dimeBG is not null) Tag(dimeBG.Fade(0f, OutDuration).SetEase(Ease.Linear).SetDelay(1f));
        foreach (var skull in smallSkulls) Tag(skull.Transform.Scale(Vector3.Zero, OutDuration).SetDelay(1f));
        if (bigSkullTR is not null) Tag(bigSkullTR.Scale(Vector3.Zero, 1.3f * OutDuration).SetDelay(FlightDelay));
        Fly();

        if (hardLevelTextTR is { } caption)
        {
            var away = new Vector2(caption.AnchoredPosition.X, captionY - 2f * Screen.Height);
            Tag(caption.MoveAnchored(away, 2f * OutDuration).SetDelay(FlightDelay).OnComplete(Completed));
        }
        else Tag(Tweens.Delay(FlightDelay + 2f * OutDuration, Completed));
    }

    // The icon leaves the big skull for the badge; without a badge it simply goes with the big skull.
    private void Fly()
    {
        if (bigSkullIconTR is not { } icon) return;
        if (ActionManager.HardLevelUIArea?.Invoke() is not { } target || !target.SceneObject.IsAlive || SceneObject.Transform.Parent is not RectTransform holder) return;

        var start = icon.GetWorldRect().Center;
        var end = target.GetWorldRect().Center;
        var lossy = icon.LossyScale;
        icon.SetParent(holder, worldPositionStays: false);
        var corner = holder.GetWorldRect();
        icon.AnchorMin = icon.AnchorMax = Vector2.Zero;
        icon.Pivot = new Vector2(0.5f, 0.5f);
        icon.LocalScale = lossy;
        icon.AnchoredPosition = start - corner.Min;
        flight[0] = start;
        flight[1] = (start + end) / 2f + FlightBend;
        flight[2] = end;

        var origin = corner.Min;
        Tag(icon.Resize(target.Rect.Size, FlightDuration).SetEase(Ease.Linear).SetDelay(FlightDelay));
        Tag(Tweens.To(0f, 1f, FlightDuration, t => icon.AnchoredPosition = CurvePoint(flight, t) - origin)
            .SetEase(Ease.Linear)
            .SetDelay(FlightDelay)
            .OnComplete(Landed));
    }

    private void Landed()
    {
        bigSkullIconTR?.SceneObject.SetActive(false);
        ActionManager.ActivateUIHardLevelArea?.Invoke();
    }

    private void Completed() => onAnimationCompleted?.Invoke();

    private void ResetPicture()
    {
        for (var i = 0; i < smallSkulls.Length; i++) smallSkulls[i].Transform.LocalScale = smallSkullScales[i];
        if (hardLevelTextTR is { } caption) caption.AnchoredPosition = new Vector2(caption.AnchoredPosition.X, captionY);
        if (bigSkullIconTR is not { } icon || iconParent is null) return;
        icon.SetParent(iconParent, worldPositionStays: false);
        (icon.AnchorMin, icon.AnchorMax, icon.Pivot, icon.AnchoredPosition, icon.SizeDelta, icon.LocalScale) =
            (iconAnchorMin, iconAnchorMax, iconPivot, iconPosition, iconSize, iconScale);
        icon.SceneObject.SetActive(true);
        Array.Clear(flight);
    }

    private void Tag(Tween tween) => tween.SetUpdate(true).SetId(Id);

    /// <summary>A point of the Catmull-Rom curve through <paramref name="points"/> (ends repeated), sampled as a polyline of 20 pieces per segment.</summary>
    public static Vector2 CurvePoint(ReadOnlySpan<Vector2> points, float t)
    {
        var segments = points.Length - 1;
        if (segments < 1) return points.Length == 1 ? points[0] : Vector2.Zero;
        var steps = segments * SamplesPerSegment;
        var at = Math.Clamp(t, 0f, 1f) * steps;
        var step = Math.Min((int)at, steps - 1);
        var a = Sample(points, step / (float)SamplesPerSegment);
        var b = Sample(points, (step + 1) / (float)SamplesPerSegment);
        return Vector2.Lerp(a, b, at - step);
    }

    private static Vector2 Sample(ReadOnlySpan<Vector2> p, float u)
    {
        var i = Math.Min((int)u, p.Length - 2);
        var f = u - i;
        var p0 = p[Math.Max(i - 1, 0)];
        var p1 = p[i];
        var p2 = p[i + 1];
        var p3 = p[Math.Min(i + 2, p.Length - 1)];
        var f2 = f * f;
        var f3 = f2 * f;
        return 0.5f * (2f * p1 + (p2 - p0) * f + (2f * p0 - 5f * p1 + 4f * p2 - p3) * f2 + (3f * p1 - p0 - 3f * p2 + p3) * f3);
    }
}
