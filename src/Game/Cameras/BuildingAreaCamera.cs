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

    private (Vector3 Foot, float Height, float Width)? framed;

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
        if (framed is { } f) Frame(f.Foot, f.Height, f.Width);
    }

    /// <summary>Looks at a landmark standing at <paramref name="foot"/>, <paramref name="height"/> tall and <paramref name="width"/> wide, from the front and a little above.</summary>
    public void Frame(Vector3 foot, float height, float width)
    {
        framed = (foot, height, width);
        // Aimed above the middle so the landmark sits low, clear of the level badge over the picture's top edge.
        var centre = foot + new Vector3(0f, height * 0.6f, 0f);
        var back = Vector3.Normalize(new Vector3(0.35f, 0.45f, 1f));
        Transform.Position = centre + back * Distance;
        Transform.LookAt(centre);
        if (buildingCamera is null) return;
        var aspect = cameraRenderTexture is { } t ? (float)t.Width / t.Height : 2f;
        // Room for the bounce of the top piece and the zoom-out's margin.
        buildingCamera.OrthographicSize = MathF.Max(height * 0.66f, width * 0.62f / aspect) + 0.5f;
    }

    private static RenderTexture NewTexture(Vector2 pixelSize) =>
        new(Math.Max(1, (int)pixelSize.X), Math.Max(1, (int)pixelSize.Y));
}
