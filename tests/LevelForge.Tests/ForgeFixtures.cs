using System.Numerics;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Board.Look;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Levels.Format;
using LandmarkCrew.Game.Workers;
using Spectre.Console;
using static LandmarkCrew.Game.Board.GameItemColor;

namespace LandmarkCrew.LevelForge.Tests;

/// <summary>Small levels for the checks, and a console that records what the tool prints.</summary>
internal static class ForgeFixtures
{
    public static readonly float Height = ToolBoxShape.Height;

    /// <summary>
    /// Two red boxes on the ground (the left one hidden, the two linked) and a blue box resting across both, so only
    /// the blue box is free; eight red and four blue workers in one queue; a camera that sees it all.
    /// </summary>
    public static LevelFile Good() => new(
        LevelFileFormat.CurrentVersion,
        PaletteType.Palette1,
        BuildingType.Arc,
        [new LevelColorCount(Red, 8), new LevelColorCount(Blue, 4)],
        [new WorkerQueueData([Blue, Red, Blue, Red, Red, Blue, Red, Red, Blue, Red, Red, Red])],
        ProgressItemData.None,
        false,
        45,
        new LevelBoardData(
            [Box(-0.67f, 0f, 0f, Red, hidden: true), Box(0.67f, 0f, 0f, Red), Box(0f, Height, 0f, Blue)],
            [new LinkedToolBoxData([0, 1])],
            [.. Enumerable.Range(-1, 3).Select(static s => new DockSlotData(new Placement(new Vector3(s * 1.3f, 0f, 1.7f))))],
            new WorkerStationData(
                new Vector3(0f, 0f, 3.2f),
                new Vector3(0f, 0f, 3.2f),
                new Vector3(0f, 0f, 3.2f),
                [new WorkerQueueLayout([.. Enumerable.Range(0, 7).Select(static i => new Placement(new Vector3(0f, 0f, i * 0.65f), new Vector3(0f, 180f, 0f)))])]),
            new BuildingAreaData(new Placement(new Vector3(40f, 0f, 0f)), [
                new BuildingPointData(BuildingPointType.WorkerOutPoint, [new Vector3(-6f, 0f, 3.2f), new Vector3(6f, 0f, 3.2f)]),
                new BuildingPointData(BuildingPointType.BuildingAreaInPoint, [new Vector3(37f, 0f, 4f), new Vector3(43f, 0f, 4f)])]),
            new CameraPlacements(Camera(14f, 9f), Camera(15f, 10f), Camera(13f, 8.5f))));

    public static ToolBoxData Box(float x, float y, float z, GameItemColor color, bool hidden = false, GameItemType kind = GameItemType.Hammer, float yaw = 0f, int tools = 4) =>
        new(new Placement(new Vector3(x, y, z), new Vector3(0f, yaw, 0f)), color, kind, tools, hidden);

    public static Placement Camera(float height, float back) => new(new Vector3(0f, height, back), new Vector3(-55f, 0f, 0f));

    /// <summary>Runs LevelForge with these arguments; answers the exit code and everything it printed.</summary>
    public static (int ExitCode, string Output) Run(params string[] args)
    {
        var writer = new StringWriter();
        var console = AnsiConsole.Create(new AnsiConsoleSettings
        {
            Ansi = AnsiSupport.No,
            ColorSystem = ColorSystemSupport.NoColors,
            Interactive = InteractionSupport.No,
            Out = new AnsiConsoleOutput(writer),
        });
        console.Profile.Width = 400;
        var code = ForgeApp.Run(args, console);
        return (code, writer.ToString());
    }
}
