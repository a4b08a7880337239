using System.Numerics;

namespace LandmarkCrew.Game.Levels.Format;

/// <summary>The worker station: its local position per device class and its queues in queue order.</summary>
public sealed record WorkerStationData(
    Vector3 LowPhonePosition,
    Vector3 HighPhonePosition,
    Vector3 IpadPosition,
    IReadOnlyList<WorkerQueueLayout> Queues);
