using System.Numerics;
using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>Interface helpers: bounds of one element in another's space, scroll distances, scrolling a target into the middle, a panel flying into its button.</summary>
public static class UIExt
{
    public const float FlyShrinkSeconds = 0.25f;
    public const float FlyPathSeconds = 0.5f;
    public const float FlyVanishDelay = 0.25f;
    public const float FlyVanishSeconds = 0.1f;
    public const float FlyRestSeconds = 0.1f;

    /// <summary>The box, in <paramref name="target"/>'s local space, that holds the four corners of <paramref name="source"/>; empty without a source.</summary>
    public static Rect TransformBoundsTo(RectTransform? source, RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (source is null) return default;
        Span<Vector2> corners = stackalloc Vector2[4];
        source.GetWorldCorners(corners);
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var corner in corners)
        {
            if (!target.TryCanvasToLocal(corner, out var local)) return default;
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// <paramref name="distance"/> as a share of how far the content can scroll along <paramref name="axis"/> (0 = x,
    /// 1 = y); 0 when the content fits the view, so there is nothing to scroll, and for any other axis.
    /// </summary>
    public static float NormalizeScrollDistance(ScrollRect scrollRect, int axis, float distance)
    {
        ArgumentNullException.ThrowIfNull(scrollRect);
        if (axis is not (0 or 1)) return 0f;
        var viewport = scrollRect.Viewport;
        var content = TransformBoundsTo(scrollRect.Content, viewport).Size;
        var view = viewport.LocalRect.Size;
        var room = axis == 0 ? content.X - view.X : content.Y - view.Y;
        return room > 1e-4f ? distance / room : 0f;
    }

    /// <summary>The vertical scroll position (0 … 1) that puts <paramref name="target"/> in the middle of the view; the caller applies it.</summary>
    public static float ScrollToCenterPosition(ScrollRect scrollRect, RectTransform target, float paddingTop = 0f, float paddingBottom = 0f, float paddingRight = 0f, float paddingLeft = 0f)
    {
        ArgumentNullException.ThrowIfNull(scrollRect);
        ArgumentNullException.ThrowIfNull(target);
        var viewport = scrollRect.Viewport;
        var distance = viewport.LocalRect.Center.Y - TransformBoundsTo(target, viewport).Center.Y;
        distance -= paddingTop + paddingBottom + paddingRight + paddingLeft;
        return Math.Clamp(scrollRect.VerticalNormalizedPosition - NormalizeScrollDistance(scrollRect, 1, distance), 0f, 1f);
    }

    /// <summary>
    /// Sends a panel flying into the button it belongs to, in real time: it shrinks, curves down into the button,
    /// vanishes, and is put back hidden at its place and size; then its group takes taps again and <paramref name="callback"/> runs.
    /// </summary>
    public static void FlyUIObject(SceneObject panel, Vector3 defaultPanelScale, CanvasGroup? canvasGroup, Transform panelRelatedButton, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(panelRelatedButton);
        var id = panel.GetHashCode();
        var t = panel.Transform;
        var home = t.Position;
        if (canvasGroup is not null) canvasGroup.Interactable = false;
        Tweens.Kill(id);
        t.Scale(defaultPanelScale * 0.3f, FlyShrinkSeconds).SetEase(Ease.OutBack).SetUpdate(true).SetId(id).OnComplete(() =>
        {
            var end = panelRelatedButton.Position;
            var middle = (home + end) / 2f - new Vector3(0f, 1.5f, 0f);
            t.Path([home, middle, end], FlyPathSeconds, PathType.CatmullRom, resolution: 30).SetEase(Ease.InSine).SetUpdate(true).SetId(id).OnComplete(() =>
                Tweens.Delay(FlyVanishDelay, () =>
                    t.Scale(Vector3.Zero, FlyVanishSeconds).SetEase(Ease.Linear).SetUpdate(true).SetId(id).OnComplete(() =>
                    {
                        t.Position = home;
                        panel.SetActive(false);
                        t.LocalScale = defaultPanelScale;
                        Tweens.Delay(FlyRestSeconds, () =>
                        {
                            if (canvasGroup is not null) canvasGroup.Interactable = true;
                            callback?.Invoke();
                        }).SetUpdate(true).SetId(id);
                    })).SetUpdate(true).SetId(id));
        });
    }
}
