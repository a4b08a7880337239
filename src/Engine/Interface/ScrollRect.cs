using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>
/// A scrolling list: the <see cref="Content"/> rectangle moves inside the <see cref="Viewport"/> (which clips it)
/// when the pointer drags anywhere on the view, keeps gliding with inertia after release, and is held inside its
/// bounds (elastically by default). The content should be a child of the viewport; its anchored position is what moves.
/// Movement runs on unscaled time, so lists scroll while the game is paused.
/// </summary>
public sealed class ScrollRect : Behaviour
{
    private RectTransform? viewport;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private Rect viewBounds;
    private Rect contentBounds;
    private float decelerationRate = 0.135f;
    private float elasticity = 0.1f;

    /// <summary>The moving rectangle that holds the items.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window onto the content; its children are clipped to it. Defaults to this object's rectangle.</summary>
    public RectTransform Viewport
    {
        get => viewport ?? SceneObject.RectTransform;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            viewport = value;
            value.ClipsChildren = true;
        }
    }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Roughly how long, in seconds, pulled-out content takes to spring back.</summary>
    public float Elasticity
    {
        get => elasticity;
        set => elasticity = MathF.Max(0.0001f, value);
    }

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed kept after one second of gliding.</summary>
    public float DecelerationRate
    {
        get => decelerationRate;
        set => decelerationRate = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Speed of the content in its parent's units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>Where the view is along the content: (0, 0) shows its bottom-left end, (1, 1) its top-right.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    protected internal override void Awake() => Viewport.ClipsChildren = true;

    protected internal override void OnDisable()
    {
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    internal void BeginDrag(Vector2 canvasPoint)
    {
        if (Content is null || !ToContentSpace(canvasPoint, out pointerStart)) return;
        contentStart = Content.AnchoredPosition;
        previousPosition = contentStart;
        Velocity = Vector2.Zero;
        IsDragging = true;
    }

    internal void Drag(Vector2 canvasPoint)
    {
        if (!IsDragging || Content is null || !ToContentSpace(canvasPoint, out var pointer)) return;
        UpdateBounds();
        var delta = pointer - pointerStart;
        var current = Content.AnchoredPosition;
        var position = contentStart + delta;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;

        var offset = CalculateOffset(position - current);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewBounds.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewBounds.Height);
        }
        SetContentPosition(position);
    }

    internal void EndDrag() => IsDragging = false;

    protected internal override void LateUpdate()
    {
        if (Content is null) return;
        var dt = Runtime.Current.Clock.UnscaledDeltaTime;
        UpdateBounds();
        var offset = CalculateOffset(Vector2.Zero);
        var velocity = Velocity;
        if (!IsDragging && dt > 0 && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var speed = velocity[axis];
                if (MovementType == ScrollMovementType.Elastic && offset[axis] != 0)
                {
                    position[axis] = SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, elasticity, dt);
                    if (MathF.Abs(speed) < 1) speed = 0;
                }
                else if (Inertia)
                {
                    speed *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(speed) < 1) speed = 0;
                    position[axis] += speed * dt;
                }
                else speed = 0;
                velocity[axis] = speed;
            }
            if (MovementType == ScrollMovementType.Clamped)
            {
                offset = CalculateOffset(position - Content.AnchoredPosition);
                position += offset;
            }
            Velocity = velocity;
            SetContentPosition(position);
        }

        if (IsDragging && Inertia && dt > 0)
        {
            var newVelocity = (Content.AnchoredPosition - previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        previousPosition = Content.AnchoredPosition;
    }

    private void SetContentPosition(Vector2 position)
    {
        if (Content is null) return;
        if (!Horizontal) position.X = Content.AnchoredPosition.X;
        if (!Vertical) position.Y = Content.AnchoredPosition.Y;
        if (position != Content.AnchoredPosition) Content.AnchoredPosition = position;
    }

    /// <summary>A canvas point in the space the content's anchored position lives in.</summary>
    private bool ToContentSpace(Vector2 canvasPoint, out Vector2 point)
    {
        if (Content?.Parent is RectTransform parent) return parent.TryCanvasToLocal(canvasPoint, out point);
        point = canvasPoint;
        return true;
    }

    /// <summary>The view and content rectangles in the content's parent space.</summary>
    private void UpdateBounds()
    {
        if (Content is null) return;
        var parent = Content.Parent as RectTransform;
        Span<Vector2> corners = stackalloc Vector2[4];
        Viewport.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = corners[i];
            if (parent is not null && !parent.TryCanvasToLocal(p, out p)) return;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        viewBounds = Rect.FromMinMax(min, max);

        var local = Content.LocalRect;
        var m = Content.ParentFromLocal;
        var a = Vector2.Transform(local.Min, m);
        var b = Vector2.Transform(local.Max, m);
        var c = Vector2.Transform(new Vector2(local.XMin, local.YMax), m);
        var d = Vector2.Transform(new Vector2(local.XMax, local.YMin), m);
        var cmin = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var cmax = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var size = cmax - cmin;
        var center = (cmin + cmax) / 2f;

        // Content smaller than the view rests against the end its pivot is nearest to.
        var excess = viewBounds.Size - size;
        var pivot = Content.Pivot;
        if (excess.X > 0)
        {
            center.X -= excess.X * (pivot.X - 0.5f);
            size.X = viewBounds.Width;
        }
        if (excess.Y > 0)
        {
            center.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = viewBounds.Height;
        }
        contentBounds = new Rect(center.X - size.X / 2f, center.Y - size.Y / 2f, size.X, size.Y);
    }

    /// <summary>How far content moved by <paramref name="delta"/> would have to move back to be inside its bounds.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted) return offset;
        var min = contentBounds.Min + delta;
        var max = contentBounds.Max + delta;
        if (Horizontal)
        {
            var minOffset = viewBounds.XMin - min.X;
            var maxOffset = viewBounds.XMax - max.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (Vertical)
        {
            var minOffset = viewBounds.YMin - min.Y;
            var maxOffset = viewBounds.YMax - max.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        var contentSize = contentBounds.Size[axis];
        var viewSize = viewBounds.Size[axis];
        var viewMin = viewBounds.Min[axis];
        var contentMin = contentBounds.Min[axis];
        if (contentSize <= viewSize) return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null) return;
        UpdateBounds();
        var hidden = contentBounds.Size[axis] - viewBounds.Size[axis];
        var wantedMin = viewBounds.Min[axis] - value * hidden;
        var position = Content.AnchoredPosition;
        var shift = wantedMin - contentBounds.Min[axis];
        if (MathF.Abs(shift) < 0.01f) return;
        position[axis] += shift;
        Content.AnchoredPosition = position;
        previousPosition = position;
    }

    /// <summary>How far content pulled <paramref name="overStretching"/> past an end is drawn: less and less as it goes further.</summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards <paramref name="target"/>.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }
}
