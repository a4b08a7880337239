using System.Numerics;
using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Cameras;

/// <summary>
/// The camera that films the building area into the picture at the top of the screen. It frames whatever
/// landmark the area raises and zooms out a little when the landmark is complete.
/// </summary>
public sealed class BuildingAreaCamera : Singleton<BuildingAreaCamera>
{
    public Camera? buildingCamera;
    public RenderTexture? cameraRenderTexture;

    /// <summary>How far the camera stands back from the landmark it frames.</summary>
    private const float Distance = 30f;

    /// <summary>Share of the picture's height kept free at the top, for the top piece's bounce.</summary>
    private const float TopShare = 0.04f;

    /// <summary>Share of the picture's width kept free at each side.</summary>
    private const float SideShare = 0.03f;

    /// <summary>A little air round the framed extent.</summary>
    private const float Margin = 1.04f;

    /// <summary>Where the camera stands from what it frames (it looks the opposite way): from the front, a little from the right and above.</summary>
    public static readonly Vector3 View = Vector3.Normalize(new Vector3(0.35f, 0.45f, 1f));

    private readonly List<Vector3> framed = [];

    /// <summary>Share of the picture's height at its foot that the caption covers; the framed extent stands above it.</summary>
    public float CaptionShare { get; set; }

    /// <summary>Share of the picture's height at its top that the screen's pills cover; the framed extent stands under it.</summary>
    public float CoveredTopShare { get; set; }

    protected override void Awake()
    {
        buildingCamera = GetComponent<Camera>();
    }

    /// <summary>A texture of the picture's size (whole pixels) as the camera's target.</summary>
    public RenderTexture? SetCameraRenderer(Vector2 pixelSize)
    {
        cameraRenderTexture = NewTexture(pixelSize);
        if (buildingCamera is not null) buildingCamera.TargetTexture = cameraRenderTexture;
        return buildingCamera?.TargetTexture;
    }

    /// <summary>A fresh texture for a picture that changed size; the old one is dropped.</summary>
    public RenderTexture? UpdateCameraRenderer(Vector2 pixelSize) => SetCameraRenderer(pixelSize);

    /// <summary>Zooms out to 1.2 times the view in <paramref name="tweenTime"/> seconds, on unscaled time.</summary>
    public void MoveToBuildingCompletePoint(float tweenTime)
    {
        if (buildingCamera is null) return;
        var cam = buildingCamera;
        Tweens.To(cam.OrthographicSize, cam.OrthographicSize * 1.2f, tweenTime, v => cam.OrthographicSize = v)
            .SetEase(Ease.Linear).SetUpdate(true).SetId(this);
    }

    /// <summary>Frames the last landmark again, for a picture whose shape changed (a resized window).</summary>
    public void Reframe()
    {
        if (framed.Count > 0) Place();
    }

    /// <summary>
    /// Looks from the front and a little above at <paramref name="points"/> (the landmark's extent and the crew's
    /// places beside it, in world space), as close as keeps them all inside the picture above its caption.
    /// </summary>
    public void Frame(IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        framed.Clear();
        framed.AddRange(points);
        if (framed.Count > 0) Place();
    }

    private void Place()
    {
        var min = framed[0];
        var max = framed[0];
        foreach (var p in framed)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        var middle = (min + max) * 0.5f;
        Transform.Position = middle + View * Distance;
        Transform.LookAt(middle);
        var right = Vector3.Transform(Vector3.UnitX, Transform.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, Transform.Rotation);
        float left = float.MaxValue, rightmost = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        foreach (var p in framed)
        {
            var d = p - middle;
            var x = Vector3.Dot(d, right);
            var y = Vector3.Dot(d, up);
            left = MathF.Min(left, x);
            rightmost = MathF.Max(rightmost, x);
            bottom = MathF.Min(bottom, y);
            top = MathF.Max(top, y);
        }

        var aspect = cameraRenderTexture is { } t && t.Height > 0 ? (float)t.Width / t.Height : 2f;
        var topShare = TopShare + CoveredTopShare;
        var free = MathF.Max(0.3f, 1f - CaptionShare - topShare);
        // The picture shows 2 × size high and 2 × size × aspect wide; the extent fills the part free of the caption.
        var size = MathF.Max((top - bottom) * 0.5f / free, (rightmost - left) * 0.5f / (aspect * (1f - 2f * SideShare))) * Margin;
        Transform.Position += right * ((left + rightmost) * 0.5f) + up * ((bottom + top) * 0.5f - (CaptionShare - topShare) * size);
        if (buildingCamera is not null) buildingCamera.OrthographicSize = MathF.Max(0.5f, size);
    }

    private static RenderTexture NewTexture(Vector2 pixelSize) =>
        new(Math.Max(1, (int)pixelSize.X), Math.Max(1, (int)pixelSize.Y));
}
