/*
 * Assembles the offer interface and logic in code, wiring each component to the objects it drives.
 * Build creates the schedule, then the panel, the button row and the piggy bank's timer, and last
 * the effects, because PiggyBankEffect needs the timer's label and place. The parts built here
 * hold no offer state: OfferActivator proposes, the panel and buttons present, and the timers and
 * effects react to the events of ActionManager.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Economy.Offers.Effects;
using LandmarkCrew.Game.Ui.Popups;

namespace LandmarkCrew.Game.Economy.Offers;

/// <summary>
/// Builds the offers into the scene: the schedule, the offer panel, the row of offer buttons along the bottom of the
/// level screen, the piggy bank's timer under the coins and one effect per offer.
/// </summary>
public static class OfferPanelBuilder
{
    public const string PanelName = "RWOfferPanel";
    public const string ButtonsName = "RWOfferButtons";

    /// <summary>The panel sits with the other popups of play (the daily gift's order).</summary>
    public const int PanelOrder = 8;

    /// <summary>The buttons: over the level screen (0), under the end screens (2).</summary>
    public const int ButtonsOrder = 1;

    /// <summary>The offers that have a button on the level screen; the piggy bank shows on its own timer.</summary>
    public static readonly OfferType[] ButtonOffers = [OfferType.AutoTap, OfferType.XPBoost, OfferType.GoldenGun, OfferType.Airstrike, OfferType.HealthBoost];

    /// <summary>
    /// A step of 128 leaves a gap of 10 between buttons 118 wide; five of them make a row 640 wide,
    /// from 212 to 852.
    /// </summary>
    private const float ButtonStep = 128f;
    private const float RowLeft = 212f;

    private static readonly Vector2 ButtonSize = new(118f, 118f);
    private static readonly Color TimerShade = Color.FromHex("#0E1730").WithAlpha(0.55f);
    private static readonly Color PiggyPink = Color.FromHex("#FF6FA5");

    /// <summary>
    /// Expects one call per scene, as each call creates a fresh schedule, interface and set of
    /// effects.
    /// </summary>
    public static void Build()
    {
        new SceneObject(nameof(OfferActivator)).AddComponent<OfferActivator>();
        BuildPanel();
        BuildButtons();
        var piggy = BuildPiggyTimer();
        // All effects can share one object because each answers only to its own Offer.
        var effects = new SceneObject("OfferEffects");
        effects.AddComponent<AutoTapEffect>();
        effects.AddComponent<XPBoostEffect>();
        effects.AddComponent<GoldenGunEffect>();
        // The label is handed over before the component is added, because the effect's Awake
        // already writes the bank's count into it.
        effects.AddComponent(new PiggyBankEffect { bankLabel = piggy.Label, bankPlace = piggy.Place });
        effects.AddComponent<AirstrikeEffect>();
        effects.AddComponent<HealthBoostEffect>();
    }

    /// <summary>
    /// Builds the panel hidden and with empty texts; the controller receives references to the
    /// parts that change from offer to offer.
    /// </summary>
    private static RWOfferPanelController BuildPanel()
    {
        var (root, dim, holder) = PopupParts.Screen(PanelName, PanelOrder);
        var group = holder.SceneObject.AddComponent<CanvasGroup>();
        var card = PopupParts.Card(holder, new Vector2(900f, 1120f), new Vector2(0f, -10f), PopupParts.Blue, "", out var title);

        // A radius of 170, half the side of 340, makes the square a circle.
        var backdrop = PopupParts.Box("Picture", card, new Vector2(0f, 250f), new Vector2(340f, 340f)).SceneObject.AddFill(PopupParts.Blue, 170f);
        backdrop.OutlineColor = Color.White;
        backdrop.OutlineWidth = 14f;
        var picture = PopupParts.Shape("Icon", backdrop.Transform, ProceduralSprite.Star, Vector2.Zero, new Vector2(200f, 200f), Color.White);
        var description = PopupParts.PlacedLabel("Description", card, "", new Vector2(0f, -40f), new Vector2(780f, 200f), 52f, PopupParts.SoftInk, FontWeight.Medium);

        var take = PopupParts.PressButton("TakeButton", card, new Vector2(0f, -250f), new Vector2(600f, 176f), PopupParts.Green, out var face);
        // Both labels fill the same face, so they would overlap if shown together. Each is paired
        // below with its ActivationFieldType, which lets the button switch them one by one.
        var free = InterfaceParts.Stretched("FirstFree", face);
        PopupParts.Label("FreeText", free.Transform, "Free!", 72f, Color.White, FontWeight.Bold);
        var rw = InterfaceParts.Stretched("RW", face);
        PopupParts.AdBadge(rw.Transform, new Vector2(-200f, 0f));
        PopupParts.Label("TakeText", rw.Transform, "Take it", 66f, Color.White, FontWeight.Bold).RectTransform.StretchToParent(150f, 0f, 20f, 0f);
        var takeButton = take.SceneObject.AddComponent(new RWOfferPanelButton
        {
            panelRWButton = take,
            activationFields =
            [
                new ActivationFieldData { fieldType = ActivationFieldType.FirstFree, fieldGO = free },
                new ActivationFieldData { fieldType = ActivationFieldType.RW, fieldGO = rw },
            ],
        });
        // Neither label shows until one is chosen for the offer.
        free.SetActive(false);
        rw.SetActive(false);

        var noThanks = PopupParts.Box("NoThanksButton", card, new Vector2(0f, -430f), new Vector2(420f, 100f));
        // The clear fill makes the whole 420 by 100 box catch taps, not just the letters.
        noThanks.SceneObject.AddFill(Color.Clear, 0f, catchesTaps: true);
        PopupParts.Label("NoThanksText", noThanks, "No thanks", 50f, PopupParts.SoftInk, FontWeight.Bold);
        var decline = noThanks.SceneObject.AddComponent<Button>();
        // Esc turns the offer down once it may be, and until then leaves it waiting for the take.
        decline.CancelsPanel = true;
        take.AwaitsAnswer = true;
        // Declining starts out unavailable; the controller holds this button as
        // panelNoThanksButton.
        noThanks.SceneObject.SetActive(false);

        // Only the dimmer and the holder are switched off. The root stays active because it
        // carries the controller, which has to be running to open the panel.
        dim.SetActive(false);
        holder.SceneObject.SetActive(false);
        return root.AddComponent(new RWOfferPanelController
        {
            panelDimeBG = dim,
            panelGO = holder.SceneObject,
            panelTitleTMP = title,
            panelDescriptionTMP = description,
            panelOfferImage = picture,
            panelOfferBackdrop = backdrop,
            panelNoThanksButton = decline,
            panelCanvasGroup = group,
            offerPanelRWButton = takeButton,
        });
    }

    private static void BuildButtons()
    {
        var root = SceneObject.CreateUI(ButtonsName);
        root.AddComponent<Canvas>().SortOrder = ButtonsOrder;
        // Along the bottom, between the settings button in the left corner and the hint bulb in the right one.
        var row = InterfaceParts.Placed("Row", root.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(RowLeft, 40f), new Vector2(ButtonStep * ButtonOffers.Length, ButtonSize.Y + 30f)).RectTransform;
        // Centres the buttons on the row: five offers give x = -256, -128, 0, 128 and 256. The
        // formula follows the length of ButtonOffers, so an added offer keeps the row centred but
        // makes it wider to the right.
        var x = -ButtonStep * (ButtonOffers.Length - 1) / 2f;
        foreach (var offer in ButtonOffers)
        {
            BuildButton(row, offer, new Vector2(x, 0f));
            x += ButtonStep;
        }
    }

    /// <summary>
    /// Layers one button: shadow on the holder, then the face with icon and name, the ad badge and
    /// the timer's shade.
    /// </summary>
    private static RWOfferButton BuildButton(RectTransform row, OfferType offer, Vector2 position)
    {
        var holder = PopupParts.Box(offer + "Button", row, position, ButtonSize);
        var group = holder.SceneObject.AddComponent<CanvasGroup>();
        var shadow = holder.SceneObject.AddComponent<Image>();
        shadow.Color = PopupParts.Ink.WithAlpha(0.3f);
        shadow.CornerRadius = 36f;
        // The face is 10 shorter than the holder and raised by 8, so the holder's dark image shows
        // as a strip of 13 below it.
        var bg = PopupParts.Box("Face", holder, new Vector2(0f, 8f), ButtonSize - new Vector2(0f, 10f)).SceneObject.AddFill(PopupParts.Blue, 36f);
        bg.OutlineColor = Color.White;
        bg.OutlineWidth = 6f;
        var icon = PopupParts.Shape("Icon", bg.Transform, ProceduralSprite.Star, new Vector2(0f, 10f), new Vector2(52f, 52f), Color.White);
        var name = PopupParts.PlacedLabel("Name", bg.Transform, "", new Vector2(0f, -36f), new Vector2(ButtonSize.X - 12f, 34f), 26f, Color.White, FontWeight.Bold);
        // The name stays on one line and shrinks from 26 down to 16 to fit the width of 106.
        name.WordWrap = false;
        name.AutoSize = true;
        name.AutoSizeMin = 16f;
        name.AutoSizeMax = 26f;
        var button = holder.SceneObject.AddComponent<Button>();
        // The holder's own image is the shadow, so the button is pointed at the face instead.
        button.TargetGraphic = bg;
        // Places the badge at (49, 57), on the upper right corner of the button.
        var ad = PopupParts.AdBadge(holder, new Vector2(ButtonSize.X / 2f - 10f, ButtonSize.Y / 2f - 2f));
        ad.Transform.LocalScale = new Vector3(0.42f);

        var timer = InterfaceParts.Stretched("Timer", holder);
        var timerGroup = timer.AddComponent<CanvasGroup>();
        // The shade covers the whole button, so it must let taps through to the button under it.
        timerGroup.BlocksRaycasts = false;
        timer.AddFill(TimerShade, 36f);
        var ring = PopupParts.Shape("Fill", timer.Transform, ProceduralSprite.Ring, new Vector2(0f, 4f), new Vector2(100f, 100f), PopupParts.Gold);
        // The ring is cut radially from the top and starts full; OfferTimer receives it together
        // with the seconds label.
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        ring.FillAmount = 1f;
        var counter = PopupParts.PlacedLabel("Seconds", timer.Transform, "", new Vector2(0f, 4f), new Vector2(100f, 60f), 42f, Color.White, FontWeight.Bold);
        counter.WordWrap = false;
        var offerTimer = timer.AddComponent(new OfferTimer { timerFillImage = ring, timerCounterText = counter, timerCanvasGroup = timerGroup });

        return holder.SceneObject.AddComponent(new RWOfferButton
        {
            offerType = offer,
            adIconGO = ad,
            buttonBG = bg,
            buttonIcon = icon,
            buttonNameTMP = name,
            offerTimer = offerTimer,
            offerButtonCanvasGroup = group,
        });
    }

    // Under the coins at the top right: the piggy's ring emptying and the coins it holds.
    private static (Text Label, Transform Place) BuildPiggyTimer()
    {
        var root = SceneObject.CreateUI("DropItemTimer");
        root.AddComponent<Canvas>().SortOrder = ButtonsOrder;
        // Anchors and pivot all sit at the top right, so the pill keeps 52 from the right edge and
        // 170 from the top at any screen size.
        var pill = InterfaceParts.Placed("Piggy", root.Transform, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-52f, -170f), new Vector2(250f, 110f));
        var bg = pill.AddComponent<Image>();
        bg.Color = Color.White;
        // Half the height of 110, which rounds the ends fully.
        bg.CornerRadius = 55f;
        // The pill only displays, so it leaves taps to whatever lies beneath.
        bg.RaycastTarget = false;
        var ring = PopupParts.Shape("Fill", pill.Transform, ProceduralSprite.Heart, new Vector2(-70f, 0f), new Vector2(84f, 84f), PiggyPink);
        // Filled from the bottom, the heart drains downwards as DropItemTimer lowers FillAmount:
        // at 0.25 only its lowest quarter is left.
        ring.FillMethod = FillMethod.Vertical;
        ring.FillOrigin = FillOrigin.Bottom;
        var label = PopupParts.PlacedLabel("Bank", pill.Transform, "0", new Vector2(40f, 0f), new Vector2(140f, 80f), 52f, PopupParts.Ink, FontWeight.Bold);
        label.WordWrap = false;
        // The timer sits on the root, not on the pill, because it switches the pill's object off
        // when idle and must itself stay active to hear the next activation. The heart and the
        // label are children of the pill and hide with it.
        root.AddComponent(new DropItemTimer { timerBG = bg, timerFillImage = ring });
        // PiggyBankEffect writes its count into the label and lets the paid coins fly from the
        // pill's place.
        return (label, pill.Transform);
    }
}
