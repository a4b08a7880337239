namespace LandmarkCrew.Game.Levels.Format;

/// <summary>Where one worker queue stands: its standing places from the front (index 0) to the back, local to the worker station.</summary>
public sealed record WorkerQueueLayout(IReadOnlyList<Placement> WorkerPoints);
