using LandmarkCrew.Game.Levels.Format;

namespace LandmarkCrew.LevelForge;

/// <summary>
/// One device class's screen as the level's camera must frame it: the class, its reference width over height,
/// and which camera placement of the level file serves it.
/// </summary>
internal sealed record DeviceView(string Name, float Aspect, Func<CameraPlacements, Placement> Camera, Func<WorkerStationData, System.Numerics.Vector3> Station)
{
    /// <summary>9:16, the low phone class (and the default 540 × 960 window).</summary>
    public static readonly DeviceView LowPhone = new("low phone", 9f / 16f, static c => c.LowPhone, static s => s.LowPhonePosition);

    /// <summary>9:19.5, a tall phone.</summary>
    public static readonly DeviceView TallPhone = new("tall phone", 9f / 19.5f, static c => c.HighPhone, static s => s.HighPhonePosition);

    /// <summary>3:4, a tablet.</summary>
    public static readonly DeviceView Tablet = new("tablet", 3f / 4f, static c => c.Ipad, static s => s.IpadPosition);

    public static readonly IReadOnlyList<DeviceView> All = [LowPhone, TallPhone, Tablet];
}
