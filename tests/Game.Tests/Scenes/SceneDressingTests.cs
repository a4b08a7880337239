using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board.Look;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Scenes;
using LandmarkCrew.Game.Tests.Framework;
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

    public static TheoryData<PaletteType> Palettes() => [.. Enum.GetValues<PaletteType>()];

    [Fact]
    public void Every_palette_has_its_own_colours_and_an_unknown_one_gets_the_first()
    {
        var all = Enum.GetValues<PaletteType>();
        Assert.Equal(all.Length, ScenePalettes.Count);
        Assert.Equal(all.Length, all.Select(ScenePalettes.For).Distinct().Count());
        Assert.Equal(ScenePalettes.For(PaletteType.Palette1), ScenePalettes.For((PaletteType)99));
        Assert.Equal(ScenePalettes.For(PaletteType.Palette1), ScenePalettes.For((PaletteType)(-1)));
    }

    [Theory]
    [MemberData(nameof(Palettes))]
    public void The_board_reads_on_every_palette(PaletteType type)
    {
        var p = ScenePalettes.For(type);
        // The ground stands apart from the sky, and the pale slot pads and the free boxes from the tray and ground.
        Assert.True(Distance(p.Sky, p.Ground) > 0.08f, $"{type}: ground and sky are too alike");
        Assert.True(Luma(BoardPalette.SlotPad) - Luma(p.Tray) > 0.25f, $"{type}: slot pads do not stand out on the tray");
        Assert.True(Luma(p.Pad) > Luma(p.Ground), $"{type}: the pile's pad is not lighter than the ground");
    }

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
        Assert.Equal(ScenePalettes.For(palette).Sky, Camera.Main!.BackgroundColor);

        var ground = SceneryBuilder.Extent(board);
        foreach (var box in board.ToolBoxes) Assert.True(Inside(ground, box.Placement.Position), $"box at {box.Placement.Position} is off the ground");
        foreach (var slot in board.DockSlots) Assert.True(Inside(ground, slot.Placement.Position), $"slot at {slot.Placement.Position} is off the ground");

        var texts = fx.Runtime.Scenes.FindObjectsOfType<Text>().Select(t => t.Content).ToList();
        Assert.Single(texts, t => t.StartsWith("Level ", StringComparison.Ordinal));
        Assert.Contains(badge, texts);

        // Baked: the ground, pad, shadows, tray and props come to a handful of draw calls, the spots to one more.
        var scenery = fx.Runtime.Scenes.FindObjectsOfType<MeshRenderer>()
            .Where(r => r.Enabled && (Under(r.Transform, SceneryBuilder.Name) || Under(r.Transform, "Standing spots")))
            .ToList();
        Assert.InRange(scenery.Count, 2, 4);
        Assert.Empty(fx.Errors);
    }

    private static bool Under(Transform t, string name)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
            if (p.SceneObject.Name == name) return true;
        return false;
    }

    private static bool Inside(SceneryBuilder.Area a, System.Numerics.Vector3 p) => p.X >= a.MinX && p.X <= a.MaxX && p.Z >= a.MinZ && p.Z <= a.MaxZ;

    private static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    private static float Distance(Color a, Color b) => MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
}
