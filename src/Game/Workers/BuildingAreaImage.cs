using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Cameras;
using VelmoraGames;

namespace LandmarkCrew.Game.Workers;

/// <summary>
/// The picture of the building area at the top of the screen. When the landmark is complete it grows, the
/// building camera zooms out, and the level is won; all on unscaled time, so a paused game does not hold it.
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

    private bool started;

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

    protected override void Start()
    {
        if (started) return;
        started = true;
        buildingAreaRawImage = GetComponent<Image>();
        SetSize(CameraRectSize);
        buildingCamera = BuildingAreaCamera.Instance;
        if (buildingAreaRawImage is not null && buildingCamera is not null)
            buildingAreaRawImage.Texture = buildingCamera.SetCameraRenderer(PixelSize());
    }

    public void OnCurrentBuildingCompleted()
    {
        ActionManager.CurrentBuildingCompleted -= OnCurrentBuildingCompleted;
        var rect = (RectTransform)Transform;
        var start = rect.SizeDelta;
        Tweens.To(start.Y, start.Y * 1.65f, rawImageTweenTime, h => SetSize(new Vector2(start.X, h)))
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
        if (frame is not null) frame.SizeDelta = size + new Vector2(FrameBorder * 2f);
    }

    // Canvas units to window pixels: the reference canvas is 1920 units tall.
    private Vector2 PixelSize()
    {
        var scale = Runtime.Current.Screen.Height / 1920f;
        return ((RectTransform)Transform).SizeDelta * scale;
    }
}
