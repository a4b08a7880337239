using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Economy;

namespace LandmarkCrew.Game.Ui.Hint;

/// <summary>
/// Builds the hint on the level screen's canvas: a round bulb button in the bottom-right corner with its price (a coin
/// and the amount, or "Free") on a pill under it, and the pointer that stands over the hinted box.
/// </summary>
public static class HintBuilder
{
    public const string ButtonName = "HintButton";
    public const string PointerName = "HintPointer";

    /// <summary>Canvas units from the right edge of the board's part of the screen to the bulb's centre.</summary>
    public const float CornerInset = 130f;

    private const float ButtonSize = 170f;
    private static readonly Color Ink = Color.FromHex("#24335A");
    private static readonly Color Edge = Color.FromHex("#E2E8F2");
    private static readonly Color Bulb = Color.FromHex("#FFC52E");
    private static readonly Color BulbGlow = Color.FromHex("#FFE88A");
    private static readonly Color BulbBase = Color.FromHex("#8A94AD");
    private static readonly Color ArrowFace = Color.FromHex("#FFC52E");
    private static readonly Color ArrowEdge = Color.FromHex("#24335A");

    /// <summary>Builds the hint under <paramref name="canvas"/>; the pointer first, so the button draws over it.</summary>
    public static HintButton Build(Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var pointer = BuildPointer(canvas);

        var holder = InterfaceParts.Placed(ButtonName, canvas, new Vector2(1f, 0f), new Vector2(-CornerInset, 200f), new Vector2(ButtonSize));
        Disc(holder.Transform, "Shadow", ButtonSize, new Vector2(0f, -10f), Ink.WithAlpha(0.25f));
        var face = Disc(holder.Transform, "Face", ButtonSize, Vector2.Zero, Color.White);
        face.RaycastTarget = true;
        var rim = Disc(holder.Transform, "Rim", ButtonSize, Vector2.Zero, Edge);
        rim.Sprite = Sprite.Procedural(ProceduralSprite.Ring);
        Disc(holder.Transform, "Glow", 92f, new Vector2(0f, 18f), BulbGlow);
        Disc(holder.Transform, "Bulb", 74f, new Vector2(0f, 18f), Bulb);
        InterfaceParts.Placed("Base", holder.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -34f), new Vector2(40f, 26f)).AddFill(BulbBase, 6f);
        var button = holder.AddComponent<Button>();
        button.TargetGraphic = face;

        var pill = InterfaceParts.Placed("Price", holder.Transform, new Vector2(0.5f, 0f), new Vector2(0f, -30f), new Vector2(180f, 64f));
        pill.AddFill(Ink, 32f);
        var coin = CurrencyIcons.Build(CurrencyType.Money, pill.Transform, 46f);
        var coinRect = coin.RectTransform;
        coinRect.AnchorMin = coinRect.AnchorMax = coinRect.Pivot = new Vector2(0f, 0.5f);
        coinRect.AnchoredPosition = new Vector2(10f, 0f);
        var label = InterfaceParts.Stretched("Text", pill.Transform);
        label.RectTransform.StretchToParent(58f, 0f, 12f, 0f);
        var price = label.AddLabel(HintButton.FreeLabel, 38f, FontWeight.Bold, Color.White);

        return holder.AddComponent(new HintButton { button = button, priceText = price, pointer = pointer });
    }

    private static HintPointer BuildPointer(Transform canvas)
    {
        // Anchored at the canvas's bottom-left corner, so its position is the canvas point of the box's lid.
        var holder = InterfaceParts.Placed(PointerName, canvas, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(120f, 170f));
        var arrow = InterfaceParts.Placed("Arrow", holder.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        arrow.RectTransform.StretchToParent();
        // The tip touches the lid; the head is a triangle turned over so it points down.
        Triangle(arrow.Transform, "HeadEdge", new Vector2(0f, 46f), new Vector2(120f, 92f), ArrowEdge);
        Triangle(arrow.Transform, "Head", new Vector2(0f, 54f), new Vector2(88f, 66f), ArrowFace);
        InterfaceParts.Placed("ShaftEdge", arrow.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(58f, 86f)).AddFill(ArrowEdge, 14f);
        InterfaceParts.Placed("Shaft", arrow.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 88f), new Vector2(38f, 70f)).AddFill(ArrowFace, 8f);
        return holder.AddComponent(new HintPointer { arrow = arrow });
    }

    private static void Triangle(Transform parent, string name, Vector2 centre, Vector2 size, Color color)
    {
        var obj = InterfaceParts.Placed(name, parent, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), centre, size);
        obj.RectTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        obj.AddFill(color).Sprite = Sprite.Procedural(ProceduralSprite.Triangle);
    }

    private static Image Disc(Transform parent, string name, float size, Vector2 offset, Color color)
    {
        var image = InterfaceParts.Placed(name, parent, new Vector2(0.5f, 0.5f), offset, new Vector2(size)).AddFill(color);
        image.Sprite = Sprite.Procedural(ProceduralSprite.Circle);
        return image;
    }
}
