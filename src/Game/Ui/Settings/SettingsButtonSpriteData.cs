using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Ui.Settings;

/// <summary>The icons of one setting: element 0 shows it off, element 1 on.</summary>
public sealed record SettingsButtonSpriteData(SettingsButtonType buttonType, Sprite[] sprites);
