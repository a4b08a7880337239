using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Ui.Settings;

/// <summary>A settings row for a flag kept elsewhere (not one of <see cref="SettingsButtonType"/>): reads it, shows it, flips it on a click.</summary>
public sealed class SettingsSwitch : Behaviour
{
    public Func<bool>? read;
    public Action<bool>? write;
    public SettingsElementStateControlButton? stateController;
    public Button? button;

    protected override void Awake() => button?.OnClick.AddListener(OnClicked);

    protected override void OnEnable() => Refresh();

    public void Refresh() => stateController?.SetStatus(read?.Invoke() ?? false);

    public void OnClicked()
    {
        var value = !(read?.Invoke() ?? false);
        write?.Invoke(value);
        Refresh();
    }
}
