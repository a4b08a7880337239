/*
 * Puts together in code the scene objects of the gift calendar, in two separate steps. Register
 * only stores builder functions under names; they run later, when a template is instantiated, as
 * DailyGiftPanelSettings.GetProductButton does with the name in its settings. Build creates the
 * panel itself at once and hands its parts to a DailyGiftPanel component. A block brings slots
 * that ProductTemplate.GetSlot hands out in order, and a day button stays blank until
 * DailyGiftProduct.Init fills it. ArrangeRow then spaces the buttons that have been put into a
 * slot.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Ui.Popups;
using VelmoraGames;

namespace LandmarkCrew.Game.Economy.Gift;

/// <summary>
/// Builds the daily gift panel and registers its templates: the layout block (a row of four days over a row of
/// two days and one wide day) and the day buttons, small and wide.
/// </summary>
public static class DailyGiftTemplates
{
    public const string Name = "DailyGiftPanel";
    /// <summary>
    /// These names are lookup keys: a settings entry finds its template only if it holds exactly
    /// the same string.
    /// </summary>
    public const string BlockTemplate = "DailyGiftBlock";
    public const string DayTemplate = "DailyGiftDay";
    public const string BigDayTemplate = "DailyGiftBigDay";

    /// <summary>Over the status bar (5); while the panel shows, the bar is raised to 10 so the gems stay in sight.</summary>
    public const int CanvasOrder = 8;

    /// <summary>
    /// Free space between neighbouring buttons in a slot, in the same units as the sizes below.
    /// </summary>
    public const float RowGap = 14f;

    private static readonly Vector2 CardSize = new(960f, 1180f);
    private static readonly Vector2 DaySize = new(204f, 280f);
    /// <summary>
    /// As wide as two small days with their gap: 204 + 14 + 204 = 422, so the halves of the second
    /// row match.
    /// </summary>
    private static readonly Vector2 BigDaySize = new(422f, 280f);
    private static readonly Color GemBody = Color.FromHex("#3AA8FF");
    private static readonly Color ActiveFace = Color.FromHex("#FFF1DC");
    private static readonly Color PassiveFace = Color.FromHex("#F7F9FD");
    private static readonly Color PassiveBand = Color.FromHex("#DDE5F2");

    /// <summary>
    /// Has to run before anything instantiates these templates by name.
    /// </summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Templates.Register(BlockTemplate, BuildBlock);
        // Both day sizes share one builder; only the card size and the icon height differ.
        runtime.Templates.Register(DayTemplate, parent => BuildDay(parent, DaySize, 110f));
        runtime.Templates.Register(BigDayTemplate, parent => BuildDay(parent, BigDaySize, 150f));
    }

    /// <summary>Builds the panel, hidden, into the active scene; it decides at its start whether today's gift is due.</summary>
    public static DailyGiftPanel Build()
    {
        var (root, dim, holder) = PopupParts.Screen(Name, CanvasOrder);
        // Dim and holder start hidden while the root is left active, since the panel component
        // sits on the root.
        dim.SetActive(false);
        var card = PopupParts.Card(holder, CardSize, new Vector2(0f, -20f), PopupParts.Orange, "Daily Gift", out _);
        PopupParts.PlacedLabel("Subtitle", card, "Come back every day for a bigger gift!", new Vector2(0f, 430f), new Vector2(820f, 90f), 48f, PopupParts.SoftInk, FontWeight.Medium);
        var content = PopupParts.Box("Content", card, new Vector2(0f, 40f), new Vector2(900f, 620f));
        var claim = PopupParts.TextButton("ClaimButton", card, new Vector2(0f, -440f), new Vector2(560f, 170f), PopupParts.Green, "Claim", Color.White, out _);
        claim.AwaitsAnswer = true;
        holder.SceneObject.SetActive(false);
        // The references are set in the initializer, so the component already has them when it is
        // attached.
        return root.AddComponent(new DailyGiftPanel
        {
            dimeBG = dim,
            panelGO = holder.SceneObject,
            contentTR = content,
            claimButton = claim,
        });
    }

    /// <summary>Lines the buttons of a slot up side by side, centred.</summary>
    public static void ArrangeRow(Transform row)
    {
        ArgumentNullException.ThrowIfNull(row);
        // Starting one gap below zero cancels the extra gap the loop adds, leaving n widths and n
        // - 1 gaps. Four small days give 4 × 204 + 3 × 14 = 858.
        var width = -RowGap;
        for (var i = 0; i < row.ChildCount; i++)
            if (row.GetChild(i) is RectTransform r) width += r.SizeDelta.X + RowGap;
        // The left edge of the row. For a width of 858 it is -429, which puts the first centres at
        // -327 and -109. An empty row places nothing.
        var x = -width / 2f;
        for (var i = 0; i < row.ChildCount; i++)
        {
            // Skips the same children as the width loop; if the two differed, the row would be off
            // centre. Inactive children still take up room.
            if (row.GetChild(i) is not RectTransform r) continue;
            r.AnchoredPosition = new Vector2(x + r.SizeDelta.X / 2f, 0f);
            x += r.SizeDelta.X + RowGap;
        }
    }

    private static SceneObject BuildBlock(Transform? parent)
    {
        var block = SceneObject.CreateUI(BlockTemplate, parent);
        block.RectTransform.SizeDelta = new Vector2(900f, 600f);
        var top = PopupParts.Box("Row1", block.Transform, new Vector2(0f, 150f), new Vector2(900f, DaySize.Y));
        var left = PopupParts.Box("Row2Small", block.Transform, new Vector2(-225f, -150f), new Vector2(440f, DaySize.Y));
        var right = PopupParts.Box("Row2Wide", block.Transform, new Vector2(225f, -150f), new Vector2(440f, DaySize.Y));
        // Slot order is day order: the first four buttons go to the top row, the next two to the
        // left, the seventh to the right. GetSlot uses up the list and the counts, so each block
        // gets fresh ones here.
        block.AddComponent(new ProductTemplate
        {
            slots =
            [
                new SlotData { slotTR = top, buttonType = StoreButtonType.Small, acceptableItemCount = 4 },
                new SlotData { slotTR = left, buttonType = StoreButtonType.Small, acceptableItemCount = 2 },
                new SlotData { slotTR = right, buttonType = StoreButtonType.Large, acceptableItemCount = 1 },
            ],
        });
        return block;
    }

    private static SceneObject BuildDay(Transform? parent, Vector2 size, float iconSize)
    {
        var day = SceneObject.CreateUI("Day", parent);
        day.RectTransform.SizeDelta = size;
        // Both faces are built, and Init shows one of them according to whether the day is active.
        var passive = DayFace(day.Transform, "Passive", size, PassiveFace, PopupParts.Edge, 5f, PassiveBand, PopupParts.SoftInk);
        var active = DayFace(day.Transform, "Active", size, ActiveFace, PopupParts.Orange, 9f, PopupParts.Orange, Color.White);
        // The diamond stays as the picture when the gift item has no icon of its own.
        var icon = PopupParts.Shape("Icon", day.Transform, ProceduralSprite.Diamond, new Vector2(0f, -8f), new Vector2(iconSize * 0.86f, iconSize), GemBody);
        var amount = PopupParts.PlacedLabel("Amount", day.Transform, "", new Vector2(0f, -size.Y / 2f + 42f), new Vector2(size.X - 16f, 60f), 40f, PopupParts.Ink, FontWeight.Bold);
        // The amount stays on one line and shrinks from 40 down to 24 to fit the card.
        amount.WordWrap = false;
        amount.AutoSize = true;
        amount.AutoSizeMin = 24f;
        amount.AutoSizeMax = 40f;

        // Over the dimmed picture, clear of the day label and the amount.
        var check = PopupParts.Box("Checkmark", day.Transform, new Vector2(0f, -8f), new Vector2(84f, 84f)).SceneObject;
        check.AddFill(PopupParts.Green, 42f).OutlineColor = Color.White;
        check.GetComponent<Image>()!.OutlineWidth = 6f;
        PopupParts.Shape("Tick", check.Transform, ProceduralSprite.Check, Vector2.Zero, new Vector2(50f, 50f), Color.White);
        // Hidden until SetCollected switches it on.
        check.SetActive(false);

        day.AddComponent(new DailyGiftProduct
        {
            productIconImage = icon,
            giftDescriptionText = amount,
            checkmarkGO = check,
            activeDayGO = active,
            passiveDayGO = passive,
        });
        return day;
    }

    // A day's card with its band and day label; the chosen one (today or another day) is shown.
    private static SceneObject DayFace(Transform day, string name, Vector2 size, Color face, Color edge, float edgeWidth, Color band, Color ink)
    {
        var obj = InterfaceParts.Stretched(name, day);
        var fill = obj.AddFill(face, 34f);
        fill.OutlineColor = edge;
        fill.OutlineWidth = edgeWidth;
        // Keeps the band near the top at either size: at height 280 its centre is at 140 - 40 =
        // 100.
        var top = PopupParts.Box("Band", obj.Transform, new Vector2(0f, size.Y / 2f - 40f), new Vector2(size.X - 24f, 64f));
        top.SceneObject.AddFill(band, 24f);
        // Init finds this label by searching the face for a Text, inactive objects included, and
        // writes the day number into it.
        PopupParts.Label("DayText", top, "", 40f, ink, FontWeight.Bold);
        obj.SetActive(false);
        return obj;
    }
}
