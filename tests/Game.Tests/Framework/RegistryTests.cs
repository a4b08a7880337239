/*
 * Tests the managers that hold shared looks: pooled particles, materials and sprites, with the
 * reading of their assets and the tinting of particles. The particle tests get a ParticleManager
 * from Particles, take effects through Get or GetParticle, and advance the host's clock so that
 * timed ones come back to the idle list. The asset tests load the shipped managers or parse short
 * JSON texts, and read lookups and logged errors.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Board.Look;
using LandmarkCrew.Game.Economy;
using LandmarkCrew.Game.Effects.Particles;
using LandmarkCrew.Game.Levels;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Framework;

public sealed class RegistryTests
{
    private readonly FrameworkHost fx = new(withContent: false);
    /// <summary>
    /// Counts runs of the "Fx" template, to tell a new effect from a reused one.
    /// </summary>
    private int built;

    /// <summary>
    /// Sets up a manager that knows one type, Dust. PlayOnAwake is off, so when a test finds an
    /// effect emitting, the manager started it.
    /// </summary>
    private ParticleManager Particles()
    {
        fx.Runtime.Templates.Register("Fx", parent =>
        {
            built++;
            var obj = new SceneObject("Fx", parent);
            obj.AddComponent(new ParticleSystem { PlayOnAwake = false, Material = new Material("fx", Color.White) });
            return obj;
        });
        var manager = new ParticleManager { particles = [new ParticlePool { particleType = ParticleType.Dust, template = "Fx" }] };
        manager.Initialize();
        return manager;
    }

    /// <summary>
    /// A test that wants a timed return passes a positive destroyTime; the others keep -1 and hold
    /// on to the effect.
    /// </summary>
    private static ParticleSystem Get(ParticleManager m, float destroyTime = -1f) =>
        m.GetParticle(ParticleType.Dust, Vector3.Zero, Vector3.Zero, Vector3.Zero, null, destroyTime, null)!;

    [Fact]
    public void Two_gets_without_idle_instances_make_two_and_returned_ones_come_back_in_return_order()
    {
        var m = Particles();
        var a = Get(m, destroyTime: 1f);
        // The shorter time brings b back at 0.5 seconds and a at 1, so the idle order is the
        // reverse of the order they were made in.
        var b = Get(m, destroyTime: 0.5f);
        Assert.NotSame(a, b);
        Assert.Equal(2, built);

        fx.Host.RunSeconds(1.1);
        Assert.Equal(2, m.particlePool.Count);
        Assert.False(a.SceneObject.ActiveSelf);
        // Idle effects are parked under the pool's own parent, away from the object they were used
        // on.
        Assert.Same(m.poolParent, a.Transform.Parent);

        Assert.Same(b, Get(m));
        Assert.Same(a, Get(m));
        Assert.Equal(2, built);
    }

    [Fact]
    public void Returning_the_same_record_twice_keeps_one_idle_entry()
    {
        var m = Particles();
        // This overload returns the pool's record, which is what ReturnToPool takes, and not the
        // particle system.
        var record = m.GetParticle(ParticleType.Dust)!;
        // The list holds idle entries, so an effect in use is not in it.
        Assert.Empty(m.particlePool);
        m.ReturnToPool(record);
        // A second entry would let two later gets share one effect.
        m.ReturnToPool(record);
        Assert.Single(m.particlePool);
    }

    [Fact]
    public void Timed_effects_return_after_their_game_time_and_are_reused_playing()
    {
        var m = Particles();
        var a = Get(m, destroyTime: 1f);
        Assert.True(a.IsEmitting);
        fx.Host.RunSeconds(0.5);
        Assert.Empty(m.particlePool);
        // 0.5 and 0.6 seconds make 1.1, just past the effect's single second; the check before
        // this was still inside it.
        fx.Host.RunSeconds(0.6);
        Assert.Single(m.particlePool);
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.Same(a, Get(m));
        // Reuse must undo the return: the object is active again and emission restarts.
        Assert.True(a.SceneObject.ActiveSelf && a.IsEmitting);
    }

    [Fact]
    public void Zero_scale_and_rotation_leave_the_instance_alone_others_are_applied()
    {
        var m = Particles();
        var parent = new SceneObject("holder");
        // Zero scale and rotation mean "keep the template's own", so the scale stays at one
        // instead of collapsing the effect to nothing.
        var a = m.GetParticle(ParticleType.Dust, new Vector3(1, 2, 3), Vector3.Zero, Vector3.Zero, parent.Transform, -1f, null)!;
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
        Assert.Same(parent.Transform, a.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.Position);

        var tint = new Material("tint", Color.Red);
        tint.SetEmissionColor(Color.Blue);
        var b = m.GetParticle(ParticleType.Dust, Vector3.Zero, new Vector3(10), new Vector3(0, 90, 0), null, -1f, tint)!;
        Assert.Equal(new Vector3(10), b.Transform.LocalScale);
        Assert.Equal(90f, b.Transform.EulerAngles.Y, 3);
        Assert.Equal(Color.Red, b.Material!.Color);
        Assert.Equal(Color.Blue, b.Material.EmissionColor());
        // The tint's colour and emission are carried over to a different material, so changing the
        // effect's material later cannot alter the one passed in.
        Assert.NotSame(tint, b.Material);
    }

    [Fact]
    public void An_unconfigured_type_gives_nothing()
    {
        var m = Particles();
        // EmojiCry is not in the manager's list, so the result is null and no template is run.
        Assert.Null(m.GetParticle(ParticleType.EmojiCry, Vector3.Zero, Vector3.Zero, Vector3.Zero, null, -1f, null));
        Assert.Equal(0, built);
    }

    [Fact]
    public void A_timed_return_from_before_the_next_wake_up_is_dropped()
    {
        var m = Particles();
        Get(m, destroyTime: 1f);
        // The same manager object lives on across the load and is initialized again by the scene's
        // build.
        fx.Runtime.Scenes.Register(0, "S", _ => m.Initialize());
        fx.Runtime.Scenes.LoadScene("S");
        fx.Host.Step();
        // Two seconds pass the one-second return asked for before the reload. The list has to stay
        // empty, and the next get builds a second effect rather than reusing the old one.
        fx.Host.RunSeconds(2);
        Assert.Empty(m.particlePool);
        Get(m);
        Assert.Equal(2, built);
    }

    [Fact]
    public void Has_enum_list_matches_particle_type_names_only()
    {
        var m = new ParticleManager();
        Assert.True(m.HasEnumList(new SceneObject("Dust")));
        Assert.True(m.HasEnumList(new SceneObject("EmojiCool")));
        // Enum parsing in .NET takes numeric text as well, so "2" checks that a number does not
        // pass for a name. "dust" checks that case matters.
        Assert.False(m.HasEnumList(new SceneObject("2")));
        Assert.False(m.HasEnumList(new SceneObject("dust")));
    }

    [Fact]
    public void Material_and_sprite_lookups_give_the_first_match_or_the_neutral_value()
    {
        var red = new Material("red", Color.Red);
        var ground = new Material("ground", Color.Green);
        var materials = new MaterialManager
        {
            workerMaterialData = [new MaterialData { itemType = GameItemColor.Red, mats = [red] }],
            levelMaterialPalettes = [new LevelMaterialPalette { paletteType = PaletteType.Palette2, itemColor = Color.Grey, materialData = [new LevelMaterialData { itemType = ItemType.ToolboxAreaGround, mats = [ground] }] }],
        };
        Assert.Equal([red], materials.GetWorkerMaterial(GameItemColor.Red));
        // A colour that is not listed gives null, so callers need a fallback.
        Assert.Null(materials.GetWorkerMaterial(GameItemColor.Blue));
        Assert.Equal([ground], materials.GetPaletteItemMaterial(PaletteType.Palette2, ItemType.ToolboxAreaGround));
        Assert.Null(materials.GetPaletteItemMaterial(PaletteType.Palette1, ItemType.ToolboxAreaGround));
        Assert.Equal(Color.Grey, materials.GetPaletteItemColor(PaletteType.Palette2));
        // A missing palette gives fully transparent black, since a colour cannot be null.
        Assert.Equal(new Color(0, 0, 0, 0), materials.GetPaletteItemColor(PaletteType.Palette9));

        var sprites = new SpriteManager { dropItemTimerSprites = [new DropItemTimerSprite { offerType = OfferType.AutoTap, fillImageSprite = Sprite.Procedural(ProceduralSprite.Ring) }] };
        Assert.Equal(ProceduralSprite.Ring, sprites.GetDropItemTimerSpriteData(OfferType.AutoTap).fillImageSprite!.Kind);
        // An offer without an entry still gives data whose fields can be read; its sprites are
        // null.
        var none = sprites.GetDropItemTimerSpriteData(OfferType.PiggyBank);
        Assert.Null(none.fillImageSprite);
        Assert.Null(none.fillImageBGSprite);
    }

    [Fact]
    public void The_shipped_manager_assets_read_without_errors_and_cover_every_colour_and_palette()
    {
        var shipped = new FrameworkHost();
        var managers = ScriptableAssets.LoadManagers(shipped.Runtime);
        Assert.Empty(shipped.Errors);
        var materials = managers.OfType<MaterialManager>().Single();
        // Workers wear the game's own colours: the asset lists none of its own, and start-up fills in every colour.
        Assert.Empty(materials.workerMaterialData);
        // Must run before the lookups below, as the worker colours do not exist until then. None
        // is left out because it is no real colour.
        materials.Initialize();
        foreach (var color in Enum.GetValues<GameItemColor>().Where(c => c != GameItemColor.None))
            Assert.Equal(BoardPalette.ColorOf(color), materials.GetWorkerMaterial(color)![0].Color);
        foreach (var palette in Enum.GetValues<PaletteType>())
            Assert.NotNull(materials.GetPaletteItemMaterial(palette, ItemType.ToolboxAreaGround));
        var particles = managers.OfType<ParticleManager>().Single();
        // Registers the templates so that the names in the asset can be looked up; the second
        // argument of Assert.True names the one that is missing.
        ParticleTemplates.Register(shipped.Runtime);
        Assert.All(particles.particles, p => Assert.True(shipped.Runtime.Templates.Contains(p.template), p.template));
    }

    /// <summary>
    /// A colour may be three numbers or a hex string, and an enum a name or a number: "Red" and 0
    /// lead to the same entry. Two numbers, a colour word or an unknown enum name each reject the
    /// whole asset, with null and one error that begins with the file name.
    /// </summary>
    [Theory]
    [InlineData("""{"type": "MaterialManager", "workerMaterialData": [{"itemType": "Red", "mats": [{"name": "r", "color": [1, 0, 0]}]}]}""", true)]
    [InlineData("""{"type": "MaterialManager", "workerMaterialData": [{"itemType": 0, "mats": [{"name": "r", "color": "#FF0000"}]}]}""", true)]
    [InlineData("""{"type": "MaterialManager", "workerMaterialData": [{"itemType": "Red", "mats": [{"name": "r", "color": [1, 0]}]}]}""", false)]
    [InlineData("""{"type": "MaterialManager", "workerMaterialData": [{"itemType": "Red", "mats": [{"name": "r", "color": "red"}]}]}""", false)]
    [InlineData("""{"type": "MaterialManager", "workerMaterialData": [{"itemType": "Crimson"}]}""", false)]
    public void Colours_and_enums_in_assets_read_by_name_number_or_hex_and_bad_ones_are_reported(string json, bool ok)
    {
        var asset = ScriptableAssets.Parse(json, "MaterialManager", "test.json", fx.Runtime.Log) as MaterialManager;
        Assert.Equal(ok, asset is not null);
        // The colours in the rows give no alpha, and it is read as 1.
        if (ok) Assert.Equal(new Color(1, 0, 0, 1), asset!.GetWorkerMaterial(GameItemColor.Red)![0].Color);
        else Assert.Single(fx.Errors, e => e.StartsWith("test.json:", StringComparison.Ordinal));
    }

    /// <summary>
    /// Flat particles take a fixed colour per item colour, for example Orange as (1, 0.64, 0), and
    /// white for the rows outside the range in the test's name.
    /// </summary>
    [Theory]
    [InlineData(GameItemColor.Red, 1f, 0f, 0f)]
    [InlineData(GameItemColor.Orange, 1f, 0.64f, 0f)]
    [InlineData(GameItemColor.Aqua, 0.2f, 1f, 1f)]
    [InlineData(GameItemColor.Yellow, 1f, 1f, 1f)]
    [InlineData(GameItemColor.DarkBlue, 1f, 1f, 1f)]
    [InlineData(GameItemColor.None, 1f, 1f, 1f)]
    public void Particle_tint_uses_the_flat_colour_and_white_outside_red_to_aqua(GameItemColor color, float r, float g, float b)
    {
        var obj = new SceneObject("fx");
        var flat = obj.AddComponent<ParticleSystem>();
        var soft = new SceneObject("soft").AddComponent<ParticleSystem>();
        var setter = obj.AddComponent<ParticleColorSetter>();
        setter.particles = [flat];
        setter.smoothColoredParticle = [soft];
        setter.smoothColors = [new SmoothColorParticle { colorType = GameItemColor.Red, color = Color.Grey }];
        setter.SetColor(color);
        Assert.Equal(new Color(r, g, b, 1f), flat.StartColor);
        // Smooth particles use the setter's own list, which holds Red alone here. Red gives grey,
        // and the other rows end up fully transparent even where the flat colour is white.
        Assert.Equal(color == GameItemColor.Red ? Color.Grey : new Color(0, 0, 0, 0), soft.StartColor);
    }
}
