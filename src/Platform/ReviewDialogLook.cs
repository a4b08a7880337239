/*
 * Builds the review dialog's scene objects in code and lights a given number of its stars on
 * request. Build lays out the backdrop and the card under the given root, starts the tweens and
 * hands back the buttons without tap handlers, which are left to the caller. LightStars works on
 * that same star array and relies on the order in which Build filled it. Nothing is kept between
 * calls; the two methods share only constants.
 */
using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Platform;

/// <summary>What the review dialog looks like: a dark backdrop that catches every tap, a rounded card with the question, five stars and "Not now".</summary>
internal static class ReviewDialogLook
{
    private const float CardWidth = 880f;
    private const float CardHeight = 700f;
    private const float StarSize = 132f;

    /// <summary>
    /// Anchors and pivots are fractions of a rectangle with y running upwards, so an offset from
    /// Top into the card is negative.
    /// </summary>
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    private static readonly Color Backdrop = Color.FromHex("#0E1430").WithAlpha(0.72f);
    private static readonly Color Ink = Color.FromHex("#24335A");
    private static readonly Color InkSoft = Color.FromHex("#5B6B8C");
    private static readonly Color Plain = Color.FromHex("#EEF2F8");
    private static readonly Color StarOff = Color.FromHex("#D3DBE8");
    private static readonly Color StarOn = Color.FromHex("#FFC83A");
    private static readonly Color Heart = Color.FromHex("#FF6F7D");

    /// <summary>Builds the dialog under <paramref name="root"/>; returns the star buttons (one star first) and "Not now".</summary>
    public static (Button[] Stars, Button NotNow) Build(RectTransform root)
    {
        var backdrop = InterfaceParts.Placed("Backdrop", root, Vector2.Zero, Vector2.One, Middle, Vector2.Zero, Vector2.Zero);
        backdrop.AddComponent<Image>().Color = Backdrop;

        var pop = InterfaceParts.Placed("Card pop", root, Middle, Middle, Middle, Vector2.Zero, new Vector2(CardWidth, CardHeight));
        var shadow = InterfaceParts.Placed("Card shadow", pop.RectTransform, Vector2.Zero, Vector2.One, Middle, new Vector2(0f, -16f), Vector2.Zero);
        shadow.AddFill(Color.Black.WithAlpha(0.3f), 64f);
        var card = InterfaceParts.Placed("Card", pop.RectTransform, Vector2.Zero, Vector2.One, Middle, Vector2.Zero, Vector2.Zero);
        card.AddFill(Color.White, 64f);
        // The card starts slightly small and OutBack carries it a little past full size before it
        // settles. The shadow sits under the same parent, so both grow together.
        pop.Transform.LocalScale = new Vector3(0.85f);
        pop.Transform.Scale(1f, 0.3f).SetEase(Ease.OutBack).SetUpdate(true);

        var badge = InterfaceParts.Placed("Heart", card.RectTransform, Top, Top, Middle, new Vector2(0f, -4f), new Vector2(150f, 150f));
        badge.AddFill(Heart, 0f).Sprite = Sprite.Procedural(ProceduralSprite.Heart);
        badge.Transform.Scale(1.08f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);

        var title = InterfaceParts.Placed("Title", card.RectTransform, Top, Top, Top, new Vector2(0f, -110f), new Vector2(800f, 110f));
        var titleText = title.AddLabel(ReviewDialog.Title, 66f, FontWeight.Bold, Ink);
        // A long title shrinks from 66 towards 40 instead of wrapping, because the subtitle starts
        // only 8 units below the title's box.
        titleText.AutoSize = true;
        titleText.AutoSizeMin = 40f;
        titleText.AutoSizeMax = 66f;
        titleText.WordWrap = false;
        var subtitle = InterfaceParts.Placed("Subtitle", card.RectTransform, Top, Top, Top, new Vector2(0f, -228f), new Vector2(780f, 70f));
        subtitle.AddLabel("Tap a star to rate the game.", 44f, FontWeight.Medium, InkSoft);

        var stars = new Button[5];
        for (var i = 0; i < stars.Length; i++)
        {
            // Star 2 is the middle one, so the row is centred: with a step of 146 the centres lie
            // at -292, -146, 0, 146 and 292.
            var x = (i - 2) * (StarSize + 14f);
            var holder = InterfaceParts.Placed($"Star {i + 1}", card.RectTransform, Middle, Middle, Middle, new Vector2(x, -10f), new Vector2(StarSize, StarSize));
            var face = holder.AddFill(StarOff, 0f, catchesTaps: true);
            face.Sprite = Sprite.Procedural(ProceduralSprite.Star);
            var button = holder.AddComponent<Button>();
            button.TargetGraphic = face;
            stars[i] = button;
        }

        var notNow = InterfaceParts.Placed("Not now", card.RectTransform, Bottom, Bottom, Bottom, new Vector2(0f, 64f), new Vector2(440f, 124f));
        // The corner radius is half the height of 124, which makes the ends fully round.
        var notNowFace = notNow.AddFill(Plain, 62f, catchesTaps: true);
        var notNowButton = notNow.AddComponent<Button>();
        notNowButton.TargetGraphic = notNowFace;
        var label = InterfaceParts.Stretched("Label", notNow.Transform);
        label.AddLabel(ReviewDialog.NotNowLabel, 54f, FontWeight.Bold, InkSoft);
        return (stars, notNowButton);
    }

    /// <summary>Lights the first <paramref name="count"/> stars with a little pop each.</summary>
    public static void LightStars(Button[] stars, int count)
    {
        // A count above the array's length lights all the stars, and zero or less lights none.
        // Stars beyond the count keep their colour; nothing here turns a star off again.
        for (var i = 0; i < stars.Length && i < count; i++)
        {
            if (stars[i].TargetGraphic is { } face) face.Color = StarOn;
            var star = stars[i].Transform;
            star.LocalScale = new Vector3(0.8f);
            // Each star starts 0.05 s after the one before, so the fifth begins at 0.2 s and the
            // row is done after 0.45 s.
            star.Scale(1f, 0.25f).SetDelay(0.05f * i).SetEase(Ease.OutBack).SetUpdate(true);
        }
    }
}
