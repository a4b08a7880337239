using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Cameras;
using VelmoraGames;

namespace LandmarkCrew.Game.Workers;

/// <summary>
/// The picture of the building area: across the top of a portrait screen, beside the board on a landscape one
/// (<see cref="Place"/>). When the landmark is complete it grows (where there is room), the building camera zooms
/// out, and the level is won; all on unscaled time, so a paused game does not hold it.
/// </summary>
public sealed class BuildingAreaImage : Behaviour
{
    /// <summary>Canvas units from the picture's edge to the frame's.</summary>
    public const float FrameBorder = 22f;

    public SystemControlManager? systemControlManager;
    public Vector2 lowPhoneRectSize = new(1000f, 450f);
    public Vector2 highPhoneRectSize = new(1000f, 480f);
    public Vector2 iPadPhoneRectSize = new(1000f, 400f);
    public BuildingAreaCamera? buildingCamera;
    public Image? buildingAreaRawImage;
    public float rawImageTweenTime = 0.25f;

    /// <summary>The rounded frame behind the picture; it follows the picture's size.</summary>
    public RectTransform? frame;

    /// <summary>Canvas units between the window's edge and the frame beside the board.</summary>
    public const float SideMargin = 48f;

    /// <summary>Room at the top of a landscape screen for the balances and the level badge.</summary>
    public const float SideTop = 170f;

    private const float GrowFactor = 1.65f;

    private bool started;
    private float grownHeight;

    // Canvas units at the picture's top that the screen's own pills cover.
    private float hudCover;

    public Vector2 CameraRectSize
    {
        get
        {
            var system = systemControlManager ?? (VelmoraManager.HasInstance ? VelmoraManager.Instance.SystemControlManager : null);
            if (system is null) return lowPhoneRectSize;
            if (system.IsIpad) return iPadPhoneRectSize;
            return system.AboveIphone8 ? highPhoneRectSize : lowPhoneRectSize;
        }
    }

    protected override void Awake() => ActionManager.CurrentBuildingCompleted += OnCurrentBuildingCompleted;

    /// <summary>
    /// Places the frame and sizes the picture for a layout on a canvas of <paramref name="canvas"/> units, and
    /// returns the frame's rectangle in canvas units (bottom-left origin). Portrait: across the top, no wider than
    /// the canvas, a little taller on tall windows. Landscape: at the right (the settings button keeps the bottom-left corner), from under the balances to the bottom.
    /// </summary>
    public Rect Place(ScreenLayout layout, Vector2 canvas)
    {
        Rect frameRect;
        Vector2 size;
        hudCover = 0f;
        if (layout == ScreenLayout.Landscape)
        {
            var frameHeight = MathF.Max(200f, canvas.Y - SideTop - SideMargin);
            var height = frameHeight - FrameBorder * 2f;
            var width = MathF.Max(200f, MathF.Min(height * 0.8f, canvas.X * 0.36f - FrameBorder * 2f));
            size = new Vector2(width, height);
            var frameWidth = width + FrameBorder * 2f;
            frameRect = new Rect(canvas.X - SideMargin - frameWidth, canvas.Y - SideTop - frameHeight, frameWidth, frameHeight);
            Anchor(Vector2.One, new Vector2(-SideMargin, -SideTop));
            grownHeight = height;
        }
        else
        {
            var design = CameraRectSize;
            var margin = BuildingAreaPicture.TopMargin + FrameBorder;
            var width = MathF.Min(design.X, canvas.X - margin * 2f);
            // A window taller than the reference gives part of its extra height to the picture.
            var height = design.Y * width / design.X + MathF.Max(0f, canvas.Y - 1920f) * 0.35f;
            size = new Vector2(width, height);
            var frameSize = size + new Vector2(FrameBorder * 2f);
            frameRect = new Rect((canvas.X - frameSize.X) * 0.5f, canvas.Y - BuildingAreaPicture.PortraitTop - frameSize.Y, frameSize.X, frameSize.Y);
            Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -BuildingAreaPicture.PortraitTop));
            // The play-time pill hangs over the picture's top; the landmark is framed under it.
            hudCover = BuildingAreaPicture.HudReach - BuildingAreaPicture.PortraitTop - FrameBorder;
            grownHeight = MathF.Min(height * GrowFactor, canvas.Y * 0.5f);
        }

        SetSize(size);
        if (started)
        {
            Resharpen();
            buildingCamera?.Reframe();
        }

        return frameRect;
    }

    protected override void Start()
    {
        if (started) return;
        started = true;
        buildingAreaRawImage = GetComponent<Image>();
        if (((RectTransform)Transform).SizeDelta == Vector2.Zero) SetSize(CameraRectSize);
        buildingCamera = BuildingAreaCamera.Instance;
        if (buildingAreaRawImage is not null && buildingCamera is not null)
        {
            buildingAreaRawImage.Texture = buildingCamera.SetCameraRenderer(PixelSize());
            // The landmark may have been framed for the placeholder texture's shape.
            buildingCamera.Reframe();
        }
    }

    public void OnCurrentBuildingCompleted()
    {
        ActionManager.CurrentBuildingCompleted -= OnCurrentBuildingCompleted;
        var rect = (RectTransform)Transform;
        var start = rect.SizeDelta;
        var grown = grownHeight > 0f ? MathF.Max(start.Y, grownHeight) : start.Y * GrowFactor;
        Tweens.To(start.Y, grown, rawImageTweenTime, h => SetSize(new Vector2(start.X, h)))
            .SetEase(Ease.Linear).SetUpdate(true).SetDelay(0.25f).SetId(this)
            .OnStart(() => buildingCamera?.MoveToBuildingCompletePoint(rawImageTweenTime))
            .OnUpdate(Resharpen)
            .OnComplete(() => Tweens.Delay(0.5f, () => ActionManager.GameEnd?.Invoke(true)).SetUpdate(true).SetId(this));
    }

    // A new texture at the picture's current size keeps it sharp while it grows.
    private void Resharpen()
    {
        if (buildingAreaRawImage is null || buildingCamera is null) return;
        buildingAreaRawImage.Texture = buildingCamera.UpdateCameraRenderer(PixelSize());
    }

    private void SetSize(Vector2 size)
    {
        ((RectTransform)Transform).SizeDelta = size;
        if ((buildingCamera ?? BuildingAreaCamera.Instance) is { } camera && size.Y > 0f)
        {
            camera.CaptionShare = BuildingAreaPicture.CaptionReach / size.Y;
            camera.CoveredTopShare = hudCover / size.Y;
        }
        if (frame is not null) frame.SizeDelta = size + new Vector2(FrameBorder * 2f);
    }

    private void Anchor(Vector2 corner, Vector2 position)
    {
        if (frame is null) return;
        frame.AnchorMin = corner;
        frame.AnchorMax = corner;
        frame.Pivot = corner;
        frame.AnchoredPosition = position;
    }

    // Canvas units to window pixels, so the texture has a texel per pixel.
    private Vector2 PixelSize()
    {
        var rect = (RectTransform)Transform;
        var scale = rect.Canvas?.ScaleFactor ?? Runtime.Current.Screen.Height / 1920f;
        return rect.SizeDelta * scale;
    }
}
