/*
 * Draws a currency as a stack of interface images under one square root object. Build makes the
 * root and hands it to Coin, Gem or Ticket, which add child images from back to front, so the
 * order of their calls is the order of the layers. Lengths and offsets are fractions of the given
 * size, which keeps the proportions equal in a status pill and on a flying coin. Shape and Rounded
 * differ in how they fill an image; both get it from Place.
 */
using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Economy;

/// <summary>
/// The currency pictures, drawn with interface images: a stamped coin for money, an amber coin for gold, a
/// faceted gem and a tilted ticket. Each fills a square of the given size; the status bar and the flying coins
/// share them, so a coin lands on a picture of itself.
/// </summary>
public static class CurrencyIcons
{
    private static readonly Color CoinRim = Color.FromHex("#D98A00");
    private static readonly Color CoinFace = Color.FromHex("#FFC52E");
    private static readonly Color CoinRing = Color.FromHex("#F0A500");
    private static readonly Color CoinStamp = Color.FromHex("#C97A00");
    private static readonly Color CoinStar = Color.FromHex("#FFE88A");
    private static readonly Color GoldRim = Color.FromHex("#B8560B");
    private static readonly Color GoldFace = Color.FromHex("#F39A1E");
    private static readonly Color GoldRing = Color.FromHex("#D9770F");
    private static readonly Color GoldEmblem = Color.FromHex("#FFD37A");
    private static readonly Color GemEdge = Color.FromHex("#1A5FC4");
    private static readonly Color GemBody = Color.FromHex("#3AA8FF");
    private static readonly Color GemFacet = Color.FromHex("#9BE0FF");
    private static readonly Color TicketEdge = Color.FromHex("#C2304F");
    private static readonly Color TicketBody = Color.FromHex("#FF5C78");
    private static readonly Color TicketLine = Color.FromHex("#FFC9D3");
    private static readonly Color TicketStar = Color.FromHex("#FFF2C2");
    private static readonly Color Shine = new(1f, 1f, 1f, 0.75f);

    /// <summary>Builds the picture of <paramref name="currencyType"/> as a <paramref name="size"/>-unit square under <paramref name="parent"/>.</summary>
    public static SceneObject Build(CurrencyType currencyType, Transform? parent, float size)
    {
        var root = SceneObject.CreateUI(currencyType + " icon", parent);
        root.RectTransform.SizeDelta = new Vector2(size);
        switch (currencyType)
        {
            case CurrencyType.Gem:
                Gem(root.Transform, size);
                break;
            case CurrencyType.Ticket:
                Ticket(root.Transform, size);
                break;
            case CurrencyType.Gold:
                // Gold passes its rim colour a second time as the stamp colour, so the diamond's
                // lower edge matches the rim.
                Coin(root.Transform, size, GoldRim, GoldFace, GoldRing, GoldRim, GoldEmblem, ProceduralSprite.Diamond);
                break;
            // Money is drawn here, and so is None or an undefined value: they get the money coin
            // instead of an exception.
            default:
                Coin(root.Transform, size, CoinRim, CoinFace, CoinRing, CoinStamp, CoinStar, ProceduralSprite.Star);
                break;
        }
        return root;
    }

    private static void Coin(Transform root, float s, Color rim, Color face, Color ring, Color stamp, Color emblem, ProceduralSprite emblemShape)
    {
        // The rim sits a little low, so the coin reads as a thick disc seen from above.
        Shape(root, "Rim", ProceduralSprite.Circle, new Vector2(s), new Vector2(0f, -0.03f * s), rim);
        // Smaller than the rim and shifted up, the face leaves an uneven band: at size 100 about 2
        // units of rim show at the top and 12 at the bottom.
        Shape(root, "Face", ProceduralSprite.Circle, new Vector2(0.86f * s), new Vector2(0f, 0.02f * s), face);
        Shape(root, "Ring", ProceduralSprite.Ring, new Vector2(0.68f * s), new Vector2(0f, 0.02f * s), ring);
        // Stamp and emblem have the same shape and size, but the stamp lies 0.025 of the size
        // lower (2.5 units at 100), so only a thin dark edge shows below the emblem.
        Shape(root, "Stamp", emblemShape, new Vector2(0.4f * s), new Vector2(0f, -0.005f * s), stamp);
        Shape(root, "Emblem", emblemShape, new Vector2(0.4f * s), new Vector2(0f, 0.02f * s), emblem);
        Shape(root, "Shine", ProceduralSprite.Circle, new Vector2(0.16f * s), new Vector2(-0.22f * s, 0.24f * s), Shine);
    }

    private static void Gem(Transform root, float s)
    {
        Shape(root, "Edge", ProceduralSprite.Diamond, new Vector2(0.86f * s, s), new Vector2(0f, -0.02f * s), GemEdge);
        Shape(root, "Body", ProceduralSprite.Diamond, new Vector2(0.72f * s, 0.86f * s), new Vector2(0f, 0f), GemBody);
        // At size 100 the facet spans heights -10 to 34 inside a body of -43 to 43, which puts the
        // light in the upper half.
        Shape(root, "Facet", ProceduralSprite.Diamond, new Vector2(0.36f * s, 0.44f * s), new Vector2(0f, 0.12f * s), GemFacet);
        Shape(root, "Shine", ProceduralSprite.Circle, new Vector2(0.12f * s), new Vector2(-0.13f * s, 0.16f * s), Shine);
    }

    private static void Ticket(Transform root, float s)
    {
        // The tilt sits on a child because CurrencyParticle resets the root's rotation when a coin
        // returns to its pool; a tilt on the root would be lost there.
        var tilt = SceneObject.CreateUI("Tilt", root);
        tilt.RectTransform.SizeDelta = new Vector2(s);
        tilt.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 15f * MathF.PI / 180f);
        var t = tilt.Transform;
        // At size 100 the edge spans heights -35 to 29 and the body -31 to 31, so the edge shows
        // only as a 4-unit strip below.
        Rounded(t, "Edge", new Vector2(0.98f * s, 0.64f * s), new Vector2(0f, -0.03f * s), TicketEdge, 0.12f * s);
        Rounded(t, "Body", new Vector2(0.98f * s, 0.62f * s), new Vector2(0f, 0f), TicketBody, 0.12f * s);
        // The fill is clear, so just the outline set below is visible; without it this layer would
        // show nothing.
        var line = Rounded(t, "Line", new Vector2(0.8f * s, 0.44f * s), Vector2.Zero, Color.Clear, 0.07f * s);
        line.OutlineColor = TicketLine;
        line.OutlineWidth = 0.035f * s;
        Shape(t, "Star", ProceduralSprite.Star, new Vector2(0.3f * s), Vector2.Zero, TicketStar);
        Shape(t, "Shine", ProceduralSprite.Circle, new Vector2(0.1f * s), new Vector2(-0.3f * s, 0.17f * s), Shine);
    }

    private static Image Shape(Transform parent, string name, ProceduralSprite shape, Vector2 size, Vector2 offset, Color color)
    {
        var image = Place(parent, name, size, offset);
        image.Sprite = Sprite.Procedural(shape);
        image.Color = color;
        return image;
    }

    private static Image Rounded(Transform parent, string name, Vector2 size, Vector2 offset, Color color, float radius)
    {
        var image = Place(parent, name, size, offset);
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    private static Image Place(Transform parent, string name, Vector2 size, Vector2 offset)
    {
        var obj = SceneObject.CreateUI(name, parent);
        obj.RectTransform.SizeDelta = size;
        obj.RectTransform.AnchoredPosition = offset;
        var image = obj.AddComponent<Image>();
        // In a status pill the icon lies over the button's face; ignoring raycasts lets a press on
        // the icon reach that face.
        image.RaycastTarget = false;
        return image;
    }
}
