using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Scenes;

/// <summary>
/// A decorative motion for scenery and interface items (a slow spin, a swing, a bob, a breathing scale). Every
/// motion runs on real time, so it keeps moving while the game is paused, and is identified by the component.
/// </summary>
public sealed class TweenController : Behaviour
{
    public MovementType type = MovementType.Circular;
    public Ease ease = Ease.Linear;

    /// <summary>Seconds of one part of the cycle.</summary>
    public float tweenTime = 1f;

    public bool randomDelay;
    public float delay;

    /// <summary>Range (min, max) of the random delay.</summary>
    public Vector2 randomDelayLimits;

    /// <summary>Degrees turned per cycle of <see cref="MovementType.Circular"/>.</summary>
    public float rotationSpeed = 30f;

    public Vector3 scale = Vector3.One;
    public RotationAxis rotationAxis = RotationAxis.Y;
    public MovementDirection movementDirection = MovementDirection.Right;

    /// <summary>Half the travel of <see cref="MovementType.BasicMovement"/>.</summary>
    public float movementRange;

    /// <summary>Centre the travel on the placed position.</summary>
    public bool symmetrical;

    /// <summary>Swing in degrees of <see cref="MovementType.Oscillation"/> and <see cref="MovementType.Slice"/>.</summary>
    public float maxDegree = 45f;

    protected override void Start() => SetMovement();

    protected override void OnDestroy() => KillTweens();

    public static Vector3 DirectionVector(MovementDirection direction) => direction switch
    {
        MovementDirection.Right => Vector3.UnitX,
        MovementDirection.Left => -Vector3.UnitX,
        MovementDirection.Up => Vector3.UnitY,
        MovementDirection.Down => -Vector3.UnitY,
        MovementDirection.Forth => Vector3.UnitZ,
        MovementDirection.Back => -Vector3.UnitZ,
        _ => Vector3.Zero,
    };

    public static Vector3 AxisVector(RotationAxis axis) => axis switch
    {
        RotationAxis.X => Vector3.UnitX,
        RotationAxis.Z => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };

    public void SetDelayTime(float delayTime)
    {
        delay = delayTime;
        randomDelay = false;
    }

    /// <summary>Stops the motion where it is.</summary>
    public void KillTweens() => Tweens.Kill(this);

    public void SetMovement()
    {
        if (randomDelay)
        {
            var (min, max) = (randomDelayLimits.X, randomDelayLimits.Y);
            delay = min + (max - min) * Runtime.Current.Random.NextSingle();
        }
        var t = Transform;
        var axis = AxisVector(rotationAxis);
        switch (type)
        {
            case MovementType.BasicMovement:
                var d = DirectionVector(movementDirection);
                if (symmetrical) t.Position -= d * movementRange;
                Own(t.LocalMove(d * movementRange * 2f, tweenTime).SetRelative().SetEase(ease).SetLoops(-1, LoopType.Yoyo));
                break;
            case MovementType.Circular:
                Own(t.LocalRotate(axis * rotationSpeed, tweenTime).SetRelative().SetEase(ease).SetLoops(-1, LoopType.Incremental));
                break;
            case MovementType.Oscillation:
                // Out to one side at the default easing, then swing across zero for ever.
                Own(t.LocalRotate(axis * maxDegree, tweenTime * 0.5f)).OnComplete(() =>
                    Own(t.LocalRotate(axis * -maxDegree, tweenTime).SetEase(ease).SetLoops(-1, LoopType.Yoyo)).SetDelay(0f));
                break;
            case MovementType.Slice:
                Own(t.LocalRotate(axis * maxDegree, tweenTime).SetEase(ease, 1f).SetLoops(-1, LoopType.Yoyo));
                break;
            case MovementType.Scale:
                Own(t.Scale(scale, tweenTime).SetEase(ease).SetLoops(-1, LoopType.Yoyo));
                break;
        }
    }

    private Tween Own(Tween tween) => tween.SetId(this).SetUpdate(true).SetDelay(MathF.Max(0f, delay));
}
