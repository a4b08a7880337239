using LandmarkCrew.Game.Ui;

namespace VelmoraGames;

/// <summary>Plays an introduction video; the callback runs when it is closed.</summary>
public delegate void ShowVideoDelegate(VideoPlayerElementType type, Action? onVideoClosed);
