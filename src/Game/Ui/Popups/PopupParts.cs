using System.Numerics;
using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Ui.Popups;

/// <summary>
/// The look the popups share (daily gift, offers, statistics, network): a dimmed screen, a white rounded card with a
/// coloured ribbon title, chunky two-tone buttons and labels in the game's font.
/// </summary>
public static class PopupParts
{
    public const float CardRadius = 64f;

    public static readonly Color Ink = Color.FromHex("#24335A");
    public static readonly Color SoftInk = Color.FromHex("#5A6A8C");
    public static readonly Color Edge = Color.FromHex("#E2E8F2");
    public static readonly Color Dim = Color.FromHex("#0E1730").WithAlpha(0.62f);
    public static readonly Color Green = Color.FromHex("#2EC45E");
    public static readonly Color Blue = Color.FromHex("#3D8BFF");
    public static readonly Color Orange = Color.FromHex("#FF9F1C");
    public static readonly Color Red = Color.FromHex("#FF5A5F");
    public static readonly Color Purple = Color.FromHex("#8A5CF6");
    public static readonly Color Gold = Color.FromHex("#FFC52E");
    public static readonly Color Plain = Color.FromHex("#EEF2F8");

    /// <summary>
    /// A canvas of its own at <paramref name="order"/>, with a dimming layer (that takes every tap) over the whole
    /// screen and a holder for the card fitted to the screen's safe area, so no card sits under a notch or a bar.
    /// </summary>
    public static (SceneObject Root, SceneObject Dim, RectTransform Holder) Screen(string name, int order)
    {
        var root = SceneObject.CreateUI(name);
        root.AddComponent<Canvas>().SortOrder = order;
        var dim = SceneObject.CreateUI("DimBG", root.Transform);
        dim.RectTransform.StretchToParent();
        dim.AddComponent<Image>().Color = Dim;
        var holder = SceneObject.CreateUI("Panel", root.Transform);
        holder.RectTransform.StretchToParent();
        holder.AddComponent<SafeAreaController>();
        return (root, dim, holder.RectTransform);
    }

    /// <summary>A white card with a shadow and a ribbon carrying <paramref name="title"/>.</summary>
    public static RectTransform Card(Transform parent, Vector2 size, Vector2 position, Color ribbon, string title, out Text titleText)
    {
        Box("CardShadow", parent, position + new Vector2(0f, -16f), size).SceneObject.AddFill(Ink.WithAlpha(0.25f), CardRadius);
        var card = Box("Card", parent, position, size);
        var face = card.SceneObject.AddFill(Color.White, CardRadius, catchesTaps: true);
        face.OutlineColor = Edge;
        face.OutlineWidth = 6f;

        var ribbonSize = new Vector2(MathF.Min(700f, size.X - 120f), 150f);
        var top = new Vector2(0f, size.Y / 2f);
        Box("RibbonShadow", card, top + new Vector2(0f, -14f), ribbonSize).SceneObject.AddFill(Darker(ribbon), ribbonSize.Y / 2f);
        var band = Box("Ribbon", card, top, ribbonSize);
        band.SceneObject.AddFill(ribbon, ribbonSize.Y / 2f);
        titleText = Label("Title", band, title, 68f, Color.White, FontWeight.Bold);
        titleText.RectTransform.StretchToParent(40f, 0f, 40f, 0f);
        titleText.AutoSize = true;
        titleText.AutoSizeMin = 36f;
        titleText.AutoSizeMax = 68f;
        titleText.WordWrap = false;
        return card;
    }

    /// <summary>A chunky button: a darker base under a face; <paramref name="face"/> carries the label.</summary>
    public static Button PressButton(string name, Transform parent, Vector2 position, Vector2 size, Color color, out RectTransform face)
    {
        var holder = Box(name, parent, position, size);
        var hit = holder.SceneObject.AddComponent<Image>();
        hit.Color = Darker(color);
        hit.CornerRadius = size.Y / 2f;
        face = Box("Face", holder, new Vector2(0f, 10f), size - new Vector2(0f, 12f));
        var top = face.SceneObject.AddFill(color, (size.Y - 12f) / 2f);
        var button = holder.SceneObject.AddComponent<Button>();
        button.TargetGraphic = top;
        return button;
    }

    /// <summary>A labelled chunky button.</summary>
    public static Button TextButton(string name, Transform parent, Vector2 position, Vector2 size, Color color, string text, Color textColor, out Text label)
    {
        var button = PressButton(name, parent, position, size, color, out var face);
        label = Label(name + "Text", face, text, MathF.Min(72f, size.Y * 0.42f), textColor, FontWeight.Bold);
        label.RectTransform.StretchToParent(24f, 0f, 24f, 0f);
        label.AutoSize = true;
        label.AutoSizeMin = 30f;
        label.AutoSizeMax = label.FontSize;
        label.WordWrap = false;
        return button;
    }

    /// <summary>The small white "AD" badge of a button that plays a reward break.</summary>
    public static SceneObject AdBadge(Transform parent, Vector2 position)
    {
        var badge = Box("AdBadge", parent, position, new Vector2(116f, 84f));
        badge.SceneObject.AddFill(Color.White, 26f);
        Label("AdText", badge, "AD", 48f, Green, FontWeight.Bold);
        return badge.SceneObject;
    }

    /// <summary>An element centred on a point of its parent.</summary>
    public static RectTransform Box(string name, Transform parent, Vector2 position, Vector2 size) =>
        InterfaceParts.Placed(name, parent, new Vector2(0.5f, 0.5f), position, size).RectTransform;

    /// <summary>A label filling its parent.</summary>
    public static Text Label(string name, Transform parent, string content, float size, Color color, FontWeight weight) =>
        InterfaceParts.Stretched(name, parent).AddLabel(content, size, weight, color);

    /// <summary>A label of its own size placed on its parent.</summary>
    public static Text PlacedLabel(string name, Transform parent, string content, Vector2 position, Vector2 size, float fontSize, Color color, FontWeight weight)
    {
        var text = Box(name, parent, position, size).SceneObject.AddLabel(content, fontSize, weight, color);
        text.WordWrap = true;
        return text;
    }

    /// <summary>A shape drawn by code, filling a box.</summary>
    public static Image Shape(string name, Transform parent, ProceduralSprite shape, Vector2 position, Vector2 size, Color color)
    {
        var image = Box(name, parent, position, size).SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.Procedural(shape);
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    public static Color Darker(Color c) => new(c.R * 0.78f, c.G * 0.78f, c.B * 0.78f, c.A);
}
