/*
 * Assembles the panel's object tree in code and returns the VideoPlayerPanel that runs it. The
 * root carries the canvas and, beneath it, two separate branches: the dimming layer and the
 * safe-area panel with the card. Both branches start inactive and are handed to the panel
 * component, along with the texts, player and button it fills on opening. That component is
 * attached last, once everything it refers to exists.
 */
using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Ui.Video;

/// <summary>
/// Builds the video panel into the scene: a dimming layer and a rounded card with the title, the video's screen,
/// the description and the continue button, on a canvas over the game and the tutorial.
/// </summary>
public static class VideoPlayerPanelBuilder
{
    public const string Name = "VideoPlayerPanel";

    /// <summary>Over the tutorial (6), under the toasts.</summary>
    public const int CanvasOrder = 7;

    /// <summary>
    /// The panel scales the card down when the canvas leaves less than this size plus its margins
    /// of 60 and 160, so full size needs a canvas of at least 960 by 1340.
    /// </summary>
    private const float CardWidth = 900f;
    private const float CardHeight = 1180f;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color Dim = Color.FromHex("#0E1730").WithAlpha(0.7f);
    private static readonly Color Ink = Color.FromHex("#24335A");
    private static readonly Color SoftInk = Color.FromHex("#5A6A8C");
    private static readonly Color Edge = Color.FromHex("#E2E8F2");
    private static readonly Color Ribbon = Color.FromHex("#1FB8A8");
    private static readonly Color Green = Color.FromHex("#2EC45E");

    public static VideoPlayerPanel Build()
    {
        var root = SceneObject.CreateUI(Name);
        root.AddComponent<Canvas>().SortOrder = CanvasOrder;

        var dim = InterfaceParts.Stretched("DimBG", root.Transform);
        // It takes every tap: nothing under the video can be pressed while it shows.
        dim.AddFill(Dim, 0f, catchesTaps: true);
        dim.SetActive(false);

        var panel = InterfaceParts.Stretched("Panel", root.Transform);
        panel.AddComponent<SafeAreaController>();
        panel.SetActive(false);
        var card = InterfaceParts.Placed("Card", panel.Transform, Middle, new Vector2(0f, -20f), new Vector2(CardWidth, CardHeight)).RectTransform;
        // Anchored to all of the card with no extra size, so it follows the card's measurements;
        // the shift of 16 down lets a strip show below the white face.
        var shadow = InterfaceParts.Placed("CardShadow", card, Vector2.Zero, Vector2.One, Middle, new Vector2(0f, -16f), Vector2.Zero);
        shadow.AddFill(Ink.WithAlpha(0.25f), 64f);
        var face = InterfaceParts.Stretched("Face", card).AddFill(Color.White, 64f);
        face.OutlineColor = Edge;
        face.OutlineWidth = 6f;

        // The middle pivot on the card's top edge makes the ribbon straddle it, 75 above and 75
        // below. The screen starts at 120 down, which leaves 45 between them.
        var ribbon = InterfaceParts.Placed("Ribbon", card, Top, Top, Middle, Vector2.Zero, new Vector2(700f, 150f));
        ribbon.AddFill(Ribbon, 75f);
        var title = InterfaceParts.Stretched("Title", ribbon.Transform).AddLabel("", 70f, FontWeight.Bold, Color.White);
        title.RectTransform.StretchToParent(40f, 0f, 40f, 0f);
        // With wrapping off, a long title stays on one line and shrinks from 70 towards 40 to fit
        // the ribbon, less 40 at each side.
        title.AutoSize = true;
        title.AutoSizeMin = 40f;
        title.AutoSizeMax = 70f;
        title.WordWrap = false;

        var screen = InterfaceParts.Placed("Screen", card, Top, Top, Top, new Vector2(0f, -120f), new Vector2(780f, 460f));
        var player = screen.AddComponent<VideoPlayer>();

        // The screen ends 580 below the card's top (120 + 460), and this block runs from 610 to
        // 870. The button's top is at 940 (1180 - 70 - 170), so a taller description has 70 to
        // spare.
        var descriptionHolder = InterfaceParts.Placed("Description", card, Top, Top, Top, new Vector2(0f, -610f), new Vector2(780f, 260f));
        var description = descriptionHolder.AddLabel("", 52f, FontWeight.Medium, SoftInk);
        description.AutoSize = true;
        description.AutoSizeMin = 34f;
        description.AutoSizeMax = 52f;

        var button = InterfaceParts.Placed("ContinueButton", card, Bottom, Bottom, Bottom, new Vector2(0f, 70f), new Vector2(620f, 170f));
        button.AddFill(Darker(Green), 85f, catchesTaps: true);
        // The face is 12 shorter than the button and sits 6 higher, so their top edges meet and 12
        // of the darker green shows below as a rim.
        var top = InterfaceParts.Placed("Face", button.Transform, Middle, new Vector2(0f, 6f), new Vector2(620f, 158f)).AddFill(Green, 79f);
        var continueButton = button.AddComponent<Button>();
        continueButton.CancelsPanel = true;
        continueButton.TargetGraphic = top;
        var label = InterfaceParts.Stretched("Label", top.Transform).AddLabel("", 72f, FontWeight.Bold, Color.White);

        // The references are set before the component is attached, because its Awake adds the
        // click listener to continueButton and would skip a null one. It goes on the root since
        // the panel looks for the Canvas on its own object when fitting the card.
        return root.AddComponent(new VideoPlayerPanel
        {
            dimeBG = dim,
            panelGO = panel,
            videoPlayer = player,
            videoTitleTMP = title,
            videoDescriptionTMP = description,
            continueButtonTMP = label,
            continueButton = continueButton,
            card = card,
        });
    }

    private static Color Darker(Color c) => new(c.R * 0.78f, c.G * 0.78f, c.B * 0.78f, c.A);
}
