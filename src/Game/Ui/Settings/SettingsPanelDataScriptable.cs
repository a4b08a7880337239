using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Ui.Settings;

/// <summary>The look of the settings panels: the two states of a toggle and the on and off icon of each setting.</summary>
public sealed class SettingsPanelDataScriptable
{
    public SettingsToggleStateInfo[] settingsToggleStates = [];
    public SettingsButtonSpriteData[] buttonIcons = [];

    /// <summary>The game's look: a grey track with the handle left for off, a green one with the handle right for on.</summary>
    public static SettingsPanelDataScriptable Default { get; } = new()
    {
        settingsToggleStates =
        [
            new(null, Sprite.Procedural(ProceduralSprite.Circle), -52f, Color.FromHex("#C9D1DE"), Color.White),
            new(null, Sprite.Procedural(ProceduralSprite.Circle), 52f, Color.FromHex("#2EC45E"), Color.White),
        ],
        buttonIcons =
        [
            new(SettingsButtonType.Sound, [Sprite.FromFile("settings/sound-off"), Sprite.FromFile("settings/sound-on")]),
            new(SettingsButtonType.Music, [Sprite.FromFile("settings/music-off"), Sprite.FromFile("settings/music-on")]),
            new(SettingsButtonType.Vibration, [Sprite.FromFile("settings/vibration-off"), Sprite.FromFile("settings/vibration-on")]),
        ],
    };

    public SettingsToggleStateInfo GetSettingsToggleStateInfo(bool isActive)
    {
        var index = isActive ? 1 : 0;
        return index < settingsToggleStates.Length ? settingsToggleStates[index] : default;
    }

    /// <summary>The icon of the first entry of that setting, or null when there is none.</summary>
    public Sprite? GetSettingsButtonSpriteData(SettingsButtonType buttonType, bool isActive)
    {
        foreach (var icons in buttonIcons)
        {
            if (icons.buttonType != buttonType) continue;
            var index = isActive ? 1 : 0;
            return index < icons.sprites.Length ? icons.sprites[index] : null;
        }
        return null;
    }
}
