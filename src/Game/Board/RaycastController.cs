using System.Numerics;
using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Board;

/// <summary>
/// Tap input for the board: a released pointer that is not over the interface becomes a ray from the main camera
/// against the "ToolBox" layer, and the first thing it hits gets the tap if it is tappable. Taps count only while
/// a level is played: from 0.2 s after the game starts until it ends, and again 0.2 s after input is allowed back.
/// </summary>
public sealed class RaycastController : Behaviour
{
    public const float OpenDelay = 0.2f;

    public int clickableLayermask = Layers.GetMask(ConstantUtils.CLICKABLE_LAYER);
    public bool canClick;
    public DelayedCall? canClickRun;

    private Camera? mainCamera;

    public bool CanClick => canClick;

    protected override void Awake()
    {
        mainCamera = Camera.Main;
        ActionManager.ChangeInputStatus += ChangeRaycastClickStatus;
        ActionManager.RayFromPoint += OnRayFromPoint;
        GameManager.Instance.GameStart += OnGameStart;
        ActionManager.GameEnd += OnGameEnd;
        ActionManager.OnRevive += OnRevive;
    }

    protected override void OnDestroy()
    {
        canClickRun?.Abort();
        canClickRun = null;
    }

    protected override void Update()
    {
        if (canClick && Input.PointerReleased && !Interface.IsPointerOverInterface()) CheckRayProcess(null);
    }

    /// <summary>Casts through the pointer and taps what it hits first; reports whether something took the tap.</summary>
    public void CheckRayProcess(Action<bool>? processResult)
    {
        if (mainCamera is not { IsAlive: true, IsActiveAndEnabled: true }) mainCamera = Camera.Main;
        if (mainCamera is null)
        {
            processResult?.Invoke(false);
            return;
        }
        var ray = mainCamera.ScreenPointToRay(Input.PointerPosition);
        if (Physics.Raycast(ray, out var hit, float.PositiveInfinity, clickableLayermask) && hit.SceneObject.GetComponent<IClickableItem>() is { } item)
        {
            item.OnClick();
            processResult?.Invoke(true);
            return;
        }
        processResult?.Invoke(false);
    }

    /// <summary>Closes the gate now, or opens it 0.2 s from now; each call replaces a pending opening.</summary>
    public void ChangeRaycastClickStatus(bool ignoreInput)
    {
        canClickRun?.Abort();
        canClickRun = null;
        if (ignoreInput)
        {
            canClick = false;
            return;
        }
        canClickRun = Runtime.Current.DelayedCalls.Call(OpenDelay, Open);
    }

    public void OnRayFromPoint(Vector3 rayPosition, Vector3 direction, Action<bool, RaycastHit> result, int layerMask)
    {
        var mask = layerMask != 0 ? layerMask : Layers.Everything;
        if (direction != Vector3.Zero && Physics.Raycast(rayPosition, direction, out var hit, 1000f, mask)) result(true, hit);
        else result(false, default);
    }

    private void OnGameStart()
    {
        canClickRun?.Abort();
        canClickRun = Runtime.Current.DelayedCalls.Call(OpenDelay, Open);
    }

    private void OnGameEnd(bool isGameWin)
    {
        canClickRun?.Abort();
        canClickRun = null;
        canClick = false;
    }

    private void OnRevive() => ChangeRaycastClickStatus(false);

    private void Open()
    {
        canClickRun = null;
        canClick = true;
    }
}
