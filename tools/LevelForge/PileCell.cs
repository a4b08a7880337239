namespace LandmarkCrew.LevelForge;

/// <summary>
/// A place in a pile: its layer (0 on the ground) and its column and row in that layer's grid. Each layer's grid
/// is offset by half a box from the one below, so cell (i, j) of layer k rests on cells (i, j), (i+1, j),
/// (i, j+1) and (i+1, j+1) of layer k−1. Row 0 is the back of the pile.
/// </summary>
internal readonly record struct PileCell(int Layer, int Column, int Row);
