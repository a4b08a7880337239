using System.Numerics;
using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Cameras;

/// <summary>
/// The main camera's placement: at game-init it takes the level's place for the device class, it can follow a
/// target on physics steps, and it shakes on the hub's <c>ShakeCamera</c> request and when the level is lost; never
/// with reduced motion.
/// </summary>
public sealed class CameraMovement : Singleton<CameraMovement>
{
    /// <summary>Object to follow; none means no following.</summary>
    public Transform? target;

    /// <summary>Camera position relative to <see cref="target"/>.</summary>
    public Vector3 offset;

    /// <summary>Fraction of the remaining distance covered per physics step, clamped to 0..1.</summary>
    public float lerpTime = 0.1f;

    /// <summary>Follow the target sideways too.</summary>
    public bool followOnX;

    protected override void Awake()
    {
        ActionManager.ShakeCamera += OnShakeCameraRequested;
        ActionManager.GameEnd += OnGameEnd;
        GameManager.Instance.GameInit += OnGameInit;
    }

    /// <summary>Places the camera at the level controller's place for the current device class.</summary>
    public void OnGameInit()
    {
        if (ActionManager.CurrentLevelController?.Invoke() is not { } level || level.ActiveLevelScriptable is null) return;
        // The window builds its camera by code, so the level's file also brings the view's direction.
        Transform.SetPositionAndRotation(level.CameraPos, level.CameraRotation);
    }

    /// <summary>A jammed dock ends the level with a jolt.</summary>
    public void OnGameEnd(bool isGameWin)
    {
        if (!isGameWin) OnShakeCameraRequested();
    }

    public void OnShakeCameraRequested()
    {
        if (ReducedMotion.IsOn) return;
        var camera = GetComponent<Camera>();
        object id = camera is null ? this : camera;
        Tweens.Complete(id);
        Transform.ShakeRotation(0.6f, 1f, 10, 90f, fadeOut: true)
            .SetEase(Ease.OutElastic)
            .SetUpdate(unscaled: true)
            .SetId(id);
    }

    protected override void FixedUpdate()
    {
        if (target is null || !target.SceneObject.IsAlive) return;
        var p = Transform.Position;
        var t = target.Position;
        var goal = new Vector3(followOnX ? t.X + offset.X : p.X, t.Y + offset.Y, t.Z + offset.Z);
        Transform.Position = p + (goal - p) * Math.Clamp(lerpTime, 0f, 1f);
    }
}
