using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Levels.Format;
using LandmarkCrew.Game.Solver;
using VelmoraGames;

namespace LandmarkCrew.LevelForge;

/// <summary>
/// The dock a level file meets: it is played first at the lowest level number whose "level_funnel" entry names
/// it (its own number when the funnel never does), and there its slots open as the default
/// "dock_slot_activation_funnel" says. Video-only slots are left out: a level must be winnable without them.
/// </summary>
internal static class SolverDock
{
    private static readonly int[] SlotLevels = ConstantUtils.DOCK_SLOT_ACTIVATION_FUNNEL.GetRemoteLevelOrder();

    public static int LowestLevelNumber(string levelName)
    {
        var asset = levelName.GetNumericPart();
        var at = Array.IndexOf(LevelOrder.DefaultLevelFunnel, asset);
        return at >= 0 ? at + 1 : Math.Max(1, asset);
    }

    /// <summary>True when the level is played, at its lowest level number, as one of the default hard levels.</summary>
    public static bool IsHardLevel(string levelName) => HardLevels.Contains(LowestLevelNumber(levelName));

    private static readonly HashSet<int> HardLevels = [.. ConstantUtils.HARD_LEVEL_FUNNEL.GetRemoteLevelOrder()];

    public static int? UnlockLevelOf(int slotIndex) => slotIndex < SlotLevels.Length ? SlotLevels[slotIndex] : null;

    public static PuzzleLevel PuzzleOf(string levelName, LevelFile level) =>
        PuzzleLevel.FromLevelFile(level, LowestLevelNumber(levelName), UnlockLevelOf);
}
