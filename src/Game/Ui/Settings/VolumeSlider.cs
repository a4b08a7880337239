using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Ui.Settings;

/// <summary>
/// A volume slider: press anywhere on its track and drag; the fill and the knob follow the pointer, the volume is
/// stored and put into effect as it changes. <see cref="volumeType"/> says which volume (sound or music).
/// </summary>
public sealed class VolumeSlider : Behaviour
{
    public SettingsButtonType volumeType = SettingsButtonType.Sound;
    public RectTransform? track;
    public Image? fillImage;
    public RectTransform? handle;

    private bool dragging;

    public float Value { get; private set; }

    public bool IsDragging => dragging;

    /// <summary>Shows the stored volume.</summary>
    public void Refresh() => Show(Stored);

    /// <summary>Stores a volume (0 to 1), shows it and applies every setting.</summary>
    public void SetValue(float value)
    {
        value = Math.Clamp(value, 0f, 1f);
        if (volumeType == SettingsButtonType.Music) SettingsPanelUtils.MusicVolume = value;
        else SettingsPanelUtils.SoundVolume = value;
        Show(value);
        AudioSettings.Apply();
    }

    protected override void Start() => Refresh();

    protected override void Update()
    {
        if (track is null) return;
        var pointer = LandmarkCrew.Engine.Input.PointerPosition;
        if (LandmarkCrew.Engine.Input.PointerPressed) dragging = IsOnTrack(pointer);
        if (!dragging) return;
        if (!LandmarkCrew.Engine.Input.PointerDown)
        {
            dragging = false;
            return;
        }
        if (ValueAt(pointer) is { } value && MathF.Abs(value - Value) > 0.001f) SetValue(value);
    }

    protected override void OnDisable() => dragging = false;

    private float Stored => volumeType == SettingsButtonType.Music ? SettingsPanelUtils.MusicVolume : SettingsPanelUtils.SoundVolume;

    private void Show(float value)
    {
        Value = value;
        if (fillImage is not null) fillImage.FillAmount = value;
        if (handle is not null && track is not null)
        {
            var rect = track.LocalRect;
            handle.AnchoredPosition = new Vector2(rect.X + rect.Width * value - rect.Center.X, handle.AnchoredPosition.Y);
        }
    }

    private bool IsOnTrack(Vector2 screenPixel)
    {
        var hit = Interface.RaycastTopmost(screenPixel);
        for (var t = hit?.SceneObject.Transform; t is not null; t = t.Parent)
            if (t.SceneObject == SceneObject) return true;
        return false;
    }

    private float? ValueAt(Vector2 screenPixel)
    {
        if (track?.Canvas is not { } canvas) return null;
        if (!track.TryCanvasToLocal(canvas.ScreenToCanvas(screenPixel), out var local)) return null;
        var rect = track.LocalRect;
        return rect.Width > 0f ? Math.Clamp((local.X - rect.X) / rect.Width, 0f, 1f) : null;
    }
}
