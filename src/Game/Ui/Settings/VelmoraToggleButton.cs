using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Ui.Settings;

/// <summary>A sliding toggle: the track takes the state's colour and the handle glides to its side in 0.15 s, in real time.</summary>
public sealed class VelmoraToggleButton : SettingsElementStateControlButton
{
    public const float SlideDuration = 0.15f;

    public SettingsPanelDataScriptable? dataScriptable;
    public Image? toggleBGImage;
    public Image? toggleHandleImage;
    public RectTransform? toggleHandleRectTR;

    public override void SetStatus(bool isActive) => ChangeToggleState(isActive);

    public void ChangeToggleState(bool isActive)
    {
        if (dataScriptable is null) return;
        var state = dataScriptable.GetSettingsToggleStateInfo(isActive);
        if (toggleBGImage is not null)
        {
            toggleBGImage.Sprite = state.toggleBGSprite;
            toggleBGImage.Color = state.toggleBGColor;
        }
        if (toggleHandleImage is not null)
        {
            toggleHandleImage.Sprite = state.handleSprite;
            toggleHandleImage.Color = state.handleColor;
        }
        if (toggleHandleRectTR is null) return;
        var id = toggleHandleImage?.GetHashCode() ?? toggleHandleRectTR.GetHashCode();
        var tweens = Runtime.Current.Tweens;
        tweens.Kill(id);
        var target = new Vector2(state.handleXPos, toggleHandleRectTR.AnchoredPosition.Y);
        // Hidden, the slide would wait for the panel to open; the handle simply takes its place.
        if (!toggleHandleRectTR.SceneObject.ActiveInHierarchy)
        {
            toggleHandleRectTR.AnchoredPosition = target;
            return;
        }
        toggleHandleRectTR.MoveAnchored(target, SlideDuration).SetEase(Ease.InOutSine).SetUpdate(true).SetId(id);
    }
}
