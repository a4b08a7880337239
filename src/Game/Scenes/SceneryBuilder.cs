using System.Globalization;
using System.Numerics;
using System.Text;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board.Look;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Levels.Format;
using LandmarkCrew.Game.Workers;
using VelmoraGames;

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
    /// Builds the scenery of <paramref name="board"/> as a root object: the ground in the level palette's material
    /// (a <see cref="PaletteItem"/>; the other tones follow from it) and the props of the palette's theme and of the
    /// landmark. The standing spots mark the station's low-phone place (the station's own children are its queues,
    /// so nothing else goes under it).
    /// </summary>
    public static SceneObject Build(LevelBoardData board, PaletteType paletteType, BuildingType building)
    {
        ArgumentNullException.ThrowIfNull(board);
        var root = new SceneObject(Name);
        var props = SceneryPlan.Plan(board, paletteType, building);
        // A runtime that draws nothing needs only the props' keep-out circles, not a mesh of the dressing.
        if (!Runtime.Current.Options.Draws)
        {
            KeepCrewOutOfProps(props);
            return root;
        }
        var extent = Extent(board);

        var ground = extent.Grow(Margin, Margin, Margin, FrontMargin);
        var groundRenderer = Part(root.Transform, "Ground", SlabMesh(ground, 0.5f, CornerRadius, Color.White), new Vector3(0f, GroundTop - 0.25f, 0f), DefaultGround);
        groundRenderer.SceneObject.AddComponent(new PaletteItem { itemType = ItemType.ToolboxAreaGround, itemRenderer = groundRenderer });
        var palette = new ScenePalette(ScenePalettes.Default.Sky, groundRenderer.Material?.Color ?? ScenePalettes.Default.Ground);
        Part(root.Transform, "Rim", SlabMesh(ground.Grow(0.22f), 0.6f, CornerRadius + 0.22f, palette.GroundEdge), new Vector3(0f, GroundTop - 0.1f - 0.3f, 0f), BoardMaterials.Plain);

        if (PileExtent(board) is { } pile)
        {
            var pad = pile.Grow(0.45f);
            Part(root.Transform, "Pile pad", SlabMesh(pad, 0.06f, 0.45f, palette.Pad), new Vector3(0f, -0.006f - 0.03f, 0f), BoardMaterials.Plain);
            // Two soft layers of shadow inside the pad, darker close in under the boxes.
            var shadow = new Material("Pile shadow", new Color(0.1f, 0.12f, 0.25f, 0.09f), lit: false) { Transparent = true };
            Ellipse(root.Transform, "Shadow wide", pad.Grow(-0.1f), -0.003f, shadow);
            Ellipse(root.Transform, "Shadow close", pile.Grow(-0.1f), -0.002f, shadow);
        }

        if (DockExtent(board) is { } dock)
            Part(root.Transform, "Dock tray", SlabMesh(dock.Grow(0.2f), 0.1f, 0.32f, palette.Tray), new Vector3(0f, -0.05f, 0f), BoardMaterials.Plain);

        BuildProps(root.Transform, props, SceneryThemes.For(paletteType), SceneryThemes.FlagColor(building));
        // Named by everything the scenery is made from, so a restart or a later level of the same kind reuses the bake.
        MeshBaker.BakeStaticParts(root, string.Create(CultureInfo.InvariantCulture, $"{Name} {ground} {PileExtent(board)} {DockExtent(board)} {palette} {paletteType} {building}"), dropHidden: true);
        BuildSpots(board, palette, root.Transform, board.WorkerStation.LowPhonePosition);
        return root;
    }

    /// <summary>The ground's colour when the level's palette lists no ground material.</summary>
    public static Material DefaultGround { get; } = new("Ground", ScenePalettes.Default.Ground);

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

    internal static Area? PileExtent(LevelBoardData board)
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

    internal static Area? DockExtent(LevelBoardData board)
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

    // Every prop keeps the crew out of its circle too: the plan keeps them off the walking floor, and a worker
    // pushed aside by another must still not end up standing inside one.
    private static void BuildProps(Transform root, IReadOnlyList<PropPlacement> plan, SceneryTheme theme, Color flag)
    {
        var props = new SceneObject("Props", root);
        foreach (var prop in plan) SceneryProps.Build(props.Transform, prop, theme, flag);
        KeepCrewOutOfProps(plan);
    }

    private static void KeepCrewOutOfProps(IReadOnlyList<PropPlacement> plan)
    {
        WorkerSpacing.Instance?.ClearObstacles();
        foreach (var prop in plan) WorkerSpacing.Instance?.AddObstacle(prop.Position, prop.Radius);
    }

    /// <summary>A flat slab with rounded corners in plan, as one mesh centred on its own height: two crossed boxes and a post at each corner.</summary>
    private static Mesh SlabMesh(Area area, float height, float radius, Color color)
    {
        var b = new BoardMeshBuilder();
        var r = MathF.Min(radius, MathF.Min(area.Width, area.Depth) * 0.5f);
        var c = area.Centre;
        b.Add(MeshFactory.Box(new Vector3(area.Width, height, MathF.Max(0.01f, area.Depth - 2f * r)), Color.White), new Vector3(c.X, 0f, c.Y), color);
        if (r > 0f)
        {
            b.Add(MeshFactory.Box(new Vector3(MathF.Max(0.01f, area.Width - 2f * r), height, area.Depth), Color.White), new Vector3(c.X, 0f, c.Y), color);
            var post = MeshFactory.Cylinder(r, height, 20, Color.White);
            foreach (var sx in (float[])[-1f, 1f])
                foreach (var sz in (float[])[-1f, 1f])
                    b.Add(post, new Vector3(c.X + sx * (area.Width * 0.5f - r), 0f, c.Y + sz * (area.Depth * 0.5f - r)), color);
        }
        return b.Build("Slab");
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
