using System.Numerics;

namespace LandmarkCrew.Game.Board;

/// <summary>One dock slot, in dock order: its place (local to the dock) and whether it opens only by a rewarded video.</summary>
public sealed record DockSlotSetup(Vector3 Position, Vector3 Rotation = default, bool HasRWActivation = false);
