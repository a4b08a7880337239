using System.Numerics;
using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Ui.Settings;

/// <summary>
/// The modal settings panel: a dimmed background and a card that scales in over 0.4 s (out-back, real time). While it
/// is open the game is paused through the hub; closing releases the pause and hides the card at once. The card's rest
/// scale is taken when the panel is built, not on its first activation, so a panel opened before it ever woke still
/// grows to its size and closes; a scale of 0 counts as 1.
/// </summary>
public sealed class StandardSettingsPanel : SettingsPanelBase
{
    public const float OpenDuration = 0.4f;

    public SceneObject? dimeBG;
    public SceneObject? panelGO;
    public Vector3 panelDefaultScale = Vector3.One;

    /// <summary>The volume sliders of the panel, brought up to date whenever it opens.</summary>
    public VolumeSlider[] volumeSliders = [];

    /// <summary>The card, shrunk when it opens should the safe area be too short (landscape) to hold it.</summary>
    public RectTransform? card;

    /// <summary>Room kept free around the card, in canvas units.</summary>
    public const float Margin = 60f;

    private bool holdsPause;

    public bool IsOpen => panelGO is { ActiveSelf: true };

    /// <summary>Takes the card's rest scale; the builder calls it as soon as the card exists.</summary>
    public void TakeDefaultScale()
    {
        if (panelGO is null) return;
        panelGO.GetComponent<ObjectSizeSetter>()?.SetSize();
        var scale = panelGO.Transform.LocalScale;
        panelDefaultScale = scale.X == 0f || scale.Y == 0f || scale.Z == 0f ? Vector3.One : scale;
    }

    public void Open() => ControlPanel(true);

    public void Close() => ControlPanel(false);

    public void Toggle() => ControlPanel(!IsOpen);

    public override void ControlPanel(bool isActive)
    {
        EnsureStartedUp();
        dimeBG?.SetActive(isActive);
        panelGO?.SetActive(isActive);
        HoldPause(isActive);
        if (panelGO is null) return;
        var id = panelGO.GetHashCode();
        Runtime.Current.Tweens.Kill(id);
        if (!isActive) return;
        RefreshButtons();
        foreach (var slider in volumeSliders) slider.Refresh();
        panelGO.Transform.LocalScale = Vector3.Zero;
        panelGO.Transform.Scale(panelDefaultScale * FitFactor(), OpenDuration).SetEase(Ease.OutBack).SetUpdate(true).SetId(id);
    }

    /// <summary>Every change of a setting goes through the one place that applies them all.</summary>
    public void OnPanelButtonClicked(SettingsButtonType buttonType, bool isActive) => AudioSettings.Apply();

    protected override void OnDestroy() => HoldPause(false);

    private float FitFactor()
    {
        if (card is null) return 1f;
        // The card's holder is fitted to the safe area: that is the room the card has.
        var area = panelGO?.Transform is RectTransform holder ? holder.Rect.Size : card.Canvas?.Size ?? Vector2.Zero;
        if (area.X <= 0f || area.Y <= 0f) return 1f;
        var room = area - new Vector2(2f * Margin);
        var size = card.Rect.Size;
        if (size.X <= 0f || size.Y <= 0f) return 1f;
        return Math.Clamp(MathF.Min(room.X / size.X, room.Y / size.Y), 0.3f, 1f);
    }

    private void HoldPause(bool hold)
    {
        if (hold == holdsPause) return;
        holdsPause = hold;
        ActionManager.ChangeTimeScaleStatus?.Invoke(hold);
    }
}
