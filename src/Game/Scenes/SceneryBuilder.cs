using System.Globalization;
using System.Numerics;
using System.Text;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board.Look;
using LandmarkCrew.Game.Levels.Format;
using LandmarkCrew.Game.Workers;

namespace LandmarkCrew.Game.Scenes;

/// <summary>
/// The ground a level's board stands on, sized to the board: a rounded slab with a shaded rim, a paved pad and a
/// soft shadow under the pile, a tray under the dock's slots and a standing spot for each place of the crew's
/// lines. Everything is static and baked, so the dressing costs a few draw calls whatever the level.
/// </summary>
public static class SceneryBuilder
{
    public const string Name = "Scenery";

    /// <summary>Ground past the board on each side and behind the pile.</summary>
    public const float Margin = 1.5f;

    /// <summary>Ground in front of the last standing place; it runs off the bottom of the screen.</summary>
    public const float FrontMargin = 7f;

    private const float GroundTop = -0.04f;
    private const float CornerRadius = 1.1f;

    /// <summary>
    /// Builds the scenery of <paramref name="board"/> as a root object. The standing spots mark the station's
    /// low-phone place (the station's own children are its queues, so nothing else goes under it).
    /// </summary>
    public static SceneObject Build(LevelBoardData board, ScenePalette palette)
    {
        ArgumentNullException.ThrowIfNull(board);
        var root = new SceneObject(Name);
        var extent = Extent(board);

        var ground = extent.Grow(Margin, Margin, Margin, FrontMargin);
        Slab(root.Transform, "Rim", ground.Grow(0.22f), 0.6f, GroundTop - 0.1f, CornerRadius + 0.22f, palette.GroundEdge);
        Slab(root.Transform, "Ground", ground, 0.5f, GroundTop, CornerRadius, palette.Ground);

        if (PileExtent(board) is { } pile)
        {
            var pad = pile.Grow(0.45f);
            Slab(root.Transform, "Pile pad", pad, 0.06f, -0.006f, 0.45f, palette.Pad);
            // Two soft layers of shadow inside the pad, darker close in under the boxes.
            var shadow = new Material("Pile shadow", new Color(0.1f, 0.12f, 0.25f, 0.09f), lit: false) { Transparent = true };
            Ellipse(root.Transform, "Shadow wide", pad.Grow(-0.1f), -0.003f, shadow);
            Ellipse(root.Transform, "Shadow close", pile.Grow(-0.1f), -0.002f, shadow);
        }

        if (DockExtent(board) is { } dock)
            Slab(root.Transform, "Dock tray", dock.Grow(0.2f, 0.2f, 0.2f, 0.2f), 0.1f, 0f, 0.32f, palette.Tray);

        BuildProps(root.Transform, extent, ground, palette);
        // Named by everything the ground is made from, so a restart or a later level of the same size reuses the bake.
        MeshBaker.BakeStaticParts(root, string.Create(CultureInfo.InvariantCulture, $"{Name} {ground} {PileExtent(board)} {DockExtent(board)} {palette}"), dropHidden: true);
        BuildSpots(board, palette, root.Transform, board.WorkerStation.LowPhonePosition);
        return root;
    }

    /// <summary>The floor plan (x, z) the board covers: boxes, dock pads and the crew's standing places.</summary>
    public static Area Extent(LevelBoardData board)
    {
        ArgumentNullException.ThrowIfNull(board);
        var area = PileExtent(board);
        if (DockExtent(board) is { } dock) area = area is { } a ? a.Union(dock) : dock;
        var station = board.WorkerStation.LowPhonePosition;
        foreach (var queue in board.WorkerStation.Queues)
            foreach (var point in queue.WorkerPoints)
            {
                var spot = Area.Around(station + point.Position, 0.3f, 0.3f);
                area = area is { } a ? a.Union(spot) : spot;
            }
        return area ?? Area.Around(Vector3.Zero, 2f, 2f);
    }

    private static Area? PileExtent(LevelBoardData board)
    {
        Area? area = null;
        foreach (var box in board.ToolBoxes)
        {
            // A turned box reaches a little farther; its half diagonal bounds it either way.
            var half = MathF.Max(ToolBoxShape.Width, ToolBoxShape.Depth) * 0.5f;
            var a = Area.Around(box.Placement.Position, half, half);
            area = area is { } s ? s.Union(a) : a;
        }
        return area;
    }

    private static Area? DockExtent(LevelBoardData board)
    {
        Area? area = null;
        foreach (var slot in board.DockSlots)
        {
            var a = Area.Around(slot.Placement.Position, BoardMeshes.SlotSize.X * 0.5f, BoardMeshes.SlotSize.Z * 0.5f);
            area = area is { } s ? s.Union(a) : a;
        }
        return area;
    }

    private static void BuildSpots(LevelBoardData board, ScenePalette palette, Transform parent, Vector3 offset)
    {
        if (board.WorkerStation.Queues.Count == 0) return;
        var spots = new SceneObject("Standing spots", parent);
        var mesh = MeshFactory.Cylinder(0.3f, 0.03f, 16, palette.Spot);
        var key = new StringBuilder("Standing spots ").Append(CultureInfo.InvariantCulture, $"{palette.Spot}");
        foreach (var queue in board.WorkerStation.Queues)
            foreach (var point in queue.WorkerPoints)
            {
                var at = offset + point.Position + new Vector3(0f, -0.014f, 0f);
                Part(spots.Transform, "Spot", mesh, at, BoardMaterials.Plain);
                key.Append(CultureInfo.InvariantCulture, $" {at}");
            }
        MeshBaker.BakeStaticParts(spots, key.ToString(), dropHidden: true);
    }

    // A building site's clutter beside the crew's lines and behind the pile, clear of the board and inside the
    // narrower view near the camera.
    private static void BuildProps(Transform root, Area board, Area ground, ScenePalette palette)
    {
        var props = new SceneObject("Props", root);
        WorkerSpacing.Instance?.ClearObstacles();
        var x = board.Centre.X;
        var z = board.MaxZ - 3.2f;
        Cone(props.Transform, new Vector3(x - 3.3f, 0f, z - 1.3f));
        Cone(props.Transform, new Vector3(x - 2.7f, 0f, z - 0.6f));
        Cone(props.Transform, new Vector3(x + 3.2f, 0f, z - 1.1f));
        Barrel(props.Transform, new Vector3(x - 3.4f, 0f, z + 0.9f), Color.FromHex("#3E8EF2"));
        Barrel(props.Transform, new Vector3(x + 3.5f, 0f, z + 0.5f), Color.FromHex("#F2524A"));
        Crate(props.Transform, new Vector3(x + 2.7f, 0f, z + 1.3f), 12f);
        // Leaves lean green on every ground, a touch of the palette so they belong to it.
        var leaves = Color.Lerp(Color.FromHex("#62B552"), BoardPalette.Darker(palette.Ground, 0.8f), 0.3f);
        Bush(props.Transform, new Vector3(x - 4.6f, 0f, ground.MinZ + 0.8f), leaves);
        Bush(props.Transform, new Vector3(x + 4.5f, 0f, ground.MinZ + 0.8f), leaves);
    }

    private static void Cone(Transform parent, Vector3 at)
    {
        WorkerSpacing.Instance?.AddObstacle(at, 0.26f);
        var orange = Color.FromHex("#FF8A33");
        Part(parent, "Cone foot", MeshFactory.RoundedBox(new Vector3(0.62f, 0.08f, 0.62f), 0.06f, 2, BoardPalette.Darker(orange, 0.7f)), at + new Vector3(0f, 0.04f, 0f), BoardMaterials.Plain);
        Part(parent, "Cone", MeshFactory.Cone(0.26f, 0.8f, 16, orange), at + new Vector3(0f, 0.48f, 0f), BoardMaterials.Plain);
        Part(parent, "Cone band", MeshFactory.Cylinder(0.175f, 0.1f, 16, Color.White), at + new Vector3(0f, 0.52f, 0f), BoardMaterials.Plain);
    }

    private static void Barrel(Transform parent, Vector3 at, Color color)
    {
        WorkerSpacing.Instance?.AddObstacle(at, 0.38f);
        var hoop = BoardPalette.Darker(color, 0.65f);
        Part(parent, "Barrel", MeshFactory.Cylinder(0.36f, 0.9f, 16, color), at + new Vector3(0f, 0.45f, 0f), BoardMaterials.Plain);
        Part(parent, "Barrel hoop", MeshFactory.Cylinder(0.38f, 0.07f, 16, hoop), at + new Vector3(0f, 0.7f, 0f), BoardMaterials.Plain);
        Part(parent, "Barrel hoop", MeshFactory.Cylinder(0.38f, 0.07f, 16, hoop), at + new Vector3(0f, 0.2f, 0f), BoardMaterials.Plain);
    }

    private static void Crate(Transform parent, Vector3 at, float turn)
    {
        // The crate's half diagonal bounds it however it is turned.
        WorkerSpacing.Instance?.AddObstacle(at, 0.58f);
        var crate = new SceneObject("Crate", parent);
        crate.Transform.LocalPosition = at;
        crate.Transform.LocalEulerAngles = new Vector3(0f, turn, 0f);
        Part(crate.Transform, "Body", MeshFactory.RoundedBox(new Vector3(0.8f, 0.7f, 0.8f), 0.05f, 2, BoardPalette.Wood), new Vector3(0f, 0.35f, 0f), BoardMaterials.Plain);
        Part(crate.Transform, "Band", MeshFactory.Box(new Vector3(0.84f, 0.12f, 0.84f), BoardPalette.Darker(BoardPalette.Wood, 0.75f)), new Vector3(0f, 0.35f, 0f), BoardMaterials.Plain);
    }

    private static void Bush(Transform parent, Vector3 at, Color color)
    {
        Part(parent, "Bush", MeshFactory.Icosphere(0.55f, 1, color), at + new Vector3(0f, 0.3f, 0f), BoardMaterials.Plain);
        Part(parent, "Bush", MeshFactory.Icosphere(0.38f, 1, BoardPalette.Lighter(color, 0.15f)), at + new Vector3(0.45f, 0.2f, 0.25f), BoardMaterials.Plain);
    }

    /// <summary>A flat slab with rounded corners in plan: two crossed boxes and a post at each corner.</summary>
    private static void Slab(Transform parent, string name, Area area, float height, float top, float radius, Color color)
    {
        var slab = new SceneObject(name, parent);
        var r = MathF.Min(radius, MathF.Min(area.Width, area.Depth) * 0.5f);
        var y = top - height * 0.5f;
        var c = area.Centre;
        Part(slab.Transform, "Long", MeshFactory.Box(new Vector3(area.Width, height, area.Depth - 2f * r), color), new Vector3(c.X, y, c.Y), BoardMaterials.Plain);
        if (r <= 0f) return;
        Part(slab.Transform, "Cross", MeshFactory.Box(new Vector3(area.Width - 2f * r, height, area.Depth), color), new Vector3(c.X, y, c.Y), BoardMaterials.Plain);
        var post = MeshFactory.Cylinder(r, height, 20, color);
        foreach (var sx in (float[])[-1f, 1f])
            foreach (var sz in (float[])[-1f, 1f])
                Part(slab.Transform, "Corner", post, new Vector3(c.X + sx * (area.Width * 0.5f - r), y, c.Y + sz * (area.Depth * 0.5f - r)), BoardMaterials.Plain);
    }

    private static void Ellipse(Transform parent, string name, Area area, float top, Material material)
    {
        var part = Part(parent, name, MeshFactory.Cylinder(0.5f, 0.004f, 32, Color.White), new Vector3(area.Centre.X, top - 0.002f, area.Centre.Y), material);
        // A circle stretched over the area's corners, so the whole pile sits inside it.
        part.Transform.LocalScale = new Vector3(area.Width, 1f, area.Depth);
    }

    private static MeshRenderer Part(Transform parent, string name, Mesh mesh, Vector3 at, Material material)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = at;
        part.AddComponent<StaticPart>();
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>A rectangle of the floor: x from <see cref="MinX"/> to <see cref="MaxX"/>, z from <see cref="MinZ"/> (back) to <see cref="MaxZ"/> (front).</summary>
    public readonly record struct Area(float MinX, float MaxX, float MinZ, float MaxZ)
    {
        public float Width => MaxX - MinX;

        public float Depth => MaxZ - MinZ;

        /// <summary>The middle as (x, z).</summary>
        public Vector2 Centre => new((MinX + MaxX) * 0.5f, (MinZ + MaxZ) * 0.5f);

        public static Area Around(Vector3 p, float halfX, float halfZ) => new(p.X - halfX, p.X + halfX, p.Z - halfZ, p.Z + halfZ);

        public Area Union(Area o) => new(MathF.Min(MinX, o.MinX), MathF.Max(MaxX, o.MaxX), MathF.Min(MinZ, o.MinZ), MathF.Max(MaxZ, o.MaxZ));

        public Area Grow(float by) => Grow(by, by, by, by);

        public Area Grow(float left, float right, float back, float front) => new(MinX - left, MaxX + right, MinZ - back, MaxZ + front);
    }
}
