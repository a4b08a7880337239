using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Scenes;

/// <summary>
/// What stands round the board of one kind of level: low props for the ground in front, beside the crew's lines
/// (nothing there may hide a worker), taller ones for the back, beside and behind the pile, and the tones they wear.
/// </summary>
public sealed record SceneryTheme(string Name, PropKind[] Front, PropKind[] Back, Color Leaves, Color Canopy, Color Rock, Color Accent);
