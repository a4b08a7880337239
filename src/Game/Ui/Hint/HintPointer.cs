using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Board.Look;
using VelmoraGames;

namespace LandmarkCrew.Game.Ui.Hint;

/// <summary>
/// The arrow that points a hint at its box: it stands over the box's lid on screen, bobbing, and follows the box
/// through camera moves and window resizes. It goes as soon as the board changes (any box leaves the pile), since the
/// advice was for the board it was given on.
/// </summary>
public sealed class HintPointer : Behaviour
{
    public const float BobHeight = 24f;
    public const float BobPerSecond = 1.6f;

    /// <summary>The drawn arrow, shown only while pointing.</summary>
    public SceneObject? arrow;

    private readonly List<ToolBox> board = [];
    private ToolBox? target;
    private int onBoardWhenShown;

    /// <summary>The box pointed at, or null.</summary>
    public ToolBox? Target => target;

    protected override void Awake() => arrow?.SetActive(false);

    /// <summary>Points at <paramref name="box"/>, one of <paramref name="boxes"/> (the level's boxes, to notice the board change).</summary>
    public void Show(ToolBox box, IReadOnlyList<ToolBox> boxes)
    {
        ArgumentNullException.ThrowIfNull(box);
        ArgumentNullException.ThrowIfNull(boxes);
        board.Clear();
        board.AddRange(boxes);
        target = box;
        onBoardWhenShown = CountOnBoard();
        arrow?.SetActive(true);
        Place();
    }

    public void Hide()
    {
        target = null;
        board.Clear();
        arrow?.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (target is null) return;
        if (!target.IsAlive || target.State != ToolBoxState.OnBoard || CountOnBoard() != onBoardWhenShown)
        {
            Hide();
            return;
        }
        Place();
    }

    private void Place()
    {
        if (target is null || Camera.Main is not { } camera || SceneObject.RectTransform.Canvas is not { } canvas) return;
        var lid = target.Transform.TransformPoint(new Vector3(0f, ToolBoxShape.Height, 0f));
        var screen = camera.WorldToScreenPoint(lid, out var depth);
        if (depth <= 0f) return;
        SceneObject.RectTransform.AnchoredPosition = canvas.ScreenToCanvas(screen);
        if (arrow is null) return;
        // With reduced motion the arrow stands still.
        var bob = ReducedMotion.IsOn ? 0f : BobHeight * (0.5f + 0.5f * MathF.Sin((float)(Runtime.Current.Clock.UnscaledTime * BobPerSecond * 2.0 * Math.PI)));
        arrow.RectTransform.AnchoredPosition = new Vector2(0f, bob);
    }

    private int CountOnBoard()
    {
        var count = 0;
        foreach (var box in board)
            if (box.IsAlive && box.State == ToolBoxState.OnBoard) count++;
        return count;
    }
}
