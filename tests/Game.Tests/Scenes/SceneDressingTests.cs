/*
 * Checks the look of the main scene: palette colours, ground, scenery props, level badge and the
 * moving flag. The palette tests read the shipped material manager directly, while the others
 * store a level, load the main scene and step one frame before they inspect what was built. Static
 * managers and remote values outlive a test, so Dispose clears them after each case.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board.Look;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Scenes;
using LandmarkCrew.Game.Tests.Framework;
using LandmarkCrew.Game.Workers;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Scenes;

public sealed class SceneDressingTests : IDisposable
{
    public void Dispose()
    {
        ActionManager.ClearActionManagerData();
        VelmoraRemoteConfig.Reset();
        RemoteManager.ActiveLevelName = null;
    }

    /// <summary>
    /// One case per enum value, so a palette added to the enum is tested without a change here.
    /// </summary>
    public static TheoryData<PaletteType> Palettes() => [.. Enum.GetValues<PaletteType>()];

    /// <summary>
    /// Loads the manager assets through a fresh host without opening a scene; Single throws unless
    /// exactly one material manager is found.
    /// </summary>
    private static MaterialManager ShippedMaterials() =>
        ScriptableAssets.LoadManagers(new FrameworkHost().Runtime).OfType<MaterialManager>().Single();

    [Fact]
    public void Every_palette_has_its_own_sky_and_ground_and_an_unlisted_one_gets_the_default()
    {
        var materials = ShippedMaterials();
        var all = Enum.GetValues<PaletteType>().Select(p => ScenePalettes.For(materials, p)).ToList();
        Assert.Equal(all.Count, all.Select(p => p.Sky).Distinct().Count());
        Assert.Equal(all.Count, all.Select(p => p.Ground).Distinct().Count());
        // 99 stands for a palette the manager does not list; a missing manager on the next line
        // must give the same default and not throw.
        Assert.Equal(ScenePalettes.Default, ScenePalettes.For(materials, (PaletteType)99));
        Assert.Equal(ScenePalettes.Default, ScenePalettes.For(null, PaletteType.Palette3));
    }

    [Theory]
    [MemberData(nameof(Palettes))]
    public void The_board_reads_on_every_palette(PaletteType type)
    {
        var p = ScenePalettes.For(ShippedMaterials(), type);
        // The ground stands apart from the sky, and the pale slot pads and the free boxes from the tray and ground.
        Assert.True(Distance(p.Sky, p.Ground) > 0.08f, $"{type}: ground and sky are too alike");
        // The brightness difference is signed, so the pads must be lighter than the tray; a dark
        // pad on a pale tray would fail too.
        Assert.True(Luma(BoardPalette.SlotPad) - Luma(p.Tray) > 0.25f, $"{type}: slot pads do not stand out on the tray");
        Assert.True(Luma(p.Pad) > Luma(p.Ground), $"{type}: the pile's pad is not lighter than the ground");
    }

    /// <summary>
    /// Counter 31 plays the asset Level 12 and so gets its palette, but the badge shows the
    /// player's counter, Level 31.
    /// </summary>
    [Theory]
    [InlineData(1, "Level 1", PaletteType.Palette1)]
    [InlineData(12, "Level 12", PaletteType.Palette4)]
    [InlineData(31, "Level 31", PaletteType.Palette4)]
    public void A_level_gets_its_sky_its_ground_under_the_whole_board_and_its_badge(int counter, string badge, PaletteType palette)
    {
        var fx = new FrameworkHost();
        PrefManager.SetLevel(counter);
        fx.LoadMain();
        fx.Host.Step();

        var controller = fx.Runtime.Scenes.FindObjectOfType<LevelController>()!;
        var board = controller.ActiveLevelScriptable!.LevelPrefab;
        Assert.Equal(palette, controller.ActiveLevelScriptable.LevelPaletteType);
        // The expected colours come from the running game's own material manager, so the test
        // follows a change to the shipped palettes.
        var shipped = ScenePalettes.For(VelmoraManager.Instance.MaterialManager, palette);
        Assert.Equal(shipped.Sky, Camera.Main!.BackgroundColor);
        // The ground took the palette's material before it was baked, and the scenery's other tones follow it.
        var groundItem = fx.Runtime.Scenes.FindObjectsOfType<PaletteItem>().Single();
        Assert.Equal(shipped.Ground, groundItem.itemRenderer!.Material!.Color);
        // Every prop is an obstacle the crew steps round.
        var plan = SceneryPlan.Plan(board, palette, controller.ActiveLevelScriptable.LevelBuildingType);
        // The sequences are compared in order, so obstacles must be registered in plan order, each
        // as its X and Z on the ground with its radius.
        Assert.Equal(plan.Select(p => (new System.Numerics.Vector2(p.Position.X, p.Position.Z), p.Radius)), WorkerSpacing.Instance!.Obstacles);

        var ground = SceneryBuilder.Extent(board);
        foreach (var box in board.ToolBoxes) Assert.True(Inside(ground, box.Placement.Position), $"box at {box.Placement.Position} is off the ground");
        foreach (var slot in board.DockSlots) Assert.True(Inside(ground, slot.Placement.Position), $"slot at {slot.Placement.Position} is off the ground");

        var texts = fx.Runtime.Scenes.FindObjectsOfType<Text>().Select(t => t.Content).ToList();
        // Just one text may start with "Level ", so a second badge fails even when the right one
        // is there too.
        Assert.Single(texts, t => t.StartsWith("Level ", StringComparison.Ordinal));
        Assert.Contains(badge, texts);

        // Baked: the ground, pad, shadows, tray and props come to a handful of draw calls, the spots to one more.
        var scenery = fx.Runtime.Scenes.FindObjectsOfType<MeshRenderer>()
            .Where(r => r.Enabled && (Under(r.Transform, SceneryBuilder.Name) || Under(r.Transform, "Standing spots")))
            .ToList();
        // Only enabled renderers were collected. A count above 4 means scenery is being drawn
        // piece by piece again, and one below 2 means part of it is gone.
        Assert.InRange(scenery.Count, 2, 4);
        Assert.Empty(fx.Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    public void Without_drawing_the_scenery_has_no_meshes_but_keeps_the_crew_out_of_the_same_props(int counter)
    {
        // Runs the same level with or without drawing and returns what the crew avoids, with the
        // renderer count through the out parameter.
        IReadOnlyList<(Vector2, float)> Obstacles(bool draws, out int renderers)
        {
            var fx = new FrameworkHost(draws: draws);
            PrefManager.SetLevel(counter);
            fx.LoadMain();
            fx.Host.Step();
            renderers = fx.Runtime.Scenes.Find(SceneryBuilder.Name)!.GetComponentsInChildren<MeshRenderer>().Count;
            Assert.Empty(fx.Errors);
            // Copied into a new list, because the next call loads another scene and the static
            // WorkerSpacing instance may then hold other obstacles.
            return [.. WorkerSpacing.Instance!.Obstacles];
        }

        var drawn = Obstacles(draws: true, out var drawnRenderers);
        var headless = Obstacles(draws: false, out var headlessRenderers);
        Assert.NotEmpty(drawn);
        Assert.Equal(drawn, headless);
        Assert.True(drawnRenderers > 0);
        Assert.Equal(0, headlessRenderers);
    }

    [Fact]
    public void A_palette_item_takes_its_palettes_material_and_without_one_keeps_its_own()
    {
        var fx = new FrameworkHost();
        PrefManager.SetLevel(2);
        fx.LoadMain();
        fx.Host.Step();
        var materials = VelmoraManager.Instance.MaterialManager!;
        var own = new Material("own", Color.Red);

        // Builds a piece wearing its own material, then adds the palette item and returns the
        // renderer. No frame is stepped before the caller reads the material, so the dressing has
        // to happen while the component is added, and its fields must be set by then.
        MeshRenderer Dressed(ItemType item)
        {
            var obj = new SceneObject("Piece");
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Material = own;
            obj.AddComponent(new PaletteItem { itemType = item, itemRenderer = renderer });
            return renderer;
        }

        // Level 2 stands on the fourth palette.
        Assert.Same(materials.GetPaletteItemMaterial(PaletteType.Palette4, ItemType.ToolboxAreaGround)![0], Dressed(ItemType.ToolboxAreaGround).Material);
        // The palette has no material for item type 7, so the piece keeps its own.
        Assert.Same(own, Dressed((ItemType)7).Material);
        // Emptying the palettes changes the manager for all later pieces, so this case has to come
        // last.
        materials.levelMaterialPalettes = [];
        Assert.Same(own, Dressed(ItemType.ToolboxAreaGround).Material);
    }

    [Fact]
    public void The_sites_flag_swings_in_the_wind_even_while_the_game_is_paused()
    {
        var fx = new FrameworkHost();
        PrefManager.SetLevel(30);
        fx.LoadMain();
        fx.Host.Step();
        var swing = fx.Runtime.Scenes.FindObjectsOfType<TweenController>().Single();
        Assert.Equal("Flag hinge", swing.SceneObject.Name);
        Assert.True(Under(swing.Transform, SceneryBuilder.Name));

        // Stops game time while frames still run, so only a tween that ignores the time scale can
        // move the flag.
        fx.Runtime.Clock.TimeScale = 0f;
        var before = swing.Transform.LocalRotation;
        fx.Host.StepFrames(30);
        // For unit rotations the dot product is the cosine of half the angle between them, so
        // below 0.9999 means the flag turned by more than about 1.6 degrees.
        Assert.True(Quaternion.Dot(before, swing.Transform.LocalRotation) < 0.9999f, "the flag stood still while the game was paused");
        Assert.Empty(fx.Errors);
    }

    /// <summary>
    /// Starts at the parent, so an object that itself has the name does not count as under it; the
    /// walk ends with false at the root.
    /// </summary>
    private static bool Under(Transform t, string name)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
            if (p.SceneObject.Name == name) return true;
        return false;
    }

    /// <summary>
    /// Height is ignored and the edges count as inside.
    /// </summary>
    private static bool Inside(SceneryBuilder.Area a, System.Numerics.Vector3 p) => p.X >= a.MinX && p.X <= a.MaxX && p.Z >= a.MinZ && p.Z <= a.MaxZ;

    /// <summary>
    /// Weighted brightness in which green counts most; the weights add up to 1, so white gives 1
    /// and black 0.
    /// </summary>
    private static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    /// <summary>
    /// Straight-line distance over red, green and blue. Two greys 0.05 apart in each channel give
    /// about 0.087, just over the 0.08 asked of sky and ground.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
}
