using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board.Look;
using LandmarkCrew.Game.Levels;

namespace LandmarkCrew.Game.Board;

/// <summary>
/// Plays the board with the keyboard: while boxes can be tapped, the arrow keys move a focus ring over the free
/// boxes (the nearest one that way on the screen), Tab to the next in reading order, and Enter or Space taps the
/// focused box as a click would (a linked box taps its pair). A box counts as free when nothing lies on it, it can
/// be tapped and no panel covers it. When no such box is left, or a panel takes the board, the keys go back to the
/// interface's buttons. A press of the pointer drops the focus.
/// </summary>
public sealed class BoxKeyboardFocus : Behaviour
{
    private readonly List<ToolBox> free = [];
    private readonly List<ToolBox> over = [];
    private readonly List<Vector2> centres = [];
    private RaycastController? gate;
    private LevelController? level;
    private ToolBox? focused;
    private Camera? mainCamera;

    /// <summary>The box the ring is on, or null.</summary>
    public ToolBox? Focused => focused;

    protected override void Awake() => gate = GetComponent<RaycastController>();

    protected override void OnDisable() => Release();

    protected override void Update()
    {
        var runtime = Runtime.Current;
        var keyboard = InterfaceSystem.Ensure(runtime).Keyboard;
        var input = runtime.Input;
        if (input.WasPressedThisFrame) focused = null;
        // Looking the camera up allocates; it is kept while it lives.
        if (mainCamera is not { IsAlive: true, IsActiveAndEnabled: true }) mainCamera = Camera.Main;
        // The keys tap only where the pointer may: a switched-off tap gate (a show of the bot's play) shuts them out too.
        if (gate is not { IsActiveAndEnabled: true, CanClick: true } || runtime.Clock.TimeScale == 0f || mainCamera is not { } camera)
        {
            Release();
            return;
        }
        if (focused is not null && !IsFree(focused, camera)) focused = null;

        var direction = NavigationKeys.DirectionPressed(input);
        var next = input.IsKeyPressed(Keys.Tab);
        var press = input.IsKeyPressed(Keys.Enter) || input.IsKeyPressed(Keys.Space);
        if (direction is not null || next || press)
        {
            CollectFree(camera);
            // With no box to play, the keys belong to the buttons this frame.
            keyboard.Enabled = free.Count == 0;
            if (free.Count > 0) Navigate(camera, direction, press);
        }
        keyboard.ShowRing(focused is not null ? ScreenRectOf(focused, camera) : null);
    }

    private void Navigate(Camera camera, Vector2? direction, bool press)
    {
        var at = focused is null ? -1 : free.IndexOf(focused);
        if (press && at >= 0)
        {
            Tap(focused!);
            return;
        }
        centres.Clear();
        foreach (var box in free) centres.Add(CentreOf(box, camera));
        var to = NavigationKeys.Move(centres, at, press ? null : direction);
        focused = to >= 0 ? free[to] : null;
    }

    private void Tap(ToolBox box)
    {
        foreach (var pair in Runtime.Current.Scenes.FindObjectsOfType<LinkedToolbox>())
            if (Array.IndexOf(pair.linkedToolBoxes, box) >= 0)
            {
                pair.OnClick();
                return;
            }
        box.OnClick();
    }

    private void CollectFree(Camera camera)
    {
        free.Clear();
        if (level is not { IsAlive: true }) level = Runtime.Current.Scenes.FindObjectOfType<LevelController>();
        if (level is null) return;
        foreach (var box in level.Tools)
            if (IsFree(box, camera)) free.Add(box);
        if (focused is not null && !free.Contains(focused)) focused = null;
    }

    private bool IsFree(ToolBox box, Camera camera)
    {
        if (!box.IsAlive || box.State != ToolBoxState.OnBoard || !box.CanClick || !box.SceneObject.ActiveInHierarchy) return false;
        over.Clear();
        box.CollectItemsOverMe(over);
        return over.Count == 0 && !Interface.IsPointerOverInterface(CentreOf(box, camera));
    }

    private static Vector2 CentreOf(ToolBox box, Camera camera) =>
        camera.WorldToScreenPoint(box.Transform.TransformPoint(new Vector3(0f, ToolBoxShape.Height / 2f, 0f)));

    /// <summary>The screen rectangle around the box's eight corners.</summary>
    private static Rect ScreenRectOf(ToolBox box, Camera camera)
    {
        var half = ToolBoxShape.Size / 2f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? 0f : ToolBoxShape.Height, (i & 4) == 0 ? -half.Z : half.Z);
            var p = camera.WorldToScreenPoint(box.Transform.TransformPoint(corner));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private void Release()
    {
        focused = null;
        if (Runtime.Current.GetSystem<InterfaceSystem>() is { } system)
        {
            system.Keyboard.Enabled = true;
            system.Keyboard.ShowRing(null);
        }
    }
}
