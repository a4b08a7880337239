namespace LandmarkCrew.Game.Levels.Format;

/// <summary>Two toolboxes taken together into neighbouring dock slots: indices into the board's toolboxes, left box first.</summary>
public sealed record LinkedToolBoxData(IReadOnlyList<int> Boxes);
