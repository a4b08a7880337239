/*
 * These tests check SceneryPlan.Plan against the level files under the content directory, on the
 * flat X/Z floor. The theory rebuilds the crew's walks from each board itself and measures each
 * prop against them, the tool boxes, the dock slots and the other props. The two facts use fixed
 * levels to compare the kinds of props per palette and building, and to check that the same input
 * gives the same plan. Read stops a test early with the reader's own error if a level file does
 * not parse.
 */
using System.Numerics;
using LandmarkCrew.Game.Board.Look;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Levels.Format;
using LandmarkCrew.Game.Scenes;
using LandmarkCrew.Game.Tests.Framework;
using LandmarkCrew.Game.Workers;

namespace LandmarkCrew.Game.Tests.Scenes;

/// <summary>The props round every shipped board: varied by palette and landmark, and never where the crew walks or over the board.</summary>
public sealed class SceneryPlanTests
{
    private static readonly string LevelsDirectory = Path.Combine(FrameworkHost.ContentDirectory, "Levels");

    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        // The sort gives the cases a fixed order whatever the file system returns. It is ordinal,
        // so "Level 10" comes before "Level 2".
        foreach (var file in Directory.GetFiles(LevelsDirectory, "Level *.json").Order(StringComparer.Ordinal)) data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    private static LevelFile Read(string name)
    {
        var result = LevelFileReader.ReadFile(Path.Combine(LevelsDirectory, name + ".json"));
        Assert.True(result.IsValid, result.Error);
        return result.Level!;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void No_prop_stands_on_the_pile_or_the_dock_and_on_the_crews_walk_only_a_low_one_the_crew_steps_round(string name)
    {
        var level = Read(name);
        var board = level.Board;
        var props = SceneryPlan.Plan(board, level.LevelPaletteType, level.LevelBuildingType);
        Assert.NotEmpty(props);

        // The crew's floor, traced from the level itself: every standing place at every device class, the walk
        // from each line's front to the front of every slot, and from every slot out to every exit.
        var station = board.WorkerStation;
        // All places go into one list, and the order matters: consecutive entries are later joined
        // into walks. That also links the last place of one line to the first of the next, so the
        // checked floor includes those crossings.
        var places = new List<Vector2>();
        var fronts = new List<Vector2>();
        foreach (var offset in (Vector3[])[station.LowPhonePosition, station.HighPhonePosition, station.IpadPosition])
            foreach (var queue in station.Queues)
            {
                foreach (var p in queue.WorkerPoints) places.Add(Floor(offset + p.Position));
                // The first worker point counts as the front of its line, so a queue without
                // points would fail here.
                fronts.Add(Floor(offset + queue.WorkerPoints[0].Position));
            }
        var exits = board.BuildingArea.BuildingPoints.Where(b => b.PointType == BuildingPointType.WorkerOutPoint).SelectMany(b => b.Points).Select(Floor).ToList();
        // A worker stands before a slot, not in it: half the slot's depth plus a body radius
        // towards positive Z, the side the camera looks from.
        var slotFronts = board.DockSlots.Select(s => Floor(s.Placement.Position) + new Vector2(0f, BoardMeshes.SlotSize.Z * 0.5f + WorkerSpacing.BodyRadius)).ToList();
        var walks = new List<(Vector2 A, Vector2 B)>();
        foreach (var f in fronts)
            foreach (var s in slotFronts) walks.Add((f, s));
        foreach (var s in slotFronts)
            foreach (var e in exits) walks.Add((s, e));
        // The bound q + 1 < places.Count gives one walk fewer than there are places, and none for
        // an empty or single-entry list.
        for (var q = 0; q + 1 < places.Count; q++) walks.Add((places[q], places[q + 1]));

        foreach (var prop in props)
        {
            var at = Floor(prop.Position);
            var own = SceneryProps.Radius(prop.Kind);
            // The plan's own radius may fall short of the real one by at most 0.06, because
            // workers steer round the planned value.
            Assert.True(prop.Radius >= own - 0.06f, $"{name}: the crew keeps out of only {prop.Radius} round a {prop.Kind} {own} wide");
            // A prop touches a walk when its edge comes within a body radius of the line. With a
            // prop radius of 0.5 and a body radius of 0.3, anything nearer than 0.8 must be low
            // enough for the lane.
            var keep = own + WorkerSpacing.BodyRadius;
            foreach (var (a, b) in walks)
                if (DistanceToSegment(at, a, b) < keep)
                    Assert.True(SceneryProps.Height(prop.Kind) <= SceneryPlan.LaneHeight, $"{name}: a {prop.Kind} at {at} on the walk {a} to {b} would hide the crew or the dock");
            foreach (var box in board.ToolBoxes)
                Assert.True(Vector2.Distance(at, Floor(box.Placement.Position)) >= own + ToolBoxShape.Width * 0.5f, $"{name}: {prop.Kind} at {at} stands on the pile");
            foreach (var slot in board.DockSlots)
                Assert.True(Vector2.Distance(at, Floor(slot.Placement.Position)) >= own + BoardMeshes.SlotSize.X * 0.5f, $"{name}: {prop.Kind} at {at} stands on the dock");
            // Seen from the camera above and in front, a tall prop in front of the lines would hide the crew.
            if (at.Y > slotFronts.Max(s => s.Y) + 1f)
                Assert.True(SceneryProps.Height(prop.Kind) <= SceneryPlan.FrontHeight, $"{name}: a tall {prop.Kind} stands in front of the lines");
        }
        // Skipping i + 1 entries tests each pair once and no prop against itself. The same 0.06 of
        // overlap is forgiven as for the radius.
        foreach (var (p, i) in props.Select((p, i) => (p, i)))
            foreach (var other in props.Skip(i + 1))
                Assert.True(Vector2.Distance(Floor(p.Position), Floor(other.Position)) >= SceneryProps.Radius(p.Kind) + SceneryProps.Radius(other.Kind) - 0.06f, $"{name}: {p.Kind} and {other.Kind} stand in each other");
    }

    [Fact]
    public void Each_palette_dresses_a_board_its_own_way_and_each_landmark_brings_its_site()
    {
        var board = Read("Level 12").Board;
        // Board and building stay fixed here, so any difference between two sets comes from the
        // palette alone.
        var byPalette = Enum.GetValues<PaletteType>().ToDictionary(p => p, p => Kinds(SceneryPlan.Plan(board, p, BuildingType.Arc)));
        // Only keys greater than the outer one are taken, so each pair of palettes is compared
        // once. SetEquals looks at kinds only: two palettes with the same kinds in other places or
        // numbers would still fail.
        foreach (var a in byPalette)
            foreach (var b in byPalette.Where(b => b.Key > a.Key))
                Assert.False(a.Value.SetEquals(b.Value), $"{a.Key} and {b.Key} stand the same kinds of props");
        Assert.Contains(PropKind.Snowman, byPalette[PaletteType.Palette7]);
        Assert.Contains(PropKind.Cactus, byPalette[PaletteType.Palette9]);
        Assert.DoesNotContain(PropKind.Cactus, byPalette[PaletteType.Palette1]);

        // The palette is now held fixed and the building varied, so the bucket found at the house
        // but not at the office must come from the building type.
        var office = Kinds(SceneryPlan.Plan(board, PaletteType.Palette1, BuildingType.Office2));
        var house = Kinds(SceneryPlan.Plan(board, PaletteType.Palette1, BuildingType.TinyHouseBlue));
        Assert.Contains(PropKind.Cone, office);
        Assert.Contains(PropKind.Crate, office);
        Assert.Contains(PropKind.Bucket, house);
        Assert.DoesNotContain(PropKind.Bucket, office);
    }

    [Fact]
    public void A_level_is_dressed_the_same_every_time()
    {
        var level = Read("Level 30");
        var first = SceneryPlan.Plan(level.Board, level.LevelPaletteType, level.LevelBuildingType);
        var again = SceneryPlan.Plan(level.Board, level.LevelPaletteType, level.LevelBuildingType);
        // Lists are compared element by element, so a plan with the same props in another order
        // fails too.
        Assert.Equal(first, again);
        Assert.InRange(first.Count, 4, SceneryPlan.MostProps);
        Assert.Single(first, p => p.Kind == PropKind.Flag);
    }

    /// <summary>
    /// The set drops positions, counts and order, leaving only which kinds occur.
    /// </summary>
    private static HashSet<PropKind> Kinds(IReadOnlyList<PropPlacement> plan) => [.. plan.Select(p => p.Kind)];

    /// <summary>
    /// World Z becomes the Y of the floor vector, so a larger Y in the checks above means further
    /// to the front, not higher up.
    /// </summary>
    private static Vector2 Floor(Vector3 p) => new(p.X, p.Z);

    /// <summary>
    /// Projects p onto the line and clamps t to the segment's ends. For a (0,0) and b (4,0), p
    /// (1,1) gives t 0.25 and distance 1, while p (6,0) gives 1.5, clamped to 1, and distance 2. A
    /// walk of almost no length uses t 0, which avoids dividing by zero and measures to a.
    /// </summary>
    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
