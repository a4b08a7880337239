using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>
/// The camera's matrices and the conversions between screen pixels and the world. Matrices follow
/// System.Numerics (row vectors: <c>clip = world * ViewMatrix * ProjectionMatrix(aspect)</c>) and OpenGL clip
/// space (x, y, z in -1..1 after the divide, z -1 at the near clip and +1 at the far clip). Screen pixels count
/// from the top-left corner of the target, y down; viewport points are the same divided by the target's size.
/// </summary>
public sealed partial class Camera
{
    /// <summary>The size in pixels of what this camera draws into: its <see cref="TargetTexture"/>, else the screen.</summary>
    public Vector2 PixelSize
    {
        get
        {
            if (TargetTexture is { } texture) return new Vector2(texture.Width, texture.Height);
            var screen = Runtime.Current.Screen;
            return new Vector2(screen.Width, screen.Height);
        }
    }

    /// <summary>Width over height of <see cref="PixelSize"/>; 1 for an empty target.</summary>
    public float Aspect
    {
        get
        {
            var size = PixelSize;
            return size.X > 0f && size.Y > 0f ? size.X / size.Y : 1f;
        }
    }

    /// <summary>World to camera space (right-handed, looking along -Z). The object's scale does not distort the view.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            return Matrix4x4.CreateTranslation(-t.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(t.Rotation));
        }
    }

    /// <summary>Camera space to clip space: perspective with the vertical <see cref="FieldOfView"/>, or orthographic
    /// with <see cref="OrthographicSize"/> as half the height; <see cref="NearClip"/> to <see cref="FarClip"/>.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        float near = NearClip, far = FarClip;
        var depth = near - far;
        if (Orthographic)
        {
            var halfHeight = OrthographicSize;
            return new Matrix4x4(
                1f / (halfHeight * aspect), 0f, 0f, 0f,
                0f, 1f / halfHeight, 0f, 0f,
                0f, 0f, 2f / depth, 0f,
                0f, 0f, (far + near) / depth, 1f);
        }
        var f = 1f / MathF.Tan(FieldOfView * MathX.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / depth, -1f,
            0f, 0f, 2f * far * near / depth, 0f);
    }

    /// <summary>The ray from the near clip plane through a pixel (top-left origin, y down).</summary>
    public Ray ScreenPointToRay(Vector2 screenPixel) => ViewportPointToRay(ToViewport(screenPixel));

    /// <summary>The ray through a viewport point: (0, 0) the top-left corner of the target, (1, 1) the bottom-right.</summary>
    public Ray ViewportPointToRay(Vector2 viewport01)
    {
        var local = ViewDirection(viewport01, out var lateral);
        var t = Transform;
        var rotation = t.Rotation;
        // Perspective rays leave the eye through the near plane; orthographic rays are parallel and start on it.
        var origin = Orthographic ? new Vector3(lateral, -NearClip) : local * NearClip;
        var direction = Orthographic ? -Vector3.UnitZ : local;
        return new Ray(t.Position + Vector3.Transform(origin, rotation), Vector3.Transform(direction, rotation));
    }

    /// <summary>Where a world point is drawn, in pixels (top-left origin, y down).</summary>
    public Vector2 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, out _);

    /// <summary>
    /// Where a world point is drawn, in pixels, and its <paramref name="depth"/>: world units in front of the camera
    /// along its forward. With a depth of zero or less the point is not in front and the pixel means nothing.
    /// </summary>
    public Vector2 WorldToScreenPoint(Vector3 world, out float depth)
    {
        // Through the very matrices the renderer draws with, so what is picked is what is seen.
        var view = Vector3.Transform(world, ViewMatrix);
        depth = -view.Z;
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix(Aspect));
        var size = PixelSize;
        return new Vector2((clip.X / clip.W + 1f) * 0.5f * size.X, (1f - clip.Y / clip.W) * 0.5f * size.Y);
    }

    /// <summary>The world point drawn at a pixel, <paramref name="distance"/> world units in front of the camera
    /// (measured along its forward, as <see cref="WorldToScreenPoint(Vector3, out float)"/> reports depth).</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screenPixel, float distance)
    {
        var local = ViewDirection(ToViewport(screenPixel), out var lateral);
        var point = Orthographic ? new Vector3(lateral, -distance) : local * distance;
        var t = Transform;
        return t.Position + Vector3.Transform(point, t.Rotation);
    }

    private Vector2 ToViewport(Vector2 screenPixel)
    {
        var size = PixelSize;
        return new Vector2(size.X > 0f ? screenPixel.X / size.X : 0.5f, size.Y > 0f ? screenPixel.Y / size.Y : 0.5f);
    }

    /// <summary>
    /// In camera space: for perspective, the direction through the viewport point scaled to unit depth (z = -1);
    /// for orthographic, <paramref name="lateral"/> is the point's offset across the view.
    /// </summary>
    private Vector3 ViewDirection(Vector2 viewport01, out Vector2 lateral)
    {
        var ndc = new Vector2(2f * viewport01.X - 1f, 1f - 2f * viewport01.Y);
        var aspect = Aspect;
        if (Orthographic)
        {
            lateral = new Vector2(ndc.X * OrthographicSize * aspect, ndc.Y * OrthographicSize);
            return -Vector3.UnitZ;
        }
        lateral = Vector2.Zero;
        var tan = MathF.Tan(FieldOfView * MathX.Deg2Rad * 0.5f);
        return new Vector3(ndc.X * tan * aspect, ndc.Y * tan, -1f);
    }
}
