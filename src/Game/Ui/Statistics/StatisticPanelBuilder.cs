/*
 * Assembles the statistics panel from popup parts and hands a StatisticPanel the references it
 * drives later. Build makes the screen, crown, clock, card area and button, then hides the dimmed
 * background and the holder, which StatisticPanel switches on when it shows. Register stores
 * BuildCard under CardTemplate, the name StatisticPanel instantiates for each statistic with a
 * value, so it has to run before the panel is first shown with such a value.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Ui.Popups;

namespace LandmarkCrew.Game.Ui.Statistics;

/// <summary>Builds the statistics panel, hidden, over the end screens, and registers its card template.</summary>
public static class StatisticPanelBuilder
{
    public const string Name = "StatisticPanel";
    public const string CardTemplate = "StatisticInfoCard";

    /// <summary>Over the end screens (2), under the balance bar (5) so the level's coins still land in sight.</summary>
    public const int CanvasOrder = 3;

    private static readonly Color CrownGold = Color.FromHex("#FFC52E");
    private static readonly Color CrownEdge = Color.FromHex("#D98A00");
    private static readonly Color Ruby = Color.FromHex("#FF5A5F");
    private static readonly Color CardFace = Color.FromHex("#F3F6FB");

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Templates.Register(CardTemplate, BuildCard);
    }

    public static StatisticPanel Build()
    {
        var (root, dim, holder) = PopupParts.Screen(Name, CanvasOrder);
        dim.GetComponent<Image>()!.Color = PopupParts.Dim.WithAlpha(0.4f);
        // The title is created empty; StatisticPanel.Show writes the level into it.
        var card = PopupParts.Card(holder, new Vector2(860f, 980f), new Vector2(0f, -20f), PopupParts.Purple, "", out var title);

        var crown = PopupParts.Box("Crown", card, new Vector2(0f, 250f), new Vector2(420f, 200f)).SceneObject;
        Crown(crown.Transform);
        // A child of the crown, so switching the crown off when there is no record hides this text
        // too.
        var recordText = PopupParts.PlacedLabel("RecordText", crown.Transform, "New record!", new Vector2(0f, -110f), new Vector2(420f, 64f), 50f, CrownEdge, FontWeight.Bold);
        recordText.WordWrap = false;

        var clock = PopupParts.Box("Clock", card, new Vector2(-200f, 40f), new Vector2(110f, 110f));
        var face = clock.SceneObject.AddFill(Color.White, 55f);
        face.OutlineColor = PopupParts.Ink;
        face.OutlineWidth = 10f;
        // Both hands start 2 units behind the clock's centre: this one spans -2 to 38 upwards, the
        // next -2 to 30 to the right.
        PopupParts.Box("Hand", clock, new Vector2(0f, 18f), new Vector2(10f, 40f)).SceneObject.AddFill(PopupParts.Ink, 5f);
        PopupParts.Box("Hand2", clock, new Vector2(14f, 0f), new Vector2(32f, 10f)).SceneObject.AddFill(PopupParts.Ink, 5f);
        var time = PopupParts.PlacedLabel("GameTime", card, "00:00", new Vector2(60f, 40f), new Vector2(420f, 150f), 120f, PopupParts.Ink, FontWeight.Bold);
        time.WordWrap = false;

        // StatisticPanel stacks the cards around the centre of this box and sets their positions
        // itself.
        var cards = PopupParts.Box("Cards", card, new Vector2(0f, -150f), new Vector2(640f, 200f));
        var close = PopupParts.TextButton("ContinueButton", card, new Vector2(0f, -360f), new Vector2(520f, 160f), PopupParts.Green, "Continue", Color.White, out _);
        close.CancelsPanel = true;

        dim.SetActive(false);
        holder.SceneObject.SetActive(false);
        // The component goes on the root, not on the holder, because the holder is the object it
        // switches on and off.
        return root.AddComponent(new StatisticPanel
        {
            dimeBG = dim,
            panelGO = holder.SceneObject,
            crownGO = crown,
            statisticCardsParent = cards,
            levelTextTMP = title,
            gameTimeTextTMP = time,
            closeButton = close,
        });
    }

    // Three peaks (diamonds whose lower halves the band hides) with a ball on each, over a jewelled band.
    private static void Crown(Transform crown)
    {
        // Peaks stand at x -64, 0 and 64, the middle one taller. The edge is drawn before its peak
        // and is 16 wider and 18 taller, leaving a rim of 8 at the sides and 9 above. A ball's
        // centre lies 6 above its peak's tip: 24 + 85 + 6 = 115 in the middle, 100 at the sides.
        for (var i = -1; i <= 1; i++)
        {
            var size = i == 0 ? new Vector2(100f, 170f) : new Vector2(86f, 140f);
            var y = 24f;
            PopupParts.Shape("PeakEdge" + i, crown, ProceduralSprite.Diamond, new Vector2(i * 64f, y), size + new Vector2(16f, 18f), CrownEdge);
            PopupParts.Shape("Peak" + i, crown, ProceduralSprite.Diamond, new Vector2(i * 64f, y), size, CrownGold);
            PopupParts.Shape("Ball" + i, crown, ProceduralSprite.Circle, new Vector2(i * 64f, y + size.Y / 2f + 6f), new Vector2(30f, 30f), CrownGold);
        }
        // Made after the peaks so that it covers them: it spans -69 to 1, and the peaks' lower
        // tips lie at -61 and -46.
        var band = PopupParts.Box("Band", crown, new Vector2(0f, -34f), new Vector2(230f, 70f));
        var fill = band.SceneObject.AddFill(CrownGold, 14f);
        fill.OutlineColor = CrownEdge;
        fill.OutlineWidth = 6f;
        PopupParts.Shape("Jewel", band, ProceduralSprite.Diamond, Vector2.Zero, new Vector2(34f, 40f), Ruby);
    }

    private static SceneObject BuildCard(Transform? parent)
    {
        var card = SceneObject.CreateUI(CardTemplate, parent);
        // StatisticPanel.StackCards reads this height: two cards with the gap of 20 take 240, so
        // their centres go to 65 and -65.
        card.RectTransform.SizeDelta = new Vector2(600f, 110f);
        card.AddFill(CardFace, 40f).OutlineColor = PopupParts.Edge;
        card.GetComponent<Image>()!.OutlineWidth = 4f;
        // The ring stays as the icon when the card's asset has none, since StatisticInfoCard.Init
        // replaces the sprite only with one that is set.
        var icon = PopupParts.Shape("Icon", card.Transform, ProceduralSprite.Ring, new Vector2(-230f, 0f), new Vector2(70f, 70f), PopupParts.Purple);
        var text = PopupParts.PlacedLabel("Text", card.Transform, "", new Vector2(50f, 0f), new Vector2(460f, 90f), 48f, PopupParts.Ink, FontWeight.Bold);
        text.WordWrap = false;
        text.AutoSize = true;
        text.AutoSizeMin = 28f;
        text.AutoSizeMax = 48f;
        text.Alignment = TextAnchor.MiddleLeft;
        card.AddComponent(new StatisticInfoCard { cardIcon = icon, cardTextTMP = text });
        return card;
    }
}
