using System.Numerics;
using System.Runtime.InteropServices;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board.Look;
using LandmarkCrew.Game.Board.Templates;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Ui.Hint;
using LandmarkCrew.Game.Workers;
using VelmoraGames;

namespace LandmarkCrew.Game.Cameras;

/// <summary>
/// Arranges the level screen for the window's shape, at game-init and again whenever the window changes size
/// (during play too, without restarting the level): chooses the <see cref="ScreenLayout"/>, places the building
/// site's picture for it, and moves the main camera so the level's own extent (the pile, the dock and the crew's
/// standing places) fills the rest of the screen.
/// </summary>
public sealed class ScreenLayoutController : Singleton<ScreenLayoutController>
{
    /// <summary>Canvas units kept free between the picture and the board, and round the board at the window's edges.</summary>
    public const float Gap = 36f;

    /// <summary>How tall a worker stands, so heads at the back of a line stay in view.</summary>
    private const float WorkerHeight = 1.5f;

    public Camera? sceneCamera;
    public BuildingAreaImage? picture;

    private readonly List<Vector3> extent = [];
    private bool initialised;
    private int arrangedWidth;
    private int arrangedHeight;

    /// <summary>The layout in use; portrait until the level is arranged.</summary>
    public ScreenLayout Layout { get; private set; }

    /// <summary>Where the board was fitted, in viewport units (0 to 1, y up); the whole screen before that.</summary>
    public Rect BoardArea { get; private set; } = new(0f, 0f, 1f, 1f);

    protected override void Awake() => GameManager.Instance.GameInit += OnGameInit;

    public void OnGameInit()
    {
        initialised = true;
        Arrange();
    }

    protected override void LateUpdate()
    {
        var screen = Runtime.Current.Screen;
        if (initialised && (screen.Width != arrangedWidth || screen.Height != arrangedHeight)) Arrange();
    }

    /// <summary>Lays the screen out for its current size now.</summary>
    public void Arrange()
    {
        var screen = Runtime.Current.Screen;
        arrangedWidth = screen.Width;
        arrangedHeight = screen.Height;
        if (screen.Width <= 0 || screen.Height <= 0) return;
        Layout = ScreenLayouts.Choose(screen.Width, screen.Height);

        var canvas = picture is { IsAlive: true } p ? ((RectTransform)p.Transform).Canvas : null;
        var canvasSize = canvas?.Size ?? new Vector2(screen.Width, screen.Height);
        var frame = picture is { IsAlive: true } && canvas is not null ? picture.Place(Layout, canvasSize) : default;
        BoardArea = FreeArea(Layout, canvasSize, frame);
        if (canvas is not null) PlaceHint(canvas, frame);

        var camera = sceneCamera ?? Camera.Main;
        if (camera is null || ActionManager.CurrentLevelController?.Invoke() is not { IsAlive: true } level || !CollectExtent(level)) return;
        var aspect = screen.Width / (float)screen.Height;
        // The framed place becomes the level's camera place for this device class, where the camera goes.
        level.CameraPos = BoardFraming.Place(level.CameraRotation, camera.FieldOfView, aspect, CollectionsMarshal.AsSpan(extent), BoardArea);
        camera.Transform.SetPositionAndRotation(level.CameraPos, level.CameraRotation);
    }

    /// <summary>
    /// The hint's bulb keeps the bottom-right corner of the board's part of the screen: the window's corner under a
    /// portrait picture, the corner left of the picture beside a landscape board, never over the picture.
    /// </summary>
    private void PlaceHint(Canvas canvas, Rect frame)
    {
        if (canvas.Transform.Find(HintBuilder.ButtonName) is not RectTransform hint) return;
        var inset = HintBuilder.CornerInset;
        var fromRight = Layout == ScreenLayout.Landscape && frame.Width > 0f ? canvas.Size.X - frame.X + inset - Gap : inset;
        hint.AnchoredPosition = new Vector2(-fromRight, hint.AnchoredPosition.Y);
    }

    /// <summary>The part of the screen the board may fill, in viewport units, beside or under the picture's frame.</summary>
    public static Rect FreeArea(ScreenLayout layout, Vector2 canvas, Rect frame)
    {
        if (canvas.X <= 0f || canvas.Y <= 0f) return new Rect(0f, 0f, 1f, 1f);
        float left, right, bottom, top;
        if (layout == ScreenLayout.Landscape)
        {
            left = Gap;
            right = (frame.Width > 0f ? frame.X : canvas.X) - Gap;
            bottom = Gap;
            top = canvas.Y - BuildingAreaImage.SideTop;
        }
        else
        {
            left = Gap;
            right = canvas.X - Gap;
            bottom = Gap;
            top = (frame.Height > 0f ? frame.Y : canvas.Y) - Gap;
        }

        return new Rect(left / canvas.X, bottom / canvas.Y, MathF.Max(0.05f, (right - left) / canvas.X), MathF.Max(0.05f, (top - bottom) / canvas.Y));
    }

    /// <summary>
    /// Half the width two workers take side by side in front of one slot (they keep <see cref="WorkerSpacing.MinDistance"/>
    /// apart), so the first and last slots' workers stay in view too.
    /// </summary>
    private const float SlotCrewHalfWidth = WorkerSpacing.MinDistance * 1.5f + 0.35f;

    /// <summary>An open box's lid stands up behind it, above the closed box's height.</summary>
    private const float OpenBoxHeight = ToolBoxShape.Height + ToolBoxShape.Depth;

    /// <summary>Corners of what the player must see: every toolbox, every dock slot with its open box and its workers, and every standing place of the lines.</summary>
    private bool CollectExtent(LevelController level)
    {
        extent.Clear();
        if (level.ActiveLevelScriptable is null) return false;
        var board = level.ActiveLevelScriptable.LevelPrefab;
        var root = level.Transform;
        var box = new Vector3(ToolBoxShape.Width * 0.55f, ToolBoxShape.Height, ToolBoxShape.Depth * 0.6f);
        foreach (var b in board.ToolBoxes) AddBlock(root, b.Placement.Position, box);
        var openBox = box with { Y = OpenBoxHeight };
        foreach (var s in board.DockSlots)
        {
            AddBlock(root, s.Placement.Position, openBox);
            var front = s.Placement.Position + Vector3.Transform(new Vector3(0f, 0f, BoardTemplates.SlotFrontDistance), s.Placement.RotationQuaternion);
            AddBlock(root, front, new Vector3(SlotCrewHalfWidth, WorkerHeight, 0.35f));
        }
        var station = board.WorkerStation.LowPhonePosition;
        foreach (var queue in board.WorkerStation.Queues)
            foreach (var point in queue.WorkerPoints)
                AddBlock(root, station + point.Position, new Vector3(0.35f, WorkerHeight, 0.35f));
        return extent.Count > 0;
    }

    private void AddBlock(Transform root, Vector3 position, Vector3 half)
    {
        for (var i = 0; i < 8; i++)
        {
            var corner = position + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? 0f : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            extent.Add(root.TransformPoint(corner));
        }
    }
}
