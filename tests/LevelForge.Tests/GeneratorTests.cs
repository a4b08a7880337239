/*
 * Holds the level generator to its recipes, to the level files that ship and to the difficulty
 * curve of the design. The thirty levels are generated once from the default seed, on first use,
 * and the tests read them by level number through Level. Some tests compare written text or run
 * the generate and check commands. Others measure the generated board itself, using CoverMap for
 * what lies over what, the physics engine for overlaps and CameraFraming for what the screen
 * shows. The shared levels must stay unchanged, since the tests can run in any order.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Board.Look;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Levels.Format;
using LandmarkCrew.Game.Solver;
using VelmoraGames;

namespace LandmarkCrew.LevelForge.Tests;

public sealed class GeneratorTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test, and an instance field
    /// would generate all the levels again each time. The array follows the order of
    /// LevelRecipes.All, so the recipes must be listed by level number for Level to find the right
    /// one.
    /// </summary>
    private static readonly Lazy<LevelFile[]> Shipped = new(() => [.. LevelRecipes.All.Select(static r => LevelGenerator.Generate(r, LevelGenerator.DefaultSeed))]);

    /// <summary>
    /// Level numbers start at 1 and the array at 0, so level 1 is element 0. A number outside the
    /// recipes throws.
    /// </summary>
    private static LevelFile Level(int number) => Shipped.Value[number - 1];

    public static TheoryData<int> Numbers => [.. Enumerable.Range(1, 30)];

    [Fact]
    public void The_same_seed_makes_the_same_files_and_another_seed_other_ones()
    {
        // Comparing written text covers everything the writer puts in a file, nested lists
        // included. This query is lazy, so the second generation happens when the assertion reads
        // it.
        var again = LevelRecipes.All.Select(static r => LevelFileWriter.Write(LevelGenerator.Generate(r, LevelGenerator.DefaultSeed)));
        var other = LevelRecipes.All.Select(static r => LevelFileWriter.Write(LevelGenerator.Generate(r, LevelGenerator.DefaultSeed + 1)));

        var shipped = Shipped.Value.Select(LevelFileWriter.Write).ToList();
        Assert.Equal(shipped, again);
        // Levels are paired by number, so each one must change with the seed; a difference in just
        // some of them is not enough.
        Assert.All(shipped.Zip(other), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Fact]
    public void The_shipped_files_are_what_the_generator_makes()
    {
        // The levels are read from the content folder beside the test binaries, so they must be
        // copied there by the build.
        var folder = Path.Combine(AppContext.BaseDirectory, "content", "Levels");
        foreach (var recipe in LevelRecipes.All)
        {
            var path = Path.Combine(folder, LevelFileFormat.AssetName(recipe.Number) + ".json");
            Assert.True(File.Exists(path), $"{path} is not shipped");
            // The text must match exactly. A change to a recipe, to the generator or to the
            // writer's layout therefore fails here until the shipped files are generated again.
            Assert.Equal(LevelFileWriter.Write(Level(recipe.Number)), File.ReadAllText(path));
        }
    }

    [Fact]
    public void Generated_levels_pass_the_check_and_the_shipped_ones_too()
    {
        using var folder = new TempFolder();
        var (code, output) = ForgeFixtures.Run("generate", "--out", folder.Path);

        // The output is passed as the failure message, so a failed run shows what the command
        // printed.
        Assert.True(code == 0, output);
        Assert.Equal(30, Directory.GetFiles(folder.Path, "*.json").Length);
        Assert.Equal(0, ForgeFixtures.Run("check", folder.Path).ExitCode);
        var shipped = ForgeFixtures.Run("check", Path.Combine(AppContext.BaseDirectory, "content", "Levels"));
        Assert.True(shipped.ExitCode == 0, shipped.Output);
        Assert.Contains("30 level(s) checked: 30 consistent, 0 inconsistent", shipped.Output);
        Assert.Contains("30 of 30 level(s) winnable whatever the queue shuffles do", shipped.Output);
    }

    [Fact]
    public void Generate_can_write_some_levels_and_refuses_unknown_ones()
    {
        using var folder = new TempFolder();

        Assert.Equal(0, ForgeFixtures.Run("generate", "--out", folder.Path, "--level", "3", "--level", "12").ExitCode);
        // The directory listing has no promised order, so it is sorted. Ordinal order puts "Level
        // 12" before "Level 3" because '1' sorts before '3'.
        Assert.Equal(["Level 12.json", "Level 3.json"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(2, ForgeFixtures.Run("generate", "--out", folder.Path, "--level", "31").ExitCode);
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Every_level_matches_its_recipe(int number)
    {
        var recipe = LevelRecipes.All[number - 1];
        var level = Level(number);
        var boxes = level.Board.ToolBoxes;

        Assert.Equal(recipe.Boxes, boxes.Count);
        Assert.Equal(recipe.Colors, boxes.Select(static b => b.BoxColor).Distinct().Count());
        Assert.Equal(recipe.Queues, level.WorkerQueueInfos.Count);
        // Layers are counted as distinct heights with exact float comparison, so boxes of one
        // layer must share the very same Y value.
        Assert.Equal(recipe.Layers, boxes.Select(static b => b.Placement.Position.Y).Distinct().Count());
        Assert.Equal(recipe.Hidden, boxes.Count(static b => b.Hidden));
        // This counts linked groups, not the boxes in them.
        Assert.Equal(recipe.Linked, level.Board.LinkedToolBoxes.Count);
        Assert.Equal((recipe.Building, recipe.Palette, recipe.IsHard, recipe.GiftAmount), (level.LevelBuildingType, level.LevelPaletteType, level.IsHardLevel, level.GiftAmount));
        Assert.Empty(LevelAuthoring.ToolWorkerMismatches(level));
        Assert.All(boxes, b => Assert.True(b.ToolCount <= ContainerLayouts.CapacityOf(b.BoxItemType)));
        // Queues dealt in turn differ by one worker at most.
        var lengths = level.WorkerQueueInfos.Select(static q => q.ItemColors.Count).ToList();
        Assert.True(lengths.Max() - lengths.Min() <= 1);
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Every_box_rests_on_the_ground_or_on_two_boxes_and_none_cuts_into_another(int number)
    {
        var boxes = Level(number).Board.ToolBoxes;
        var cover = CoverMap.Build(boxes);

        for (var b = 0; b < boxes.Count; b++)
        {
            var y = boxes[b].Placement.Position.Y;
            if (y == 0f) continue;
            // A box counts as support only if b covers it and its top is level with b's base,
            // within 0.0001. Height alone would count the whole layer below, and covering alone
            // could count a box that b does not touch.
            var beneath = Enumerable.Range(0, boxes.Count).Count(i => cover.CoveredBy(i).Contains(b) && MathF.Abs(boxes[i].Placement.Position.Y + ToolBoxShape.Height - y) < 1e-4f);
            Assert.True(beneath >= 2, $"box {b} at height {y} rests on {beneath} box(es)");
        }

        // Colliders a hair smaller than the boxes must not meet: boxes touch, never overlap.
        var rt = new Runtime();
        // The Runtime exists before the scene objects are made, and ToList places every collider
        // before the first query runs.
        var colliders = boxes.Select((b, i) =>
        {
            var o = new SceneObject($"box {i}");
            o.Transform.SetPositionAndRotation(b.Placement.Position, b.Placement.RotationQuaternion);
            var c = o.AddComponent<BoxCollider>();
            // Taking 0.02 off each dimension leaves a 0.01 gap at each face, so boxes that merely
            // touch do not register as a hit.
            c.Size = ToolBoxShape.Size - new System.Numerics.Vector3(0.02f);
            // A box's position is the middle of its base, so the collider is raised by half the
            // full height to sit centred in the box.
            c.Center = new System.Numerics.Vector3(0f, ToolBoxShape.Height / 2f, 0f);
            return c;
        }).ToList();
        var hits = new List<BoxCollider>();
        foreach (var c in colliders)
        {
            rt.Physics.OverlapBox(c.WorldCenter, c.WorldHalfExtents, c.WorldRotation, hits);
            // A query must find its own collider and nothing else. The hits list is reused, which
            // relies on OverlapBox replacing its earlier contents.
            Assert.Equal([c], hits);
        }
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Every_level_is_framed_below_the_building_picture_on_every_device_class(int number)
    {
        var board = Level(number).Board;

        foreach (var view in DeviceView.All)
        {
            // Worst answers the board point that lies furthest out and by how much, so checking
            // that one point covers the rest for this device.
            var (point, overflow) = CameraFraming.Worst(BoardPoints.For(board, view), view.Camera(board.CameraPlacements), view.Aspect);
            Assert.True(overflow <= CameraFraming.Slack, $"level {number}, {view.Name}: {point} is {overflow:0.000} outside the board's part of the screen");
        }
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Hidden_boxes_start_covered(int number)
    {
        var boxes = Level(number).Board.ToolBoxes;
        var cover = CoverMap.Build(boxes);

        // IsFree without a set of departed boxes asks about the start of the level. Levels without
        // hidden boxes pass with nothing to check.
        Assert.All(Enumerable.Range(0, boxes.Count).Where(i => boxes[i].Hidden), i => Assert.False(cover.IsFree(i)));
    }

    [Fact]
    public void The_curve_brings_each_new_thing_at_its_level()
    {
        var first = Level(1);
        Assert.Single(first.WorkerQueueInfos);
        // Every box of level 1 is free at the start, so none lies under another.
        Assert.Equal(first.Board.ToolBoxes.Count, CoverMap.Build(first.Board.ToolBoxes).FreeAtStart().Count);
        // The tutorial frames the seven front workers of the first queue.
        Assert.True(first.WorkerQueueInfos[0].ItemColors.Count >= 7 && first.Board.WorkerStation.Queues[0].WorkerPoints.Count >= 7);

        var hiddenFrom = Shipped.Value.First(static l => l.Board.ToolBoxes.Any(static b => b.Hidden));
        var linkedFrom = Shipped.Value.First(static l => l.Board.LinkedToolBoxes.Count > 0);
        var layersFrom = Shipped.Value.First(static l => l.Board.ToolBoxes.Any(static b => b.Placement.Position.Y > 0f));
        // The array is in level order, so First finds the earliest level with the feature, and
        // adding 1 turns its index into a level number.
        Assert.Equal(5, Array.IndexOf(Shipped.Value, hiddenFrom) + 1);
        Assert.Equal(10, Array.IndexOf(Shipped.Value, linkedFrom) + 1);
        Assert.Equal(3, Array.IndexOf(Shipped.Value, layersFrom) + 1);

        // The progress bar fills toward each kind and the level that brings it says so.
        Assert.Equal(ProgressItemType.UnknownBox, hiddenFrom.ProgressItemData.LastUnlockedItemType);
        Assert.Equal(ProgressItemType.LinkedBox, linkedFrom.ProgressItemData.LastUnlockedItemType);
        // The bar is full on the level just before the new kind arrives: level 4 for the hidden
        // boxes of level 5, level 9 for the linked boxes of level 10.
        Assert.Equal(1f, Level(4).ProgressItemData.Fill);
        Assert.Equal(ProgressItemType.UnknownBox, Level(4).ProgressItemData.ItemType);
        Assert.Equal(1f, Level(9).ProgressItemData.Fill);
        Assert.Equal(ProgressItemType.LinkedBox, Level(9).ProgressItemData.ItemType);
        // Skipping ten leaves level 11 onward, where nothing is left to announce.
        Assert.All(Shipped.Value.Skip(10), static l => Assert.False(l.ProgressItemData.HasDisplay));
    }

    [Fact]
    public void Hard_levels_are_the_default_list_and_every_landmark_and_palette_appears()
    {
        var hard = ConstantUtils.HARD_LEVEL_FUNNEL.GetRemoteLevelOrder();

        // The comparison includes order, so the default list must be ascending as well as hold the
        // same numbers.
        Assert.Equal(hard, Enumerable.Range(1, 30).Where(n => Level(n).IsHardLevel));
        // The expected values come from the enum itself, so a building type added without a level
        // that uses it fails here. The palettes below work the same way.
        Assert.Equal(Enum.GetValues<BuildingType>().Order(), Shipped.Value.Select(static l => l.LevelBuildingType).Distinct().Order());
        Assert.Equal(Enum.GetValues<PaletteType>().Order(), Shipped.Value.Select(static l => l.LevelPaletteType).Distinct().Order());
        // Starting at 2 gives each level a predecessor to compare with, up to the pair 29 and 30.
        Assert.All(Enumerable.Range(2, 29), n => Assert.NotEqual(Level(n - 1).LevelPaletteType, Level(n).LevelPaletteType));
    }

    // The design's bands: colours, queues and boxes, measured on the generated files.
    [Theory]
    [InlineData(1, 2, 2, 3, 1, 1, 6, 10)]
    [InlineData(3, 4, 3, 4, 1, 1, 12, 18)]
    [InlineData(5, 9, 4, 5, 1, 2, 18, 30)]
    [InlineData(10, 19, 5, 7, 2, 2, 28, 45)]
    [InlineData(20, 30, 6, 9, 2, 3, 40, 60)]
    public void Each_band_of_levels_stays_within_the_curve(int from, int to, int minColors, int maxColors, int minQueues, int maxQueues, int minBoxes, int maxBoxes)
    {
        // Both ends of a band are included, and each level in it is measured separately.
        for (var n = from; n <= to; n++)
        {
            var level = Level(n);
            var colors = level.Board.ToolBoxes.Select(static b => b.BoxColor).Distinct().Count();
            Assert.InRange(colors, minColors, maxColors);
            Assert.InRange(level.WorkerQueueInfos.Count, minQueues, maxQueues);
            Assert.InRange(level.Board.ToolBoxes.Count, minBoxes, maxBoxes);
        }
    }

    [Fact]
    public void No_landmark_shape_comes_back_within_ten_levels()
    {
        var shapes = LevelRecipes.All.Select(static r => LevelRecipes.ShapeOf(r.Building)).ToList();
        // The window slides one level at a time. Thirty levels give 21 windows, from levels 1 to
        // 10 up to levels 21 to 30, so a shape used at level 1 may return at level 11 at the
        // earliest.
        for (var first = 0; first + 10 <= shapes.Count; first++)
        {
            var window = shapes.Skip(first).Take(10).ToList();
            Assert.True(window.Distinct().Count() == 10, $"levels {first + 1} to {first + 10} build {string.Join(", ", window)}");
        }
        // The shapes above come from the recipes, so this ties them to the buildings in the
        // generated levels.
        Assert.All(LevelRecipes.All, r => Assert.Equal(r.Building, Level(r.Number).LevelBuildingType));
    }
}
