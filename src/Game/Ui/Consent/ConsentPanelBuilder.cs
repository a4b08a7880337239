/*
 * Builds the consent panel's object tree in code and returns its ConsentPanel component.
 * ConsentPanel.Show calls Build only when the scenes hold no such panel, then opens the result;
 * Build itself looks for no existing one, so a second call makes a second panel. The dimming layer
 * and the question's holder are separate children of the canvas root, and the small helpers at the
 * end place boxes, fill them and add labels. Clicks are not hooked here: the component does that
 * in its Awake.
 */
using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Ui.Consent;

/// <summary>Builds the consent panel: a dimming layer and a rounded card with the question and its two answers, over everything else.</summary>
public static class ConsentPanelBuilder
{
    public const string Name = "ConsentPanel";

    /// <summary>Over the level screen, the end panels and the balance bar: nothing else can be pressed while it asks.</summary>
    public const int CanvasOrder = 8;

    private const float CardWidth = 900f;
    /// <summary>
    /// Only the ribbon's position follows this height. The body and buttons sit at fixed offsets
    /// from the card's centre, so a shorter card needs them moved too: the lower button ends at
    /// -300 - 60 = -360, 20 inside the edge at -380.
    /// </summary>
    private const float CardHeight = 760f;

    private static readonly Color Ink = Color.FromHex("#24335A");
    private static readonly Color SoftInk = Color.FromHex("#5A6A8C");
    private static readonly Color Edge = Color.FromHex("#E2E8F2");
    private static readonly Color Dim = Color.FromHex("#0E1730").WithAlpha(0.55f);
    private static readonly Color Ribbon = Color.FromHex("#3D8BFF");
    private static readonly Color Green = Color.FromHex("#2EC45E");
    private static readonly Color Plain = Color.FromHex("#EEF2F8");

    public static ConsentPanel Build()
    {
        var root = SceneObject.CreateUI(Name);
        root.AddComponent<Canvas>().SortOrder = CanvasOrder;

        var dim = SceneObject.CreateUI("DimBG", root.Transform);
        dim.RectTransform.StretchToParent();
        // Both this layer and the holder start inactive, so nothing shows until Open activates the
        // panel.
        dim.SetActive(false);
        dim.AddComponent<Image>().Color = Dim;

        var holder = SceneObject.CreateUI("Question", root.Transform);
        holder.RectTransform.StretchToParent();
        // Sits on the holder and not on the dimming layer, which stays stretched over the whole
        // canvas.
        holder.AddComponent<SafeAreaController>();
        holder.SetActive(false);

        var size = new Vector2(CardWidth, CardHeight);
        Fill(Box("CardShadow", holder.Transform, new Vector2(0f, -16f), size), Ink.WithAlpha(0.25f), 64f);
        var card = Box("Card", holder.Transform, Vector2.Zero, size);
        var face = Fill(card, Color.White, 64f);
        face.OutlineColor = Edge;
        face.OutlineWidth = 6f;

        var ribbonSize = new Vector2(680f, 150f);
        // Centred on the card's top edge: at 380 with a height of 150, it stands 75 above the card
        // and 75 over it.
        var ribbon = Box("Ribbon", card, new Vector2(0f, CardHeight / 2f), ribbonSize);
        Fill(ribbon, Ribbon, ribbonSize.Y / 2f);
        Label("Title", ribbon, "Play statistics", 66f, Color.White).RectTransform.StretchToParent(30f, 0f, 30f, 0f);

        var question = Label("Text", Box("Body", card, new Vector2(0f, 120f), new Vector2(780f, 330f)),
            "May we record anonymous play statistics? They help us make the levels better. You can change this in the settings.", 52f, SoftInk);
        question.RectTransform.StretchToParent();
        question.WordWrap = true;
        // Label makes all text bold, so the lighter weight is set afterwards.
        question.FontWeight = FontWeight.Medium;

        var yes = PressButton("YesButton", card, new Vector2(0f, -140f), new Vector2(620f, 160f), Green, out var yesFace);
        Label("YesText", yesFace, "Yes", 70f, Color.White).RectTransform.StretchToParent();
        var no = PressButton("NoButton", card, new Vector2(0f, -300f), new Vector2(480f, 120f), Plain, out var noFace);
        Label("NoText", noFace, "No thanks", 56f, SoftInk).RectTransform.StretchToParent();

        yes.AwaitsAnswer = true;
        no.AwaitsAnswer = true;
        // The buttons are assigned before the component is attached, because Awake skips a null
        // button silently and its clicks would then do nothing.
        return root.AddComponent(new ConsentPanel
        {
            dimeBG = dim,
            panelGO = holder,
            yesButton = yes,
            noButton = no,
        });
    }

    // A chunky button: a darker base under a face that carries the label; the button is the whole.
    private static Button PressButton(string name, RectTransform parent, Vector2 position, Vector2 size, Color color, out RectTransform face)
    {
        var holder = Box(name, parent, position, size);
        var hit = holder.SceneObject.AddComponent<Image>();
        hit.Color = Darker(color);
        hit.CornerRadius = size.Y / 2f;
        // For a height of 160 the face is 148 high and raised by 10, so 16 of the darker base
        // shows below it while the face rises 4 above the base.
        face = Box("Face", holder, new Vector2(0f, 10f), size - new Vector2(0f, 12f));
        var top = Fill(face, color, (size.Y - 12f) / 2f);
        var button = holder.SceneObject.AddComponent<Button>();
        button.TargetGraphic = top;
        return button;
    }

    private static RectTransform Box(string name, Transform parent, Vector2 position, Vector2 size) =>
        InterfaceParts.Placed(name, parent, new Vector2(0.5f, 0.5f), position, size).RectTransform;

    private static Image Fill(RectTransform rect, Color color, float radius) => rect.SceneObject.AddFill(color, radius);

    private static Text Label(string name, Transform parent, string content, float size, Color color) =>
        InterfaceParts.Stretched(name, parent).AddLabel(content, size, FontWeight.Bold, color);

    /// <summary>
    /// Alpha is kept, so the base is as opaque as its face.
    /// </summary>
    private static Color Darker(Color c) => new(c.R * 0.78f, c.G * 0.78f, c.B * 0.78f, c.A);
}
