/*
 * Plays generated levels through a level host and looks at the building area that results. Play
 * writes the level in its file format, registers it as level 1 and starts it, so the tests cover
 * the way from level data to scene. Tools then reach the building through
 * ActionManager.GetBuildingElement; once the last element has appeared, CurrentBuildingCompleted
 * is raised, and GameEnd follows one second later.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Cameras;
using LandmarkCrew.Game.Levels.Format;
using LandmarkCrew.Game.Tests.Levels;
using LandmarkCrew.Game.Workers;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Workers;

/// <summary>The building area in a played level: sized from every queue, checked against the tools, won through the picture.</summary>
public sealed class BuildingAreaTests : IDisposable
{
    private readonly LevelHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looked up afresh at each use in the current runtime, so it has a value only once Play has
    /// loaded the scene.
    /// </summary>
    private static BuildingArea Area => Runtime.Current.Scenes.FindObjectOfType<BuildingArea>()!;

    private BuildingArea Play(LevelFile level)
    {
        host.AddLevel(1, LevelFileWriter.Write(level)).Play(1);
        return Area;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_building_takes_every_worker_of_every_queue(int queues)
    {
        // The six letters stand for 24 workers, four per letter, and the total stays 24 whether
        // they are spread over one, two or three queues.
        var level = LevelTestData.Level(LevelTestData.Colors("RGBYRG"), queues);
        var area = Play(level);

        var building = area.currentBuilding;
        Assert.NotNull(building);
        Assert.Equal(24, level.WorkerQueueInfos.Sum(q => q.ItemColors.Count));
        Assert.Equal(24, building.RequiredWorkerCount);
        Assert.Equal(level.LevelBuildingType, building.buildingType);
        Assert.DoesNotContain(host.Warnings, w => w.Contains("do not agree", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_whose_workers_and_tools_differ_is_reported_once()
    {
        // Two letters give eight tools, while the replaced queue holds seven workers. The building
        // follows the workers, which is why the warning reads 7, 8 and 7.
        var level = LevelTestData.WithQueues(LevelTestData.Level(LevelTestData.Colors("RR"), 1), LevelTestData.Colors("RRRRRRR"));
        Play(level);
        Assert.Single(host.Warnings, w => w.Contains("workers 7, tools 8 and building 7 do not agree", StringComparison.Ordinal));
    }

    [Fact]
    public void The_area_answers_its_points_and_the_picture_shows_its_camera()
    {
        var area = Play(LevelTestData.Level(LevelTestData.Colors("RG"), 1));
        var ins = area.buildingPoints.Find(p => p.pointType == BuildingPointType.BuildingAreaInPoint)!.points;
        // Asks twenty times, so that an answer that varies between calls is checked more than
        // once; each one has to be a point from the list.
        for (var i = 0; i < 20; i++) Assert.Contains(ActionManager.GetBuildingPoint!(BuildingPointType.BuildingAreaInPoint), ins);

        var image = Runtime.Current.Scenes.FindObjectOfType<BuildingAreaImage>()!;
        var camera = BuildingAreaCamera.Instance!;
        Assert.NotNull(image.buildingAreaRawImage!.Texture);
        // The picture shows the very texture the building camera renders into. That camera must
        // not be the main one, or the board view would be drawn into the texture.
        Assert.Same(camera.buildingCamera!.TargetTexture, image.buildingAreaRawImage.Texture);
        Assert.NotSame(camera.buildingCamera, Camera.Main);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_level_is_won_one_second_after_the_last_element_has_appeared_even_when_paused(float timeScale)
    {
        Play(LevelTestData.Level(LevelTestData.Colors("RGB"), 2));
        var ends = new List<(bool Win, float At)>();
        ActionManager.GameEnd += win => ends.Add((win, Time.UnscaledTime));
        var completedAt = -1f;
        ActionManager.CurrentBuildingCompleted += () => completedAt = Time.UnscaledTime;

        var total = Area.currentBuilding!.RequiredWorkerCount;
        for (var i = 0; i < total; i++)
        {
            var element = ActionManager.GetBuildingElement!()!;
            element.ConstructIt(element.ReserveHealthDamage(1));
        }
        // With all units reserved there is no element left to hand out, and the answer is null
        // rather than an exception.
        Assert.Null(ActionManager.GetBuildingElement!());
        // Completion waits for the last element's appearance, so up to 60 frames are stepped until
        // the event has come.
        for (var frame = 0; frame < 60 && completedAt < 0f; frame++) host.Fx.Host.Step();
        Assert.True(completedAt > 0f, "the building did not complete");
        // The scale changes only after completion, so the appearance ran at normal speed and a
        // scale of 0 tests nothing but the delay before the win.
        Time.TimeScale = timeScale;

        // 0.9 s is still too early and 1.1 s is late enough, which brackets the one-second delay
        // in real time.
        host.Fx.Host.RunRealSeconds(0.9);
        Assert.Empty(ends);
        host.Fx.Host.RunRealSeconds(0.2);
        var end = Assert.Single(ends);
        Assert.True(end.Win);
        // The slack of 0.02 s is a little more than one frame at sixty frames a second, as the end
        // can only fall on a frame.
        Assert.InRange(end.At - completedAt, 1f - 0.02f, 1f + 0.02f);
        Time.TimeScale = 1f;
    }
}
