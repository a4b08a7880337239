using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Effects;

/// <summary>
/// The root of an interface emoji: keeps the face the largest square its parent holds (again whenever the parent
/// changes size), pops it in when it appears and lets it bob gently, on real time so a paused game still moves it.
/// </summary>
public sealed class EmojiInterfaceFace : Behaviour
{
    public const float PopDuration = 0.35f;

    /// <summary>Seconds of one slow bob, and its height as a share of the face's size.</summary>
    public const float BobPeriod = 2.4f;
    public const float BobHeight = 0.025f;

    private readonly List<(Image Image, float Radius)> rounded = [];
    private float side = -1f;
    private float age;

    /// <summary>Edge of the square face in the parent's units.</summary>
    public float Side => side;

    /// <summary>Seconds since the face appeared.</summary>
    public float Age => age;

    /// <summary>Sizes the face to its parent now.</summary>
    public void Fit()
    {
        var rect = RectTransform;
        var parentSize = rect.Parent is RectTransform parent ? parent.LocalRect.Size : new Vector2(100f);
        var fitted = MathF.Max(0f, MathF.Min(parentSize.X, parentSize.Y));
        if (fitted == side) return;
        side = fitted;
        rect.AnchorMin = new Vector2(0.5f);
        rect.AnchorMax = new Vector2(0.5f);
        rect.SizeDelta = new Vector2(fitted);
        // Corner radii are canvas units: they follow the size by hand, everything else by its anchors.
        foreach (var (image, radius) in rounded) image.CornerRadius = radius * fitted / 2f;
    }

    internal void KeepCornerRadius(Image image, float radiusInFaceUnits) => rounded.Add((image, radiusInFaceUnits));

    private RectTransform RectTransform => SceneObject.RectTransform;

    protected override void OnEnable()
    {
        age = 0f;
        Animate();
    }

    protected override void LateUpdate()
    {
        age += Runtime.Current.Clock.UnscaledDeltaTime;
        Fit();
        Animate();
    }

    private void Animate()
    {
        var t = age / PopDuration;
        var scale = t >= 1f ? 1f : EmojiMotion.PopScale(t);
        RectTransform.LocalScale = new Vector3(scale, scale, 1f);
        var bob = age <= PopDuration ? 0f : MathF.Sin((age - PopDuration) * MathF.Tau / BobPeriod) * BobHeight * side;
        RectTransform.AnchoredPosition = new Vector2(0f, bob);
    }
}
