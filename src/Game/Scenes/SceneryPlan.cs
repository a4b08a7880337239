using System.Numerics;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Levels.Format;
using LandmarkCrew.Game.Workers;
using static LandmarkCrew.Game.Scenes.SceneryBuilder;

namespace LandmarkCrew.Game.Scenes;

/// <summary>
/// Where a level's props stand: a deterministic layout drawn from the level itself (its palette, its landmark and
/// the size of its board), so a level always looks the same and no play randomness is spent on it. Props keep off
/// the floor the crew uses (the lines, the walk from the lines to the dock and on to the exits, at every device
/// class's station place) and off the pile and the dock; the ground in front of the lines takes only low props, so
/// none hides a worker or a box from the camera above and in front.
/// </summary>
public static class SceneryPlan
{
    /// <summary>Spacing of the grid the props are dealt onto.</summary>
    public const float Cell = 1.3f;

    /// <summary>The tallest prop the ground in front of the lines takes.</summary>
    public const float FrontHeight = 1.1f;

    /// <summary>Most props on one board: they all bake into one mesh, and a software renderer pays for each triangle.</summary>
    public const int MostProps = 18;

    /// <summary>The tallest prop on the crew's walk: one a little taller would hide the dock's front behind it.</summary>
    public const float LaneHeight = 0.9f;

    private const float Clearance = 0.3f;

    /// <summary>How far a prop may reach past its spot's circle: a cone's square foot has corners.</summary>
    private const float SpotSlack = 0.06f;

    /// <summary>The site's spots beside the lines (x from the board's middle, z from 3.2 before its front) and the circle each keeps.</summary>
    private static readonly (float X, float Z, float Radius)[] SiteSpots =
    [
        (-3.3f, -1.3f, 0.26f), (-2.7f, -0.6f, 0.26f), (3.2f, -1.1f, 0.26f),
        (-3.4f, 0.9f, 0.38f), (3.5f, 0.5f, 0.38f), (2.7f, 1.3f, 0.58f),
    ];

    /// <summary>The props of a level's board.</summary>
    public static IReadOnlyList<PropPlacement> Plan(LevelBoardData board, PaletteType palette, BuildingType building)
    {
        ArgumentNullException.ThrowIfNull(board);
        var theme = SceneryThemes.For(palette);
        var clear = KeptClear(board);
        var extent = Extent(board);
        var ground = extent.Grow(Margin, Margin, Margin, FrontMargin);
        var lanes = clear[0];
        var crew = clear[1];
        var pad = clear[2];
        var dice = new Dice(Seed(palette, building, extent));
        var placed = new List<PropPlacement>();

        // Ground in front of the lines, beside them, down to a little past the last standing place.
        var frontTop = lanes.MaxZ + Clearance;
        var frontBottom = extent.MaxZ + 1.4f;
        var frontLeft = new Area(ground.MinX + 0.4f, crew.MinX - Clearance, frontTop, frontBottom);
        var frontRight = new Area(crew.MaxX + Clearance, ground.MaxX - 0.4f, frontTop, frontBottom);
        // Ground behind the dock, beside the pile.
        var backLeft = new Area(ground.MinX + 0.4f, pad.MinX - Clearance, ground.MinZ + 0.4f, lanes.MinZ - Clearance);
        var backRight = new Area(pad.MaxX + Clearance, ground.MaxX - 0.4f, ground.MinZ + 0.4f, lanes.MinZ - Clearance);

        var front = Interleave(Cells(frontLeft, fromRight: true, dice), Cells(frontRight, fromRight: false, dice));
        var back = Interleave(Cells(backLeft, fromRight: false, dice), Cells(backRight, fromRight: true, dice));

        // The building site's own things first: they stand at the site's fixed spots by the lines, some of them on
        // the crew's walk, where each spot's circle is an obstacle the crew steps round.
        var kit = SceneryThemes.SiteKit(building);
        var siteX = extent.Centre.X;
        var siteZ = extent.MaxZ - 3.2f;
        for (var i = 0; i < SiteSpots.Length; i++)
        {
            var (dx, dz, radius) = SiteSpots[i];
            var at = new Vector3(siteX + dx, 0f, siteZ + dz);
            var tallest = at.Z > lanes.MaxZ ? FrontHeight : LaneHeight;
            // A spot always holds something, so the crew meets the same obstacles on every level.
            var kind = radius < 0.3f ? PropKind.Cone : radius < 0.5f ? PropKind.Barrel : PropKind.Crate;
            for (var j = 0; j < kit.Length; j++)
            {
                var k = kit[(i + j) % kit.Length];
                if (SceneryProps.Radius(k) > radius + SpotSlack || SceneryProps.Height(k) > tallest) continue;
                kind = k;
                break;
            }
            placed.Add(new PropPlacement(kind, at, Turn(kind, dice), radius));
        }

        // The flag stands close behind the dock, where its pole stays clear of the window's top edge.
        var flagSide = dice.Next(2);
        for (var i = back.Count - 1; i >= 0; i--)
        {
            var at = back[i];
            if ((at.X < extent.Centre.X) == (flagSide == 0) && TryPlace(placed, clear, ground, PropKind.Flag, at, dice)) break;
        }

        Deal(placed, clear, ground, front, theme.Front, dice);
        Deal(placed, clear, ground, back, theme.Back, dice);
        return placed;
    }

    /// <summary>
    /// The floor no prop may cover: [0] the walking lanes (in front of the dock, across to the exits), [1] the lines'
    /// standing places with room round them, [2] the pile's pad, [3] the dock.
    /// </summary>
    public static IReadOnlyList<Area> KeptClear(LevelBoardData board)
    {
        ArgumentNullException.ThrowIfNull(board);
        var extent = Extent(board);
        Area? crew = null;
        var station = board.WorkerStation;
        foreach (var offset in (Vector3[])[station.LowPhonePosition, station.HighPhonePosition, station.IpadPosition])
            foreach (var queue in station.Queues)
                foreach (var point in queue.WorkerPoints)
                {
                    var spot = Area.Around(offset + point.Position, 0.8f, 0.8f);
                    crew = crew is { } c ? c.Union(spot) : spot;
                }
        var crewArea = crew ?? Area.Around(Vector3.Zero, 0.8f, 0.8f);

        var dock = DockExtent(board) ?? extent;
        var walk = dock.Union(Area.Around(new Vector3(crewArea.Centre.X, 0f, crewArea.MinZ + 0.8f), 0.8f, 0.8f));
        foreach (var points in board.BuildingArea.BuildingPoints)
            if (points.PointType == BuildingPointType.WorkerOutPoint)
                foreach (var p in points.Points) walk = walk.Union(Area.Around(p, 0.2f, 0.2f));
        // Workers stand in front of a slot to take their tool and walk about a body's width either side of a line.
        var lanes = new Area(walk.MinX - 0.8f, walk.MaxX + 0.8f, dock.MinZ - 0.2f, walk.MaxZ + 0.9f);
        var pad = (PileExtent(board) ?? extent).Grow(0.45f);
        return [lanes, crewArea, pad, dock.Grow(0.3f)];
    }

    private static bool TryPlace(List<PropPlacement> placed, IReadOnlyList<Area> clear, Area ground, PropKind kind, Vector3 at, Dice dice)
    {
        var r = SceneryProps.Radius(kind);
        if (at.Z > clear[0].MaxZ && SceneryProps.Height(kind) > FrontHeight) return false;
        if (at.X - r < ground.MinX + 0.15f || at.X + r > ground.MaxX - 0.15f || at.Z - r < ground.MinZ + 0.15f) return false;
        foreach (var a in clear)
            if (Overlaps(a, at, r)) return false;
        foreach (var p in placed)
            if (Vector2.Distance(new Vector2(p.Position.X, p.Position.Z), new Vector2(at.X, at.Z)) < p.Radius + r - 0.05f) return false;
        placed.Add(new PropPlacement(kind, at, Turn(kind, dice), r));
        return true;
    }

    // Fences run roughly across the view and crates sit squarely; the rest turn any way.
    private static float Turn(PropKind kind, Dice dice) =>
        kind is PropKind.Fence ? dice.Range(-12f, 12f) : kind is PropKind.Crate ? dice.Range(0f, 40f) : dice.Range(0f, 360f);

    private static void Deal(List<PropPlacement> placed, IReadOnlyList<Area> clear, Area ground, List<Vector3> cells, PropKind[] kinds, Dice dice)
    {
        if (kinds.Length == 0) return;
        foreach (var at in cells)
        {
            if (placed.Count >= MostProps) return;
            // About one cell in four stays bare, so the ground does not read as a planted grid.
            if (dice.Next(4) == 0) continue;
            var first = dice.Next(kinds.Length);
            for (var i = 0; i < kinds.Length; i++)
                if (TryPlace(placed, clear, ground, kinds[(first + i) % kinds.Length], at, dice)) break;
        }
    }

    /// <summary>Cell centres of an area, nearest the board first (row by row from the board's side), each a little off the grid.</summary>
    private static List<Vector3> Cells(Area area, bool fromRight, Dice dice)
    {
        var cells = new List<Vector3>();
        if (area.Width <= 0f || area.Depth <= 0f) return cells;
        var columns = Math.Max(1, (int)(area.Width / Cell));
        var rows = Math.Max(1, (int)(area.Depth / Cell));
        var cw = area.Width / columns;
        var rd = area.Depth / rows;
        for (var row = 0; row < rows; row++)
            for (var column = 0; column < columns; column++)
            {
                var c = fromRight ? columns - 1 - column : column;
                var x = area.MinX + (c + 0.5f) * cw + dice.Range(-0.2f, 0.2f) * cw;
                var z = area.MinZ + (row + 0.5f) * rd + dice.Range(-0.2f, 0.2f) * rd;
                cells.Add(new Vector3(x, 0f, z));
            }
        return cells;
    }

    /// <summary>The two sides' cells taken in turn, so both sides fill alike.</summary>
    private static List<Vector3> Interleave(List<Vector3> left, List<Vector3> right)
    {
        var all = new List<Vector3>(left.Count + right.Count);
        for (var i = 0; i < Math.Max(left.Count, right.Count); i++)
        {
            if (i < left.Count) all.Add(left[i]);
            if (i < right.Count) all.Add(right[i]);
        }
        return all;
    }

    private static bool Overlaps(Area a, Vector3 at, float r)
    {
        var nx = Math.Clamp(at.X, a.MinX, a.MaxX);
        var nz = Math.Clamp(at.Z, a.MinZ, a.MaxZ);
        var dx = at.X - nx;
        var dz = at.Z - nz;
        return dx * dx + dz * dz < r * r;
    }

    private static uint Seed(PaletteType palette, BuildingType building, Area extent)
    {
        var h = 2166136261u;
        foreach (var v in (int[])[(int)palette, (int)building, (int)MathF.Round(extent.Width * 10f), (int)MathF.Round(extent.Depth * 10f)])
            h = (h ^ (uint)v) * 16777619u;
        return h == 0 ? 1u : h;
    }

    /// <summary>A small xorshift stream: the same level deals the same scenery on every run and machine.</summary>
    private sealed class Dice(uint seed)
    {
        private uint state = seed;

        public int Next(int below)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (int)(state % (uint)below);
        }

        public float Range(float min, float max) => min + (max - min) * (Next(1 << 16) / 65536f);
    }
}
