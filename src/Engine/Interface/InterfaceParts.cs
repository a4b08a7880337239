using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>Shorthands for interfaces built by code: a placed or a stretched element, a filled shape, a label.</summary>
public static class InterfaceParts
{
    /// <summary>A new element under <paramref name="parent"/> with its anchors, pivot, position and size.</summary>
    public static SceneObject Placed(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = SceneObject.CreateUI(name, parent);
        var rect = obj.RectTransform;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    /// <summary>A new element anchored and pivoted at one point of its parent (0.5, 0.5 is the middle).</summary>
    public static SceneObject Placed(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        Placed(name, parent, anchor, anchor, anchor, position, size);

    /// <summary>A new element filling its parent.</summary>
    public static SceneObject Stretched(string name, Transform parent)
    {
        var obj = SceneObject.CreateUI(name, parent);
        obj.RectTransform.StretchToParent();
        return obj;
    }

    /// <summary>Fills the element with a colour, its corners rounded; only a shape that <paramref name="catchesTaps"/> stops taps.</summary>
    public static Image AddFill(this SceneObject obj, Color color, float cornerRadius = 0f, bool catchesTaps = false)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = catchesTaps;
        return image;
    }

    /// <summary>A label on the element, which lets taps through.</summary>
    public static Text AddLabel(this SceneObject obj, string content, float size, FontWeight weight, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.FontWeight = weight;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }
}
