using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>
/// Tweens started from the things they animate. Each returns the new <see cref="Tween"/> to chain settings on.
/// Tweens made from a transform or a component have that transform as their identifier (so
/// <see cref="KillTweens"/> stops them) until <see cref="Tween.SetId"/> gives another; material tweens have the
/// material. Positions, rotations and scales are world values unless the name says local; punches and shakes work
/// on the local values.
/// </summary>
public static class TweenExtensions
{
    private static TweenEngine Engine => Runtime.Current.Tweens;

    public static Tween Move(this Transform transform, Vector3 end, float duration) =>
        OnTransform(TweenKind.Move, transform, duration).WithEnd(new Vector4(end, 0f));

    public static Tween MoveX(this Transform transform, float end, float duration) => MoveAxis(TweenKind.Move, transform, 0, end, duration);

    public static Tween MoveY(this Transform transform, float end, float duration) => MoveAxis(TweenKind.Move, transform, 1, end, duration);

    public static Tween MoveZ(this Transform transform, float end, float duration) => MoveAxis(TweenKind.Move, transform, 2, end, duration);

    public static Tween LocalMove(this Transform transform, Vector3 end, float duration) =>
        OnTransform(TweenKind.LocalMove, transform, duration).WithEnd(new Vector4(end, 0f));

    public static Tween LocalMoveX(this Transform transform, float end, float duration) => MoveAxis(TweenKind.LocalMove, transform, 0, end, duration);

    public static Tween LocalMoveY(this Transform transform, float end, float duration) => MoveAxis(TweenKind.LocalMove, transform, 1, end, duration);

    public static Tween LocalMoveZ(this Transform transform, float end, float duration) => MoveAxis(TweenKind.LocalMove, transform, 2, end, duration);

    /// <summary>Moves to <paramref name="endLocal"/> in <paramref name="numJumps"/> arcs rising <paramref name="jumpPower"/> above the straight line.</summary>
    public static Tween LocalJump(this Transform transform, Vector3 endLocal, float jumpPower, int numJumps, float duration) =>
        OnTransform(TweenKind.LocalJump, transform, duration).WithEnd(new Vector4(endLocal, 0f)).WithJump(jumpPower, numJumps);

    /// <summary>
    /// Moves from the current position through <paramref name="points"/> (world) at an even speed. A Catmull-Rom path
    /// is measured with <paramref name="resolution"/> samples per segment. A <paramref name="lookAhead"/> above 0 turns
    /// the object to face the point that share of the path ahead (0.01 = 1 %).
    /// </summary>
    public static Tween Path(this Transform transform, Vector3[] points, float duration, PathType type = PathType.Linear, int resolution = 10, float lookAhead = 0f) =>
        OnTransform(TweenKind.Path, transform, duration).WithPath(points, type, resolution, lookAhead);

    /// <inheritdoc cref="Path"/>
    public static Tween LocalPath(this Transform transform, Vector3[] points, float duration, PathType type = PathType.Linear, int resolution = 10, float lookAhead = 0f) =>
        OnTransform(TweenKind.LocalPath, transform, duration).WithPath(points, type, resolution, lookAhead);

    /// <summary>Scales the local scale uniformly to <paramref name="end"/>.</summary>
    public static Tween Scale(this Transform transform, float end, float duration) => transform.Scale(new Vector3(end), duration);

    public static Tween Scale(this Transform transform, Vector3 end, float duration) =>
        OnTransform(TweenKind.Scale, transform, duration).WithEnd(new Vector4(end, 0f));

    /// <summary>Turns to the world rotation given as Euler angles, the short way (relative: by those angles, any amount).</summary>
    public static Tween Rotate(this Transform transform, Vector3 endEuler, float duration) =>
        OnTransform(TweenKind.Rotate, transform, duration).WithEuler(endEuler);

    public static Tween Rotate(this Transform transform, Quaternion end, float duration) =>
        OnTransform(TweenKind.Rotate, transform, duration).WithRotation(end);

    /// <inheritdoc cref="Rotate(Transform, Vector3, float)"/>
    public static Tween LocalRotate(this Transform transform, Vector3 endEuler, float duration) =>
        OnTransform(TweenKind.LocalRotate, transform, duration).WithEuler(endEuler);

    public static Tween LocalRotate(this Transform transform, Quaternion end, float duration) =>
        OnTransform(TweenKind.LocalRotate, transform, duration).WithRotation(end);

    /// <summary>Pushes the local position by <paramref name="punch"/> and swings back to rest <paramref name="vibrato"/> times; <paramref name="elasticity"/> (0..1) is how far it swings past the rest.</summary>
    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        OnTransform(TweenKind.PunchPosition, transform, duration).WithPunch(punch, vibrato, elasticity);

    /// <inheritdoc cref="PunchPosition"/>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        OnTransform(TweenKind.PunchScale, transform, duration).WithPunch(punch, vibrato, elasticity);

    /// <summary>Like <see cref="PunchPosition"/>, with <paramref name="punch"/> in Euler degrees.</summary>
    public static Tween PunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        OnTransform(TweenKind.PunchRotation, transform, duration).WithPunch(punch, vibrato, elasticity);

    /// <summary>
    /// Shakes the local position around where it is, <paramref name="vibrato"/> moves per second up to
    /// <paramref name="strength"/> away, each turned from straight back by up to <paramref name="randomness"/> degrees,
    /// shrinking to rest if <paramref name="fadeOut"/>. Random draws come from <see cref="Runtime.Random"/>, so a seed repeats a shake.
    /// </summary>
    public static Tween ShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.ShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <inheritdoc cref="ShakePosition(Transform, float, float, int, float, bool)"/>
    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        OnTransform(TweenKind.ShakePosition, transform, duration).WithShake(strength, vibrato, randomness, fadeOut);

    /// <summary>Like <see cref="ShakePosition(Transform, float, float, int, float, bool)"/>, with <paramref name="strength"/> in Euler degrees.</summary>
    public static Tween ShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.ShakeRotation(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <inheritdoc cref="ShakeRotation(Transform, float, float, int, float, bool)"/>
    public static Tween ShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        OnTransform(TweenKind.ShakeRotation, transform, duration).WithShake(strength, vibrato, randomness, fadeOut);

    /// <inheritdoc cref="ShakePosition(Transform, float, float, int, float, bool)"/>
    public static Tween ShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.ShakeScale(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <inheritdoc cref="ShakePosition(Transform, float, float, int, float, bool)"/>
    public static Tween ShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        OnTransform(TweenKind.ShakeScale, transform, duration).WithShake(strength, vibrato, randomness, fadeOut);

    /// <summary>Kills the tweens whose identifier is this transform (by default, every tween made from it or its components).</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Engine.Kill(transform, complete);

    /// <summary>Completes the tweens whose identifier is this transform.</summary>
    public static int CompleteTweens(this Transform transform) => Engine.Complete(transform);

    /// <summary>Whether a tween with this transform as its identifier is alive and not finished.</summary>
    public static bool IsTweening(this Transform transform) => Engine.IsTweening(transform);

    /// <summary>Fades the graphic's colour alpha.</summary>
    public static Tween Fade(this Graphic graphic, float endAlpha, float duration) =>
        OnComponent(TweenKind.GraphicAlpha, graphic, duration).WithEnd(new Vector4(endAlpha, 0f, 0f, 0f));

    /// <summary>Changes the graphic's colour, alpha included.</summary>
    public static Tween Tint(this Graphic graphic, Color end, float duration) =>
        OnComponent(TweenKind.GraphicColor, graphic, duration).WithEnd(end.ToVector4());

    public static Tween Fade(this CanvasGroup group, float endAlpha, float duration) =>
        OnComponent(TweenKind.CanvasAlpha, group, duration).WithEnd(new Vector4(endAlpha, 0f, 0f, 0f));

    /// <summary>Fades the renderer's own colour (an override; the shared material is left alone).</summary>
    public static Tween Fade(this MeshRenderer renderer, float endAlpha, float duration) =>
        OnComponent(TweenKind.RendererAlpha, renderer, duration).WithEnd(new Vector4(endAlpha, 0f, 0f, 0f));

    /// <summary>Changes the renderer's own colour (an override; the shared material is left alone).</summary>
    public static Tween Tint(this MeshRenderer renderer, Color end, float duration) =>
        OnComponent(TweenKind.RendererColor, renderer, duration).WithEnd(end.ToVector4());

    /// <summary>Fades a colour property of a material, for every renderer sharing it.</summary>
    public static Tween Fade(this Material material, float endAlpha, float duration, string property = Material.MainColor)
    {
        ArgumentNullException.ThrowIfNull(material);
        return Engine.Create(TweenKind.MaterialAlpha, duration).SetTarget(material, null, null).WithProperty(property).WithEnd(new Vector4(endAlpha, 0f, 0f, 0f));
    }

    /// <summary>Changes a colour property of a material, for every renderer sharing it.</summary>
    public static Tween Tint(this Material material, Color end, float duration, string property = Material.MainColor)
    {
        ArgumentNullException.ThrowIfNull(material);
        return Engine.Create(TweenKind.MaterialColor, duration).SetTarget(material, null, null).WithProperty(property).WithEnd(end.ToVector4());
    }

    /// <summary>Changes how much of the image is drawn.</summary>
    public static Tween Fill(this Image image, float end, float duration) =>
        OnComponent(TweenKind.ImageFill, image, duration).WithEnd(new Vector4(end, 0f, 0f, 0f));

    public static Tween MoveAnchored(this RectTransform rect, Vector2 end, float duration) =>
        OnTransform(TweenKind.AnchoredPosition, rect, duration).WithEnd(new Vector4(end.X, end.Y, 0f, 0f));

    /// <summary>Changes the size delta.</summary>
    public static Tween Resize(this RectTransform rect, Vector2 end, float duration) =>
        OnTransform(TweenKind.SizeDelta, rect, duration).WithEnd(new Vector4(end.X, end.Y, 0f, 0f));

    /// <summary>Changes an orthographic camera's size.</summary>
    public static Tween Zoom(this Camera camera, float endSize, float duration) =>
        OnComponent(TweenKind.OrthographicSize, camera, duration).WithEnd(new Vector4(endSize, 0f, 0f, 0f));

    private static Tween OnTransform(TweenKind kind, Transform transform, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Engine.Create(kind, duration).SetTarget(transform, transform, null);
    }

    private static Tween OnComponent(TweenKind kind, Component component, float duration)
    {
        ArgumentNullException.ThrowIfNull(component);
        return Engine.Create(kind, duration).SetTarget(component, component.Transform, component);
    }

    private static Tween MoveAxis(TweenKind kind, Transform transform, int axis, float end, float duration) =>
        OnTransform(kind, transform, duration).WithAxis(axis).WithEnd(new Vector4(end, 0f, 0f, 0f));
}
