using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Ui.Settings;

/// <summary>How a sliding toggle looks in one state: its track and handle, and where the handle rests.</summary>
public readonly record struct SettingsToggleStateInfo(Sprite? toggleBGSprite, Sprite? handleSprite, float handleXPos, Color toggleBGColor, Color handleColor);
