using System.Collections;
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Workers;
using VelmoraGames;

namespace LandmarkCrew.Game.Ui.Toast;

/// <summary>
/// The game scene's toast: a short message on a rounded pill that rises over the interface and goes. Anyone raises
/// it through the hub's <c>ShowToastMessage</c>. It slides up 200 units in half a second, stays half a second and
/// hides, all in real time so a paused game still shows it; a new message starts it again from the beginning.
/// </summary>
public sealed class ToastMessage : Behaviour
{
    /// <summary>Above the game's interface, under a reward break.</summary>
    public const int SortOrder = 500;

    public const float SlideDistance = 200f;
    public const float SlideSeconds = 0.5f;
    public const float HideDelaySeconds = 0.5f;

    private const float FadeSeconds = 0.2f;

    /// <summary>What an open card is called, whichever panel it belongs to.</summary>
    private const string CardName = "Card";

    /// <summary>How far a card's title ribbon (and its close button) reach above the card.</summary>
    private const float RibbonReach = 100f;

    /// <summary>Canvas units between the toast and an open card or the window's edge.</summary>
    private const float CardGap = 24f;
    private const float PillHeight = 124f;
    private const float PillPadding = 64f;
    private const float MinPillWidth = 360f;
    private const float MaxPillWidth = 1000f;

    /// <summary>Half a dock slot's width and a little, in world units: how far the dock reaches past its slots' centres.</summary>
    private const float SlotReach = 0.7f;

    /// <summary>Half a worker's width and some air, in world units.</summary>
    private const float WorkerReach = 0.45f;

    private static readonly Color PillColor = Color.FromHex("#24335A").WithAlpha(0.94f);
    private static readonly WaitForSecondsRealtime holdBeforeFade = new(HideDelaySeconds - FadeSeconds);
    private static readonly WaitForSecondsRealtime fadeOut = new(FadeSeconds);

    public Text? toastMessageText;
    public SceneObject? toastMessageGO;
    public Routine? toastCoroutine;
    public Vector3 defaultToastPos;

    private CanvasGroup? group;
    private Action? onSlideComplete;

    /// <summary>Builds the toast on its own canvas at the root of the active scene; it listens to the hub from now on.</summary>
    public static ToastMessage Build()
    {
        var root = SceneObject.CreateUI("ToastCanvas");
        root.AddComponent<Canvas>().SortOrder = SortOrder;

        var pill = SceneObject.CreateUI("Toast", root.Transform);
        var rect = pill.RectTransform;
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = new Vector2(0f, 330f);
        rect.SizeDelta = new Vector2(MinPillWidth, PillHeight);
        pill.AddComponent<CanvasGroup>().BlocksRaycasts = false;

        var shadow = SceneObject.CreateUI("Shadow", pill.Transform);
        shadow.RectTransform.StretchToParent(0f, -10f, 0f, 10f);
        Pill(shadow, Color.Black.WithAlpha(0.18f));
        var face = SceneObject.CreateUI("Face", pill.Transform);
        face.RectTransform.StretchToParent();
        Pill(face, PillColor);

        var label = SceneObject.CreateUI("Text", pill.Transform);
        label.RectTransform.StretchToParent(PillPadding / 2f, 0f, PillPadding / 2f, 0f);
        var text = label.AddComponent<Text>();
        text.FontSize = 50f;
        // A long message shrinks to fit the widest pill rather than running past its ends.
        text.AutoSize = true;
        text.AutoSizeMin = 30f;
        text.AutoSizeMax = 50f;
        text.FontWeight = FontWeight.Bold;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        text.WordWrap = false;
        text.RaycastTarget = false;

        return root.AddComponent(new ToastMessage { toastMessageText = text, toastMessageGO = pill });
    }

    protected override void Awake()
    {
        if (toastMessageGO is not null)
        {
            defaultToastPos = new Vector3(toastMessageGO.RectTransform.AnchoredPosition, 0f);
            group = toastMessageGO.GetComponent<CanvasGroup>();
            toastMessageGO.SetActive(false);
        }
        onSlideComplete = OnSlideComplete;
        ActionManager.ShowToastMessage += Message;
    }

    protected override void OnDestroy() => ActionManager.ShowToastMessage -= Message;

    /// <summary>
    /// Where a toast comes to rest next to the dock, where the player is looking (canvas units from the canvas's
    /// middle, y up): just under the slots' front edge, beside the fronts of the worker lines rather than over them,
    /// on the side with more room, and narrowed to that room when it must. None without a dock on screen (the toast
    /// then keeps its place in the middle of the screen).
    /// </summary>
    private static Vector2? NextToTheDock(RectTransform rect, ref float width)
    {
        if (rect.Canvas is not { } canvas || Camera.Main is not { } camera) return null;
        if (Runtime.Current.Scenes.FindObjectOfType<DockController>() is not { } dock) return null;
        // Every slot, the filled ones too: the dock's whole width.
        var slots = dock.SceneObject.GetComponentsInChildren<DockSlot>();
        if (slots.Count == 0) return null;
        var half = canvas.Size * 0.5f;
        float lowest = float.MinValue, dockLeft = float.MaxValue, dockRight = float.MinValue;
        foreach (var slot in slots)
        {
            var pixel = camera.WorldToScreenPoint(slot.Transform.Position, out var depth);
            if (depth <= 0f) return null;
            lowest = MathF.Max(lowest, pixel.Y);
            foreach (var side in (ReadOnlySpan<float>)[-SlotReach, SlotReach])
            {
                var x = canvas.ScreenToCanvas(camera.WorldToScreenPoint(slot.Transform.Position + new Vector3(side, 0f, 0f), out _)).X - half.X;
                dockLeft = MathF.Min(dockLeft, x);
                dockRight = MathF.Max(dockRight, x);
            }
        }

        var y = canvas.ScreenToCanvas(new Vector2(0f, lowest)).Y - half.Y - 70f - PillHeight * 0.5f;
        var rest = new Vector2((dockLeft + dockRight) * 0.5f, MathF.Max(y, -half.Y + PillHeight));
        if (!FrontsOfTheLines(canvas, camera, half, out var frontsLeft, out var frontsRight)) return rest;

        // The room beside the fronts, under the dock and past its ends to the window's edges.
        var leftEdge = -half.X + CardGap;
        var rightEdge = half.X - CardGap;
        var leftRoom = frontsLeft - CardGap - leftEdge;
        var rightRoom = rightEdge - (frontsRight + CardGap);
        var room = MathF.Max(leftRoom, rightRoom);
        if (room < MinPillWidth * 0.75f) return rest;
        width = MathF.Min(width, room);
        rest.X = leftRoom >= rightRoom ? frontsLeft - CardGap - width * 0.5f : frontsRight + CardGap + width * 0.5f;
        return rest;
    }

    /// <summary>The canvas span (from the middle) of the workers at the front of the lines, who the player matches boxes to.</summary>
    private static bool FrontsOfTheLines(Canvas canvas, Camera camera, Vector2 half, out float left, out float right)
    {
        left = float.MaxValue;
        right = float.MinValue;
        foreach (var line in Runtime.Current.Scenes.FindObjectsOfType<WorkerQueue>())
        {
            if (line.workerPoints.Count == 0) continue;
            var front = line.workerPoints[0].Position;
            foreach (var side in (ReadOnlySpan<float>)[-WorkerReach, WorkerReach])
            {
                var pixel = camera.WorldToScreenPoint(front + new Vector3(side, 0f, 0f), out var depth);
                if (depth <= 0f) continue;
                var x = canvas.ScreenToCanvas(pixel).X - half.X;
                left = MathF.Min(left, x);
                right = MathF.Max(right, x);
            }
        }

        return left <= right;
    }

    /// <summary>
    /// Where the toast comes to rest (canvas units from the middle, y up) when a card is open and the toast at
    /// <paramref name="rest"/> would lie over it: under the card, or over its ribbon where there is no room under it;
    /// null when no open card is in the way. The card's buttons stay in view and pressable.
    /// </summary>
    private static float? ClearOfOpenCards(RectTransform rect, float rest)
    {
        if (rect.Canvas is not { } canvas) return null;
        var half = canvas.Size.Y * 0.5f;
        float bottom = float.MaxValue, top = float.MinValue;
        foreach (var image in Runtime.Current.Scenes.FindObjectsOfType<Image>())
        {
            if (image.SceneObject.Name != CardName || !image.SceneObject.ActiveInHierarchy || image.Transform is not RectTransform card || card.Canvas is not { } own) continue;
            // Through the screen, as the card's canvas may scale otherwise than the toast's.
            var onScreen = own.CanvasRectToScreen(card.GetWorldRect());
            bottom = MathF.Min(bottom, canvas.ScreenToCanvas(new Vector2(0f, onScreen.YMax)).Y - half);
            top = MathF.Max(top, canvas.ScreenToCanvas(new Vector2(0f, onScreen.Y)).Y - half + RibbonReach);
        }

        if (bottom > top) return null;
        var pill = PillHeight * 0.5f;
        if (rest + pill < bottom || rest - pill > top) return null;
        var under = bottom - CardGap - pill;
        if (under - pill >= -half + CardGap) return under;
        var over = top + CardGap + pill;
        return over + pill <= half - CardGap ? over : null;
    }

    /// <summary>Shows <paramref name="toastInfo"/>, replacing whatever the toast was showing.</summary>
    public void Message(string toastInfo)
    {
        if (toastMessageGO is null || toastMessageText is null) return;
        var id = toastMessageGO.GetHashCode();
        Tweens.Kill(id);
        StopRoutine(toastCoroutine);
        toastCoroutine = null;

        toastMessageText.Content = toastInfo ?? "";
        var rect = toastMessageGO.RectTransform;
        var width = toastMessageText.GetPreferredSize().X + PillPadding * 2f;
        // Never wider than the window, whatever its shape.
        var widest = MathF.Min(MaxPillWidth, (rect.Canvas?.Size.X ?? MaxPillWidth) - 60f);
        width = Math.Clamp(width, MathF.Min(MinPillWidth, widest), widest);
        var full = width;
        var rest = NextToTheDock(rect, ref width) ?? new Vector2(defaultToastPos.X, defaultToastPos.Y + SlideDistance);
        if (ClearOfOpenCards(rect, rest.Y) is { } clear)
        {
            rest = new Vector2(0f, clear);
            width = full;
        }
        // A narrowed pill shrinks its text to fit.
        rect.SizeDelta = new Vector2(width, PillHeight);
        var start = rest - new Vector2(0f, SlideDistance);
        rect.AnchoredPosition = start;
        toastMessageGO.SetActive(true);

        rect.MoveAnchored(start + new Vector2(0f, SlideDistance), SlideSeconds).SetEase(Ease.Linear).SetUpdate(true).SetId(id).OnComplete(onSlideComplete);
        if (group is not null)
        {
            group.Alpha = 0f;
            group.Fade(1f, FadeSeconds).SetUpdate(true).SetId(id);
        }
    }

    private void OnSlideComplete()
    {
        if (IsAlive) toastCoroutine = StartRoutine(Hide());
    }

    private IEnumerator Hide()
    {
        yield return holdBeforeFade;
        if (group is not null && toastMessageGO is not null) group.Fade(0f, FadeSeconds).SetUpdate(true).SetId(toastMessageGO.GetHashCode());
        yield return fadeOut;
        toastMessageGO?.SetActive(false);
        toastCoroutine = null;
    }

    private static void Pill(SceneObject obj, Color color)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = PillHeight / 2f;
        image.RaycastTarget = false;
    }
}
