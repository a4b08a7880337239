/*
 * Assembles the end-of-level interface as a tree of scene objects and wires it to the components
 * that run it. Build makes the root canvas, the dim layer and a safe area, then has one method per
 * outcome add a hidden full-screen holder with its card, buttons and texts. Each of those methods
 * ends by attaching the screen component with its references already filled in, and Build hands
 * the finished screens to GameEndPanel. Texts that depend on the level or the gift start empty and
 * are written by the screens later, so the code here fixes layout and wiring, not amounts.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board.Look;
using LandmarkCrew.Game.Levels.HardLevels;
using LandmarkCrew.Game.Economy;
using LandmarkCrew.Game.Effects.Particles;
using LandmarkCrew.Game.Ui.Popups;
using LandmarkCrew.Game.Ui.Revive;
using VelmoraGames;

namespace LandmarkCrew.Game.Ui.EndScreens;

/// <summary>
/// Builds the game-end panel into the scene: a dimming layer and three rounded cards (win, fail, revive) on a canvas of
/// their own, over the level screen and under the balance bar, so the player sees the coins arrive.
/// </summary>
public static class GameEndPanelBuilder
{
    public const string Name = "GameEndPanel";

    /// <summary>Over the level screen (0), under the status bar (5) and the flying coins.</summary>
    public const int CanvasOrder = 2;

    /// <summary>
    /// Handed to GameFailScreen as its failParticles, from which Start draws one at random. The
    /// array is shared by reference and readonly does not freeze its elements, so a write to an
    /// element would change the faces for later screens too.
    /// </summary>
    public static readonly ParticleType[] FailFaces =
        [ParticleType.EmojiCry, ParticleType.EmojiSad, ParticleType.EmojiDisappointed, ParticleType.EmojiTearyEyes, ParticleType.EmojiScream];

    /// <summary>
    /// Shared by the cards and by the revive close button, whose corner position is worked out from
    /// it; card heights are passed in one by one.
    /// </summary>
    private const float CardWidth = 900f;
    private const float CardRadius = 64f;

    private static readonly Color Ink = Color.FromHex("#24335A");
    private static readonly Color SoftInk = Color.FromHex("#5A6A8C");
    private static readonly Color Edge = Color.FromHex("#E2E8F2");
    private static readonly Color Dim = Color.FromHex("#0E1730").WithAlpha(0.62f);
    private static readonly Color WinRibbon = Color.FromHex("#FF9F1C");
    private static readonly Color FailRibbon = Color.FromHex("#FF5A5F");
    private static readonly Color ReviveRibbon = Color.FromHex("#8A5CF6");
    private static readonly Color Green = Color.FromHex("#2EC45E");
    private static readonly Color Blue = Color.FromHex("#3D8BFF");
    private static readonly Color Gold = Color.FromHex("#FFC52E");
    private static readonly Color Plain = Color.FromHex("#EEF2F8");
    private static readonly Color Wood = Color.FromHex("#C6782F");
    private static readonly Color DarkWood = Color.FromHex("#9A5520");
    private static readonly Color Brass = Color.FromHex("#FFD54F");

    /// <summary>Builds the panel, its sub-panels and their screens; returns the panel.</summary>
    public static GameEndPanel Build()
    {
        var root = SceneObject.CreateUI(Name);
        root.AddComponent<Canvas>().SortOrder = CanvasOrder;

        var dim = SceneObject.CreateUI("DimBG", root.Transform);
        dim.RectTransform.StretchToParent();
        dim.SetActive(false);
        // It takes every tap, so nothing under the panel can be pressed while it shows.
        dim.AddComponent<Image>().Color = Dim;

        // The screens stand in the safe area; the dim covers the whole screen.
        var safe = SceneObject.CreateUI("SafeArea", root.Transform);
        safe.RectTransform.StretchToParent();
        safe.AddComponent<SafeAreaController>();
        var win = BuildWin(safe.Transform);
        var fail = BuildFail(safe.Transform);
        var (revive, close) = BuildRevive(safe.Transform);

        // Comes after the three screens because it stores references to them. The object
        // initializer runs before AddComponent is called, so the component is attached with its
        // references in place.
        var panel = root.AddComponent(new GameEndPanel
        {
            dimeBG = dim,
            panelGO = root,
            panelContainer =
            [
                new GameEndPanelData(PanelType.GameWinPanel, win.SceneObject),
                new GameEndPanelData(PanelType.GameFailPanel, fail.SceneObject),
                new GameEndPanelData(PanelType.RevivePanel, revive.SceneObject),
            ],
            winScreen = win,
            failScreen = fail,
            revivePanel = revive,
            reviveCloseButton = close,
        });
        return panel;
    }

    private static GameWinScreen BuildWin(Transform root)
    {
        var sub = SubPanel("WinPanel", root);
        var card = Card(sub, 1180f, WinRibbon, out var title);

        var chest = Chest(card, new Vector2(0f, 210f));
        // Fits the gap above the chest: the chest box ends at 210 + 130 = 340 and the ribbon's
        // lower edge is at 590 - 78 = 512, so 420 lies between them. A change to the card's height
        // or the chest's position moves that gap.
        ItemProgressPanelBuilder.Build(card, new Vector2(0f, 420f));
        var giftRow = Box("Gift", card, new Vector2(0f, -10f), new Vector2(600f, 130f));
        // The coin and the amount read as one group, centred under the chest.
        var coin = CurrencyIcons.Build(CurrencyType.Money, giftRow, 120f).RectTransform;
        coin.AnchoredPosition = new Vector2(-70f, 0f);
        // Empty until GameWinScreen.OnEnable has worked out the gift and writes it here.
        var gift = Label("GiftText", giftRow, "", 100f, Ink, FontWeight.Bold);
        // The left inset of 320 in a row 600 wide starts the text 20 units right of the middle,
        // leaving the left part to the coin. With left alignment a longer amount grows away from
        // the coin, not over it.
        gift.RectTransform.StretchToParent(320f, 0f, 0f, 0f);
        gift.Alignment = TextAnchor.MiddleLeft;

        var claim = PressButton("ClaimRWButton", card, new Vector2(0f, -250f), new Vector2(720f, 176f), Green, out var claimFace);
        AdBadge(claimFace, new Vector2(-270f, 0f));
        // GameWinScreen fills in the multiplier and the amount. This text is also the point the
        // coins fly from after a watched claim, so moving it moves their start.
        var claimText = Label("ClaimText", claimFace, "", 66f, Color.White, FontWeight.Bold);
        claimText.RectTransform.StretchToParent(120f, 0f, 110f, 0f);
        var claimCoin = CurrencyIcons.Build(CurrencyType.Money, claimFace, 84f).RectTransform;
        // Anchored to the right edge of the face, so the -80 below counts inwards from that edge
        // and not from the middle.
        claimCoin.AnchorMin = claimCoin.AnchorMax = new Vector2(1f, 0.5f);
        claimCoin.AnchoredPosition = new Vector2(-80f, 0f);

        var next = PressButton("NextButton", card, new Vector2(0f, -455f), new Vector2(440f, 124f), Plain, out var nextFace);
        Label("NextText", nextFace, "Next", 60f, SoftInk, FontWeight.Bold).RectTransform.StretchToParent();

        // The holder must still be hidden here: GameWinScreen.Start pays the gift, raises the
        // level and saves, so a screen that started while the scene was being built would count a
        // win nobody played. The chest passed as chestTR is where the plain gift's coins take off.
        return sub.SceneObject.AddComponent(new GameWinScreen
        {
            nextButton = next,
            claimRWButton = claim,
            giftTMP = gift,
            claimRWButtonTMP = claimText,
            chestTR = chest,
            winDescriptionTMP = title,
        });
    }

    private static GameFailScreen BuildFail(Transform root)
    {
        var sub = SubPanel("FailPanel", root);
        var card = Card(sub, 1060f, FailRibbon, out var title);
        // Left empty as a frame; GameFailScreen.Start puts the drawn face into it.
        var face = Box("Emoji", card, new Vector2(0f, 150f), new Vector2(440f, 440f));
        var line = Label("Encourage", card, "So close! Give it another go.", 54f, SoftInk, FontWeight.Medium);
        Place(line.RectTransform, new Vector2(0f, -140f), new Vector2(780f, 90f));
        var retry = PressButton("RetryButton", card, new Vector2(0f, -330f), new Vector2(640f, 176f), Blue, out var retryFace);
        Label("RetryText", retryFace, "Retry", 76f, Color.White, FontWeight.Bold).RectTransform.StretchToParent();
        // Under the card: offered only after repeated losses.
        var watch = PressButton("WatchHowButton", sub, new Vector2(0f, -680f), new Vector2(560f, 140f), Green, out var watchFace);
        // The button hangs on the holder, not the card: the card's lower edge is at -20 - 530 =
        // -550 and the button's top at -680 + 70 = -610. GameFailScreen.OnEnable shows or hides it
        // by the count of losses each time the screen opens.
        Label("WatchHowText", watchFace, GameFailScreen.WatchHowLabel, 62f, Color.White, FontWeight.Bold).RectTransform.StretchToParent();
        return sub.SceneObject.AddComponent(new GameFailScreen
        {
            retryButton = retry,
            watchHowButton = watch,
            failDescriptionTMP = title,
            particleParentTR = face,
            failParticles = FailFaces,
        });
    }

    /// <summary>
    /// Returns the close button beside the panel because two owners need it: RevivePanel as
    /// closeButton and GameEndPanel as reviveCloseButton.
    /// </summary>
    private static (RevivePanel Panel, Button Close) BuildRevive(Transform root)
    {
        var sub = SubPanel("RevivePanel", root);
        var card = Card(sub, 1120f, ReviveRibbon, out var title);
        // Fixed text, set here; the win and fail titles are written by their screens with the
        // level number.
        title.Content = "Out of space!";

        var line = Label("Offer", card, "Open one more dock slot and keep building?", 54f, SoftInk, FontWeight.Medium);
        Place(line.RectTransform, new Vector2(0f, 330f), new Vector2(760f, 150f));

        var slot = Box("ExtraSlot", card, new Vector2(0f, 110f), new Vector2(230f, 230f));
        // The extra slot as it will look in the dock: a pad in its tray, the plus in the revive's colour.
        var slotFace = slot.SceneObject.AddComponent<Image>();
        slotFace.Color = BoardPalette.SlotPad;
        slotFace.CornerRadius = 40f;
        slotFace.OutlineColor = BoardPalette.SlotRim;
        slotFace.OutlineWidth = 14f;
        // A picture, not a button, so it must not catch taps.
        slotFace.RaycastTarget = false;
        Label("Plus", slot, "+1", 110f, Green, FontWeight.Bold).RectTransform.StretchToParent();

        var ad = PressButton("ReviveRWButton", card, new Vector2(0f, -150f), new Vector2(720f, 176f), Green, out var adFace);
        AdBadge(adFace, new Vector2(-270f, 0f));
        Label("ReviveRWText", adFace, "Free revive", 66f, Color.White, FontWeight.Bold).RectTransform.StretchToParent(110f, 0f, 20f, 0f);

        var coins = PressButton("ReviveCurrencyButton", card, new Vector2(0f, -370f), new Vector2(720f, 160f), Gold, out var coinsFace);
        var coin = CurrencyIcons.Build(CurrencyType.Money, coinsFace, 100f).RectTransform;
        coin.AnchoredPosition = new Vector2(-110f, 0f);
        // Starts empty and goes to RevivePanel as reviveCurrencyButtonTMP.
        var price = Label("PriceText", coinsFace, "", 70f, Ink, FontWeight.Bold);
        price.RectTransform.StretchToParent(330f, 0f, 40f, 0f);
        price.Alignment = TextAnchor.MiddleLeft;

        // On the card's corner, clear of the title.
        var close = PressButton("CloseButton", card, new Vector2(CardWidth / 2f - 14f, 1120f / 2f - 14f), new Vector2(116f, 116f), FailRibbon, out var closeFace);
        // Half of the button's 116 side, which turns its square images into discs; change both
        // numbers together.
        foreach (var image in close.SceneObject.GetComponentsInChildren<Image>()) image.CornerRadius = 58f;
        close.CancelsPanel = true;
        Label("CloseText", closeFace, "X", 64f, Color.White, FontWeight.Bold).RectTransform.StretchToParent();

        var panel = sub.SceneObject.AddComponent(new RevivePanel
        {
            reviveCurrencyButtonTMP = price,
            reviveRWButton = ad,
            reviveCurrencyButton = coins,
            closeButton = close,
        });
        return (panel, close);
    }

    // A full-screen holder, so the scale-in grows the card from the middle of the screen.
    private static RectTransform SubPanel(string name, Transform root)
    {
        var sub = SceneObject.CreateUI(name, root);
        sub.RectTransform.StretchToParent();
        // Built hidden: its screen wakes (and reads the level and the remote values) the first time it is shown.
        sub.SetActive(false);
        return sub.RectTransform;
    }

    /// <summary>
    /// Returns the white card as the parent for the content, so callers' positions count from the
    /// card's middle, which sits 20 units below the holder's. The title comes back through the out
    /// parameter for the caller to fill or pass on.
    /// </summary>
    private static RectTransform Card(RectTransform sub, float height, Color ribbon, out Text title)
    {
        var size = new Vector2(CardWidth, height);
        // Built before the card so that it draws behind it, 16 units lower.
        var shadow = Box("CardShadow", sub, new Vector2(0f, -36f), size);
        Fill(shadow, Ink.WithAlpha(0.25f), CardRadius);
        var card = Box("Card", sub, new Vector2(0f, -20f), size);
        var face = Fill(card, Color.White, CardRadius);
        face.OutlineColor = Edge;
        face.OutlineWidth = 6f;

        var ribbonSize = new Vector2(700f, 156f);
        // The ribbon is centred on the card's top edge, half above and half below: with a height
        // of 1180 its middle is at 590 and it spans 512 to 668.
        var top = new Vector2(0f, height / 2f);
        var ribbonShadow = Box("RibbonShadow", card, top + new Vector2(0f, -14f), ribbonSize);
        Fill(ribbonShadow, Darker(ribbon), ribbonSize.Y / 2f);
        var band = Box("Ribbon", card, top, ribbonSize);
        Fill(band, ribbon, ribbonSize.Y / 2f);
        // Must stay a direct child of the band: GameWinScreen.PastTheTitle takes the title's
        // parent as the ribbon when it leads the coins round it.
        title = Label("Title", band, "", 70f, Color.White, FontWeight.Bold);
        title.RectTransform.StretchToParent(40f, 0f, 40f, 0f);
        // With wrapping off, a long title stays on one line and shrinks from 70 towards 40 to fit
        // between the side insets.
        title.AutoSize = true;
        title.AutoSizeMin = 40f;
        title.AutoSizeMax = 70f;
        title.WordWrap = false;
        return card;
    }

    /// <summary>The popups' chunky button, with the button sound.</summary>
    private static Button PressButton(string name, RectTransform parent, Vector2 position, Vector2 size, Color color, out RectTransform face)
    {
        var button = PopupParts.PressButton(name, parent, position, size, color, out face);
        button.SceneObject.AddComponent<SoundFeedback>();
        return button;
    }

    private static void AdBadge(RectTransform face, Vector2 position)
    {
        var badge = Box("AdBadge", face, position, new Vector2(116f, 84f));
        Fill(badge, Color.White, 26f);
        Label("AdText", badge, "AD", 48f, Green, FontWeight.Bold).RectTransform.StretchToParent();
    }

    private static RectTransform Chest(RectTransform card, Vector2 position)
    {
        var chest = Box("Chest", card, position, new Vector2(340f, 260f));
        // Parts are added back to front, since later ones draw over earlier ones. The body spans
        // -125 to 45 and the lid 15 to 125, so they overlap by 30 and leave no gap.
        Outlined(Fill(Box("Body", chest, new Vector2(0f, -40f), new Vector2(320f, 170f)), Wood, 30f), DarkWood, 8f);
        Outlined(Fill(Box("Lid", chest, new Vector2(0f, 70f), new Vector2(340f, 110f)), DarkWood, 44f), Darker(DarkWood), 8f);
        // Its height of 250 equals the span of body and lid together, -125 to 125.
        Fill(Box("Band", chest, Vector2.Zero, new Vector2(56f, 250f)), Brass, 14f);
        Outlined(Fill(Box("Lock", chest, new Vector2(0f, 4f), new Vector2(84f, 96f)), Gold, 22f), DarkWood, 6f);
        Fill(Box("Keyhole", chest, Vector2.Zero, new Vector2(22f, 40f)), DarkWood, 11f);
        return chest;
    }

    private static void Outlined(Image image, Color color, float width)
    {
        image.OutlineColor = color;
        image.OutlineWidth = width;
    }

    /// <summary>
    /// Positions count from the parent's middle, with y upwards.
    /// </summary>
    private static RectTransform Box(string name, Transform parent, Vector2 position, Vector2 size) =>
        InterfaceParts.Placed(name, parent, new Vector2(0.5f, 0.5f), position, size).RectTransform;

    /// <summary>
    /// For labels that need a box of their own: Label makes a rect stretched over its parent, and
    /// bringing both anchors to the middle lets SizeDelta stand for the plain size.
    /// </summary>
    private static void Place(RectTransform rect, Vector2 position, Vector2 size)
    {
        var middle = new Vector2(0.5f, 0.5f);
        rect.AnchorMin = middle;
        rect.AnchorMax = middle;
        rect.Pivot = middle;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    /// <summary>
    /// Returns the new image so that a caller can go on to outline it.
    /// </summary>
    private static Image Fill(RectTransform rect, Color color, float radius) => rect.SceneObject.AddFill(color, radius);

    private static Text Label(string name, Transform parent, string content, float size, Color color, FontWeight weight) =>
        InterfaceParts.Stretched(name, parent).AddLabel(content, size, weight, color);

    private static Color Darker(Color c) => PopupParts.Darker(c);
}
