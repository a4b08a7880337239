/*
 * Stores a tween's target, its end and its kind-specific settings, and turns eased progress into a
 * value written to that target. The With methods only record settings and return the tween for
 * chaining; bad arguments kill it through Reject before the throw. CaptureStart then reads the
 * live start value and derives the end, the shake segments or the sampled path, so it has to run
 * before RenderValue, which relies on those results. RenderValue picks the same kind again and
 * writes the value for one loop and progress. ClearTarget drops the references and settings, while
 * the path buffers stay for later use.
 */
using System.Numerics;

namespace LandmarkCrew.Engine;

// What a tween animates and how each kind reads its start and applies a value. Targets and values live in
// fields and the update switches on the kind, so a frame of tweens allocates nothing.
public partial class Tween
{
    /// <summary>
    /// Decides which of the fields below carry meaning. The null-forgiving casts in CaptureStart
    /// and RenderValue rest on the kind matching what SetTarget and the With methods stored.
    /// </summary>
    private TweenKind kind;
    private object? target;
    private Transform? transform;
    /// <summary>
    /// Derived in SetTarget, from the component first and the transform second; kept so TargetGone
    /// can be checked without touching the target itself.
    /// </summary>
    private SceneObject? owner;
    private Component? component;
    private string? property;
    /// <summary>
    /// -1 animates the whole vector; 0, 1 or 2 picks X, Y or Z. With one axis picked, its number
    /// sits in the X slot of start, end and to, whichever axis it is.
    /// </summary>
    private int axis = -1;

    // As given (an offset when relative), as read at the start, and the end that follows.
    private Vector4 to;
    /// <summary>
    /// Kinds that animate a single number, such as an alpha or a fill amount, use only the X slot
    /// of these vectors.
    /// </summary>
    private Vector4 start;
    private Vector4 end;

    /// <summary>
    /// Rotations have their own trio because they blend by Slerp; for Euler input the wanted angles
    /// are in to and toRotation is not read.
    /// </summary>
    private Quaternion toRotation = Quaternion.Identity;
    private Quaternion startRotation = Quaternion.Identity;
    private Quaternion endRotation = Quaternion.Identity;
    private bool eulerRotation;
    /// <summary>
    /// Set for relative Euler turns. RotationAt then scales the angles instead of blending two
    /// quaternions, which could not express a turn of 360 degrees or more.
    /// </summary>
    private bool spin;

    /// <summary>
    /// The kind selects which setter RenderValue calls, so the overload of WithSetter used must fit
    /// the kind.
    /// </summary>
    private Action<float>? floatSetter;
    private Action<int>? intSetter;
    private Action<Vector3>? vectorSetter;
    private Action<Color>? colorSetter;

    // Jumps, punches and shakes.
    private float power;
    /// <summary>
    /// Read per kind, like power: for a jump they are the number of jumps and the height, for a
    /// punch the half swings and the elasticity (0 to 1), for a shake the points per second and the
    /// randomness in degrees (0 to 180).
    /// </summary>
    private int vibrato;
    /// <summary>
    /// Stretches between shake points in one loop; at least 1 once BeginShake has run.
    /// </summary>
    private int segments;
    private bool fadeOut;
    /// <summary>
    /// The loop the current shake points were drawn for; -1 matches no loop and so forces a fresh
    /// draw.
    /// </summary>
    private int shakeLoop;
    private int shakeSegment;
    /// <summary>
    /// Offsets from the rest value at the two ends of the current segment. shakeDirection is the
    /// unit direction of the last point drawn, or zero before the first draw.
    /// </summary>
    private Vector3 shakeFrom;
    private Vector3 shakeTo;
    private Vector3 shakeDirection;

    // Paths: the points (the start first) and cumulative lengths at each sample, kept across reuse.
    private Vector3[]? pathSource;
    /// <summary>
    /// These buffers only grow, so they can be longer than the current path. Bound loops by
    /// pathCount and sampleCount, not by Length.
    /// </summary>
    private Vector3[] pathPoints = [];
    private float[] pathLengths = [];
    private int pathCount;
    private int sampleCount;
    private PathType pathType;
    /// <summary>
    /// Samples per segment. Linear paths use 1, which makes a sample index equal to a point index;
    /// PathPoint depends on that.
    /// </summary>
    private int resolution;
    /// <summary>
    /// A fraction of the path's length, 0 to 1; at 0 the path tween leaves the rotation alone.
    /// </summary>
    private float lookAhead;

    /// <summary>The target's object was destroyed (or its component removed): the tween must not touch it again.</summary>
    internal bool TargetGone => owner is { IsDestroyed: true } || component is { IsAlive: false };

    /// <summary>Sets what the tween works on; the transform (or the component's transform, else the target) becomes the default identifier.</summary>
    internal Tween SetTarget(object? target, Transform? transform, Component? component)
    {
        this.target = target;
        this.transform = transform;
        this.component = component;
        // A target given without transform or component, such as a plain value, leaves owner null,
        // so TargetGone stays false for it.
        owner = component?.SceneObject ?? transform?.SceneObject;
        id = (object?)transform ?? component?.Transform ?? target;
        return this;
    }

    internal Tween WithEnd(Vector4 value)
    {
        // Kept exactly as given. Whether it is an offset or a final value is settled in
        // CaptureStart, so the relative flag is only looked at there.
        to = value;
        return this;
    }

    /// <summary>For value tweens, whose start is given rather than read.</summary>
    internal Tween WithStart(Vector4 value)
    {
        start = value;
        return this;
    }

    /// <summary>
    /// Honoured by the Move and LocalMove kinds only; the end value has to be passed in the X slot.
    /// </summary>
    internal Tween WithAxis(int axis)
    {
        this.axis = axis;
        return this;
    }

    internal Tween WithRotation(Quaternion value)
    {
        // Slerp and the products in CaptureStart expect unit quaternions.
        toRotation = Quaternion.Normalize(value);
        eulerRotation = false;
        return this;
    }

    internal Tween WithEuler(Vector3 degrees)
    {
        // The angles are not turned into a quaternion yet, because that would lose whole turns:
        // 720 degrees would become no rotation.
        to = new Vector4(degrees, 0f);
        eulerRotation = true;
        return this;
    }

    internal Tween WithProperty(string property)
    {
        this.property = property;
        return this;
    }

    internal Tween WithJump(float height, int jumps)
    {
        if (jumps < 1) throw Reject(new ArgumentOutOfRangeException(nameof(jumps), jumps, "at least one jump"));
        power = height;
        vibrato = jumps;
        return this;
    }

    internal Tween WithPunch(Vector3 punch, int vibrato, float elasticity)
    {
        if (vibrato < 1) throw Reject(new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "at least one swing"));
        to = new Vector4(punch, 0f);
        this.vibrato = vibrato;
        // Scales only the swings past the rest point: 0 gives none, 1 makes them as strong as the
        // forward ones before fading.
        power = Math.Clamp(elasticity, 0f, 1f);
        return this;
    }

    internal Tween WithShake(Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        if (vibrato < 1) throw Reject(new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "at least one shake per second"));
        to = new Vector4(strength, 0f);
        this.vibrato = vibrato;
        power = Math.Clamp(randomness, 0f, 180f);
        this.fadeOut = fadeOut;
        return this;
    }

    internal Tween WithPath(Vector3[] points, PathType type, int resolution, float lookAhead)
    {
        if (points is null) throw Reject(new ArgumentNullException(nameof(points)));
        if (points.Length == 0) throw Reject(new ArgumentException("a path needs at least one point", nameof(points)));
        if (resolution < 1) throw Reject(new ArgumentOutOfRangeException(nameof(resolution), resolution, "at least one sample per segment"));
        // Held by reference until BuildPath copies it at the start, so changes made to the array
        // before then show up in the path.
        pathSource = points;
        pathType = type;
        // A straight leg needs no inner samples to measure its length.
        this.resolution = type == PathType.CatmullRom ? resolution : 1;
        this.lookAhead = Math.Clamp(lookAhead, 0f, 1f);
        return this;
    }

    internal Tween WithSetter(Action<float> setter)
    {
        floatSetter = setter ?? throw Reject(new ArgumentNullException(nameof(setter)));
        return this;
    }

    internal Tween WithSetter(Action<int> setter)
    {
        intSetter = setter ?? throw Reject(new ArgumentNullException(nameof(setter)));
        return this;
    }

    internal Tween WithSetter(Action<Vector3> setter)
    {
        vectorSetter = setter ?? throw Reject(new ArgumentNullException(nameof(setter)));
        return this;
    }

    internal Tween WithSetter(Action<Color> setter)
    {
        colorSetter = setter ?? throw Reject(new ArgumentNullException(nameof(setter)));
        return this;
    }

    /// <summary>A tween made with bad arguments must not run: kill it before the error reaches the caller.</summary>
    private Exception Reject(Exception error)
    {
        KillNow(false);
        // Returned rather than thrown, so callers write "throw Reject(...)" and the compiler knows
        // the expression ends there.
        return error;
    }

    /// <summary>
    /// Lets go of objects and delegates so that a reused tween neither keeps them alive nor
    /// inherits old settings. Path type, resolution and the shake position are left alone, as
    /// WithPath, BeginShake and ShakeOffset set them before they are read.
    /// </summary>
    private void ClearTarget()
    {
        target = null;
        transform = null;
        owner = null;
        component = null;
        property = null;
        axis = -1;
        to = start = end = default;
        toRotation = startRotation = endRotation = Quaternion.Identity;
        eulerRotation = spin = false;
        floatSetter = null;
        intSetter = null;
        vectorSetter = null;
        colorSetter = null;
        power = 0f;
        vibrato = segments = 0;
        fadeOut = false;
        shakeFrom = shakeTo = shakeDirection = Vector3.Zero;
        pathSource = null;
        pathCount = sampleCount = 0;
        lookAhead = 0f;
    }

    /// <summary>
    /// Cases that break reach the last line, where the end is worked out; cases that return have
    /// set up their own end or need none.
    /// </summary>
    private void CaptureStart()
    {
        switch (kind)
        {
            case TweenKind.Delay:
            case TweenKind.Sequence:
                return;
            case TweenKind.Float:
            case TweenKind.Int:
            case TweenKind.Vector3:
            case TweenKind.Color:
                break; // the start was given
            case TweenKind.Move: start = Pick(transform!.Position); break;
            case TweenKind.LocalMove: start = Pick(transform!.LocalPosition); break;
            case TweenKind.LocalJump: start = new Vector4(transform!.LocalPosition, 0f); break;
            case TweenKind.Scale: start = new Vector4(transform!.LocalScale, 0f); break;
            case TweenKind.Rotate:
            case TweenKind.LocalRotate:
                // The product startRotation * turn applies the turn about the object's own axes,
                // so a relative rotation is local to how the object faces at the start.
                startRotation = kind == TweenKind.Rotate ? transform!.Rotation : transform!.LocalRotation;
                if (eulerRotation)
                {
                    var angles = Xyz(to);
                    spin = relative;
                    endRotation = relative ? startRotation * MathX.Euler(angles) : MathX.Euler(angles);
                }
                else endRotation = relative ? Quaternion.Normalize(startRotation * toRotation) : toRotation;
                return;
            case TweenKind.PunchPosition:
            case TweenKind.ShakePosition:
                // Punches and shakes are offsets added to the start and come back to it, so the
                // end equals the start; to holds their strength.
                start = end = new Vector4(transform!.LocalPosition, 0f);
                BeginShake();
                return;
            case TweenKind.PunchScale:
            case TweenKind.ShakeScale:
                start = end = new Vector4(transform!.LocalScale, 0f);
                BeginShake();
                return;
            case TweenKind.PunchRotation:
            case TweenKind.ShakeRotation:
                startRotation = endRotation = transform!.LocalRotation;
                BeginShake();
                return;
            case TweenKind.Path:
            case TweenKind.LocalPath:
                BuildPath(kind == TweenKind.Path ? transform!.Position : transform!.LocalPosition);
                return;
            case TweenKind.GraphicAlpha: start.X = ((Graphic)target!).Color.A; break;
            case TweenKind.GraphicColor: start = ((Graphic)target!).Color.ToVector4(); break;
            case TweenKind.CanvasAlpha: start.X = ((CanvasGroup)target!).Alpha; break;
            case TweenKind.RendererAlpha: start.X = ((MeshRenderer)target!).Color.A; break;
            case TweenKind.RendererColor: start = ((MeshRenderer)target!).Color.ToVector4(); break;
            case TweenKind.MaterialAlpha: start.X = ((Material)target!).GetColor(property!).A; break;
            case TweenKind.MaterialColor: start = ((Material)target!).GetColor(property!).ToVector4(); break;
            case TweenKind.ImageFill: start.X = ((Image)target!).FillAmount; break;
            case TweenKind.AnchoredPosition:
            {
                var v = ((RectTransform)transform!).AnchoredPosition;
                start = new Vector4(v.X, v.Y, 0f, 0f);
                break;
            }
            case TweenKind.SizeDelta:
            {
                var v = ((RectTransform)transform!).SizeDelta;
                start = new Vector4(v.X, v.Y, 0f, 0f);
                break;
            }
            case TweenKind.OrthographicSize: start.X = ((Camera)target!).OrthographicSize; break;
        }
        // With a start of 2 and to of 3, a relative tween ends at 5 and an absolute one at 3.
        end = relative ? start + to : to;
    }

    /// <summary>
    /// Writes the value for one loop at eased progress e. Punches and shakes ignore inc, since they
    /// gain nothing from one loop to the next; shakes take the loop number itself to know when to
    /// draw new points.
    /// </summary>
    private void RenderValue(int loop, float e, bool backwards)
    {
        var inc = IncrementOf(loop);
        switch (kind)
        {
            case TweenKind.Delay:
            case TweenKind.Sequence:
                return;
            case TweenKind.Float: floatSetter!(Lerp(inc, e).X); return;
            // MathF.Round sends halves to the even number, so 2.5 gives 2 and 3.5 gives 4.
            case TweenKind.Int: intSetter!((int)MathF.Round(Lerp(inc, e).X)); return;
            case TweenKind.Vector3: vectorSetter!(Xyz(Lerp(inc, e))); return;
            case TweenKind.Color: colorSetter!(ToColor(Lerp(inc, e))); return;
            case TweenKind.Move:
            {
                var v = Lerp(inc, e);
                // With one axis, the other two are read back from the live position, so they can
                // be moved by something else at the same time.
                transform!.Position = axis < 0 ? Xyz(v) : WithAxis(transform.Position, axis, v.X);
                return;
            }
            case TweenKind.LocalMove:
            {
                var v = Lerp(inc, e);
                transform!.LocalPosition = axis < 0 ? Xyz(v) : WithAxis(transform.LocalPosition, axis, v.X);
                return;
            }
            case TweenKind.LocalJump:
            {
                var v = Xyz(Lerp(inc, e));
                // The arc comes on top of the straight blend: height 2 with one jump adds 2 at e =
                // 0.5 and nothing at the ends.
                v.Y += power * Arc(e, vibrato);
                transform!.LocalPosition = v;
                return;
            }
            case TweenKind.Scale: transform!.LocalScale = Xyz(Lerp(inc, e)); return;
            case TweenKind.Rotate: transform!.Rotation = RotationAt(inc, e); return;
            case TweenKind.LocalRotate: transform!.LocalRotation = RotationAt(inc, e); return;
            case TweenKind.Path:
            case TweenKind.LocalPath:
                RenderPath(inc, e, backwards);
                return;
            case TweenKind.PunchPosition: transform!.LocalPosition = Xyz(start) + PunchOffset(e); return;
            case TweenKind.PunchScale: transform!.LocalScale = Xyz(start) + PunchOffset(e); return;
            case TweenKind.PunchRotation: transform!.LocalRotation = startRotation * MathX.Euler(PunchOffset(e)); return;
            case TweenKind.ShakePosition: transform!.LocalPosition = Xyz(start) + ShakeOffset(loop, e); return;
            case TweenKind.ShakeScale: transform!.LocalScale = Xyz(start) + ShakeOffset(loop, e); return;
            case TweenKind.ShakeRotation: transform!.LocalRotation = startRotation * MathX.Euler(ShakeOffset(loop, e)); return;
            case TweenKind.GraphicAlpha:
            {
                var g = (Graphic)target!;
                // Starts from the current colour, so changes made to its other channels while the
                // alpha fades are kept.
                g.Color = g.Color with { A = Lerp(inc, e).X };
                return;
            }
            case TweenKind.GraphicColor: ((Graphic)target!).Color = ToColor(Lerp(inc, e)); return;
            case TweenKind.CanvasAlpha: ((CanvasGroup)target!).Alpha = Lerp(inc, e).X; return;
            case TweenKind.RendererAlpha:
            {
                var r = (MeshRenderer)target!;
                r.Color = r.Color with { A = Lerp(inc, e).X };
                return;
            }
            case TweenKind.RendererColor: ((MeshRenderer)target!).Color = ToColor(Lerp(inc, e)); return;
            case TweenKind.MaterialAlpha:
            {
                var m = (Material)target!;
                m.SetColor(property!, m.GetColor(property!) with { A = Lerp(inc, e).X });
                return;
            }
            case TweenKind.MaterialColor: ((Material)target!).SetColor(property!, ToColor(Lerp(inc, e))); return;
            case TweenKind.ImageFill: ((Image)target!).FillAmount = Lerp(inc, e).X; return;
            case TweenKind.AnchoredPosition:
            {
                var v = Lerp(inc, e);
                ((RectTransform)transform!).AnchoredPosition = new Vector2(v.X, v.Y);
                return;
            }
            case TweenKind.SizeDelta:
            {
                var v = Lerp(inc, e);
                ((RectTransform)transform!).SizeDelta = new Vector2(v.X, v.Y);
                return;
            }
            case TweenKind.OrthographicSize: ((Camera)target!).OrthographicSize = Lerp(inc, e).X; return;
        }
    }

    /// <summary>Start to end at <paramref name="e"/>, shifted by the whole change once per incremental loop.</summary>
    private Vector4 Lerp(int inc, float e)
    {
        var a = start;
        var b = end;
        if (inc != 0)
        {
            // With start 1, end 4 and inc 2 the shift is 6, so this loop runs from 7 to 10.
            var shift = (end - start) * inc;
            a += shift;
            b += shift;
        }
        // This form gives b exactly at e = 1.
        return a * (1f - e) + b * e;
    }

    private Quaternion RotationAt(int inc, float e)
    {
        // Angles grow across loops without wrapping: 360 degrees at inc 1 and e = 0.5 gives a turn
        // of 540 from the start.
        if (spin) return startRotation * MathX.Euler(Xyz(to) * (inc + e));
        // Returning endRotation itself at e = 1 avoids landing a rounding error away from it.
        if (inc == 0) return e == 1f ? endRotation : Quaternion.Slerp(startRotation, endRotation, e);
        // step is the turn that takes start to end (start * step = end). Loop inc begins after inc
        // such steps and blends over one more.
        var step = Quaternion.Inverse(startRotation) * endRotation;
        var from = startRotation * Power(step, inc);
        return Quaternion.Slerp(from, from * step, e);
    }

    /// <summary>
    /// Puts a single axis into the X slot, the layout in which WithEnd receives its number, so
    /// start and end line up.
    /// </summary>
    private Vector4 Pick(Vector3 v) => axis < 0 ? new Vector4(v, 0f) : new Vector4(Axis(v, axis), 0f, 0f, 0f);

    private Vector3 PunchOffset(float e)
    {
        // A sine of vibrato half waves, fading linearly to rest. With vibrato 4 and elasticity
        // 0.5, e = 0.125 gives 0.875 of the punch and e = 0.375 gives -0.3125 of it.
        if (e <= 0f || e >= 1f) return Vector3.Zero;
        var s = MathF.Sin(MathF.PI * vibrato * e);
        if (s < 0f) s *= power; // elasticity: how far it swings back past the rest point
        return Xyz(to) * (s * (1f - e));
    }

    /// <summary>
    /// Uses Duration, so it belongs at the start, when CaptureStart calls it. Vibrato 10 over 0.5
    /// seconds makes 5 segments; a single segment runs from rest to rest and does not move.
    /// </summary>
    private void BeginShake()
    {
        // A shake moves between random points, vibrato per second, and comes to rest on the last.
        segments = Math.Max(1, (int)MathF.Round(vibrato * Duration));
        shakeLoop = -1;
    }

    private Vector3 ShakeOffset(int loop, float e)
    {
        e = Math.Clamp(e, 0f, 1f);
        // The Min keeps e = 1 in the last segment. With 5 segments, e = 0.5 falls in segment 2,
        // halfway between its two points.
        var segment = Math.Min((int)(e * segments), segments - 1);
        // Only the current pair of points is kept, so a new loop or a step back to an earlier
        // segment starts again from rest with new draws.
        if (loop != shakeLoop || segment < shakeSegment)
        {
            shakeLoop = loop;
            shakeSegment = 0;
            shakeDirection = Vector3.Zero;
            shakeFrom = Vector3.Zero;
            shakeTo = DrawShakePoint(1);
        }
        // One draw per point passed, whatever the frame rate, so a seed repeats the same shake.
        while (shakeSegment < segment)
        {
            shakeSegment++;
            shakeFrom = shakeTo;
            shakeTo = DrawShakePoint(shakeSegment + 1);
        }
        var f = e * segments - segment;
        return shakeFrom * (1f - f) + shakeTo * f;
    }

    private Vector3 DrawShakePoint(int point)
    {
        // The last point is the rest value and uses no random number.
        if (point >= segments) return Vector3.Zero;
        var random = engine.Random;
        Vector3 direction;
        if (shakeDirection == Vector3.Zero) direction = RandomUnit(random);
        else
        {
            // Roughly back across the rest point, turned by up to the randomness in degrees.
            var turnAxis = Vector3.Cross(shakeDirection, RandomUnit(random));
            // A nearly parallel random vector gives no usable axis. X serves instead, unless the
            // direction itself lies close to X, in which case Y does.
            if (turnAxis.LengthSquared() < 1e-8f) turnAxis = Vector3.Cross(shakeDirection, MathF.Abs(shakeDirection.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
            // Anywhere between minus and plus power degrees; at power 0 each point lies straight
            // opposite the one before.
            var angle = (random.NextSingle() * 2f - 1f) * power * MathX.Deg2Rad;
            direction = Vector3.Normalize(Vector3.Transform(-shakeDirection, Quaternion.CreateFromAxisAngle(Vector3.Normalize(turnAxis), angle)));
        }
        shakeDirection = direction;
        // With 5 segments, point 1 has 0.8 of the strength and point 4 has 0.2.
        var fade = fadeOut ? 1f - point / (float)segments : 1f;
        // Multiplied per component, so an axis with strength 0 stays still.
        return direction * Xyz(to) * fade;
    }

    /// <summary>
    /// The position at the start becomes point 0, so even one given point makes a segment. Relative
    /// points are offsets from that origin, not from the point before.
    /// </summary>
    private void BuildPath(Vector3 origin)
    {
        var source = pathSource!;
        pathSource = null; // the caller may reuse its array
        var n = source.Length + 1;
        if (pathPoints.Length < n) pathPoints = new Vector3[n];
        pathPoints[0] = origin;
        for (var i = 0; i < source.Length; i++) pathPoints[i + 1] = relative ? origin + source[i] : source[i];
        pathCount = n;

        // Each segment adds resolution samples, plus one for the very first point: 3 given points
        // at resolution 10 make 31.
        sampleCount = (n - 1) * resolution + 1;
        if (pathLengths.Length < sampleCount) pathLengths = new float[sampleCount];
        pathLengths[0] = 0f;
        var previous = origin;
        for (var s = 1; s < sampleCount; s++)
        {
            // Needs pathPoints and pathCount filled in already. The last sample asks for segment n
            // - 1 at 0, which CurvePoint answers with the final point.
            var p = CurvePoint(s / resolution, s % resolution / (float)resolution);
            pathLengths[s] = pathLengths[s - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
        start = new Vector4(origin, 0f);
        end = new Vector4(pathPoints[n - 1], 0f);
    }

    private void RenderPath(int inc, float e, bool backwards)
    {
        // Incremental loops move the whole path by its first-to-last vector per loop. Directions
        // are differences between points, so they can be taken without the shift.
        var shift = inc == 0 ? Vector3.Zero : (pathPoints[pathCount - 1] - pathPoints[0]) * inc;
        var p = PathPoint(e);
        var world = kind == TweenKind.Path;
        if (lookAhead > 0f)
        {
            // Face where the object is heading; past an end, along the path's last stretch.
            var ahead = backwards ? e - lookAhead : e + lookAhead;
            // At e = 0.95 with lookAhead 0.1 the point ahead would be at 1.05, so the direction
            // from 0.9 to 1 is used; backwards near 0 works the same way in reverse.
            var direction = ahead > 1f ? PathPoint(1f) - PathPoint(1f - lookAhead)
                : ahead < 0f ? PathPoint(0f) - PathPoint(lookAhead)
                : PathPoint(ahead) - p;
            // Points that almost coincide give no direction; the rotation then stays as it is and
            // only the position is set below.
            if (direction.LengthSquared() >= 1e-10f)
            {
                // Placed and turned in one change of the transform (each change marks the object's whole hierarchy).
                var rotation = MathX.LookRotation(direction, Vector3.UnitY);
                if (world) transform!.SetPositionAndRotation(p + shift, rotation);
                else transform!.SetLocalPositionAndRotation(p + shift, rotation);
                return;
            }
        }
        if (world) transform!.Position = p + shift;
        else transform!.LocalPosition = p + shift;
    }

    /// <summary>The point at <paramref name="e"/> of the path's length, so speed along it is even.</summary>
    private Vector3 PathPoint(float e)
    {
        var last = pathCount - 1;
        // Progress outside 0 to 1, as an overshooting ease can give, is held at the ends of the
        // path.
        if (last == 0 || e <= 0f) return pathPoints[0];
        if (e >= 1f) return pathPoints[last];
        var total = pathLengths[sampleCount - 1];
        if (total <= 0f) return pathPoints[0];
        var at = e * total;
        // Binary search that keeps pathLengths[lo] <= at. With lengths 0, 2, 6, 10 and e = 0.5, at
        // is 5, the search ends with lo = 1 and hi = 2, and f is 0.75.
        int lo = 0, hi = sampleCount - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (pathLengths[mid] <= at) lo = mid;
            else hi = mid;
        }
        var span = pathLengths[hi] - pathLengths[lo];
        // Coinciding samples have no length between them, so the division is skipped.
        var f = span > 0f ? (at - pathLengths[lo]) / span : 0f;
        if (pathType == PathType.Linear) return Vector3.Lerp(pathPoints[lo], pathPoints[hi], f);
        // Turns the sample position back into segment and curve parameter: lo = 13, f = 0.5 at
        // resolution 10 gives 1.35, which is segment 1 at 0.35.
        var param = (lo + f) / resolution;
        var segment = (int)param;
        return CurvePoint(segment, param - segment);
    }

    private Vector3 CurvePoint(int segment, float u)
    {
        var last = pathCount - 1;
        // Covers the final sample in BuildPath and a parameter that rounds up to the end of the
        // path; there is no next point to read there.
        if (segment >= last) return pathPoints[last];
        var p1 = pathPoints[segment];
        var p2 = pathPoints[segment + 1];
        if (pathType == PathType.Linear) return Vector3.Lerp(p1, p2, u);
        // Mirrored end points keep the curve's ends pointing along the first and last legs.
        var p0 = segment > 0 ? pathPoints[segment - 1] : 2f * p1 - p2;
        var p3 = segment + 2 <= last ? pathPoints[segment + 2] : 2f * p2 - p1;
        var u2 = u * u;
        var u3 = u2 * u;
        // Gives p1 at u = 0 and p2 at u = 1, so neighbouring segments meet. With a single segment
        // both outer points are mirrored and the curve becomes a straight line.
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    /// <summary>Height of the jump arcs at progress <paramref name="e"/>: one parabola per jump, 0 at each landing.</summary>
    private static float Arc(float e, int jumps)
    {
        // Outside the open range the object is on the ground. Inside it, 2 jumps at e = 0.25 give
        // 1, the top of the first arc, and at e = 0.5 give 0, the landing between them.
        if (e <= 0f || e >= 1f) return 0f;
        var f = e * jumps;
        f -= MathF.Floor(f);
        return 4f * f * (1f - f);
    }

    /// <summary>
    /// Repeats a rotation n times by multiplying its angle: a 90 degree step with n = 3 becomes 270
    /// degrees about the same axis.
    /// </summary>
    private static Quaternion Power(Quaternion q, int n)
    {
        q = Quaternion.Normalize(q);
        var half = MathF.Acos(Math.Clamp(q.W, -1f, 1f));
        var sin = MathF.Sin(half);
        // Here the rotation is nothing or a full turn and no axis can be read from it, so
        // repeating it changes nothing.
        if (MathF.Abs(sin) < 1e-6f) return Quaternion.Identity;
        var rotationAxis = new Vector3(q.X, q.Y, q.Z) / sin;
        return Quaternion.CreateFromAxisAngle(rotationAxis, 2f * half * n);
    }

    /// <summary>
    /// An even height z together with an even angle spreads directions evenly over the sphere. It
    /// takes two random numbers per call, which keeps a seeded shake repeatable.
    /// </summary>
    private static Vector3 RandomUnit(Random random)
    {
        var z = random.NextSingle() * 2f - 1f;
        var angle = random.NextSingle() * 2f * MathF.PI;
        // The Max stops rounding from passing a negative number to the square root.
        var r = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    private static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    private static float Axis(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    /// <summary>
    /// Vector3 is a struct, so v is a copy and the caller has to assign the result. As in Axis, an
    /// index other than 0 or 1 means Z.
    /// </summary>
    private static Vector3 WithAxis(Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            default: v.Z = value; break;
        }
        return v;
    }
}
