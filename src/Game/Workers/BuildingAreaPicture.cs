using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Cameras;

namespace LandmarkCrew.Game.Workers;

/// <summary>
/// Builds the building area's camera and its picture in a rounded white frame across the top of the canvas
/// (about the top 27 % of the screen, which the board's camera leaves to the sky).
/// </summary>
public static class BuildingAreaPicture
{
    public const string CameraName = "BuildingAreaCamera";
    public const string FrameName = "BuildingAreaFrame";
    public const string PictureName = "BuildingAreaImage";
    public const string CaptionName = "LandmarkProgress";

    /// <summary>Canvas units between the screen's sides and the frame across a portrait screen.</summary>
    public const float TopMargin = 24f;

    /// <summary>Canvas units from the top of a portrait screen to the frame: under the balances and the level badge.</summary>
    public const float PortraitTop = 150f;

    /// <summary>How far down from the top of the screen the play-time pill under the level badge reaches.</summary>
    public const float HudReach = 226f;

    /// <summary>Canvas units from the picture's foot to just above its caption.</summary>
    public const float CaptionReach = CaptionFoot + CaptionHeight + 8f;

    private const float CaptionFoot = 16f;
    private const float CaptionHeight = 72f;

    public static readonly Color Sky = Color.FromHex("#9BD7FF");

    private static readonly Vector2 Top = new(0.5f, 1f);

    public static BuildingAreaImage Build(Transform canvas)
    {
        var cameraObject = new SceneObject(CameraName);
        cameraObject.Transform.Position = new Vector3(40f, 10f, 30f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 4f;
        camera.NearClip = 1f;
        camera.FarClip = 120f;
        camera.BackgroundColor = Sky;
        camera.CullingMask = 1 << Layers.BuildingArea;
        // A target from the start, so the camera never counts as the one drawing to the screen.
        camera.TargetTexture = new RenderTexture(500, 225);
        cameraObject.AddComponent<BuildingAreaCamera>();

        var frame = SceneObject.CreateUI(FrameName, canvas);
        var frameRect = Anchor(frame.RectTransform, new Vector2(0f, -TopMargin));
        var fill = frame.AddComponent<Image>();
        fill.Color = Color.White;
        fill.CornerRadius = 54f;
        fill.RaycastTarget = false;

        var picture = SceneObject.CreateUI(PictureName, frame.Transform);
        Anchor(picture.RectTransform, new Vector2(0f, -BuildingAreaImage.FrameBorder));
        var image = picture.AddComponent<Image>();
        image.CornerRadius = 36f;
        image.RaycastTarget = false;
        var area = picture.AddComponent<BuildingAreaImage>();
        area.frame = frameRect;

        // The landmark's name and its pieces so far, on a pale pill at the picture's foot.
        var caption = InterfaceParts.Placed(CaptionName, picture.Transform, new Vector2(0.5f, 0f), new Vector2(0f, CaptionFoot), new Vector2(600f, CaptionHeight));
        caption.RectTransform.Pivot = new Vector2(0.5f, 0f);
        caption.AddFill(Color.White.WithAlpha(0.85f), 36f);
        var label = InterfaceParts.Stretched("Text", caption.Transform).AddLabel("", 40f, FontWeight.Bold, Color.FromHex("#24335A"));
        caption.AddComponent(new LandmarkProgressText { label = label });
        return area;
    }

    private static RectTransform Anchor(RectTransform rect, Vector2 position)
    {
        rect.AnchorMin = Top;
        rect.AnchorMax = Top;
        rect.Pivot = Top;
        rect.AnchoredPosition = position;
        return rect;
    }
}
