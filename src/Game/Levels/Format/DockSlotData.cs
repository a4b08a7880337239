namespace LandmarkCrew.Game.Levels.Format;

/// <summary>One dock slot, in dock order (the first listed is slot 0); <c>HasRWActivation</c> slots open only by a rewarded video.</summary>
public sealed record DockSlotData(Placement Placement, bool HasRWActivation = false);
