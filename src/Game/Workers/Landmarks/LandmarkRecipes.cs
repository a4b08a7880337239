/*
 * Maps a building type to a recipe, a delegate that appends primitives to the LandmarkSketch it is
 * given. Choosing a recipe draws nothing; pieces appear only when the delegate runs, and running
 * it twice on one sketch would add them twice. The recipes keep no state of their own, and some
 * types share one body with different colours or flags. Heights are mostly literal centres, each
 * worked out from the top of the piece below, so changing one piece's height means moving what
 * stands on it.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Levels;
using P = LandmarkCrew.Game.Workers.Landmarks.LandmarkPalette;

namespace LandmarkCrew.Game.Workers.Landmarks;

/// <summary>
/// How each landmark is drawn from primitives, from the ground up. The pieces are later shared out among as
/// many elements as the level needs, so the order here is the order the crew builds in.
/// </summary>
public static class LandmarkRecipes
{
    /// <summary>The recipe of the type; null for a type no landmark exists for.</summary>
    public static Action<LandmarkSketch>? For(BuildingType type) => type switch
    {
        BuildingType.StatueOfLiberty => Liberty,
        BuildingType.EiffelTower => s => Eiffel(s, P.Iron, P.IronDark, P.IronDark),
        BuildingType.LightEiffel => s => Eiffel(s, P.Gold, P.Flame, P.Yellow),
        BuildingType.Pyramids => Pyramids,
        BuildingType.Office1 => Office1,
        BuildingType.Office2 => Office2,
        BuildingType.Office3 => Office3,
        BuildingType.TinyHousePink => s => TinyHouse(s, P.Cream, P.Pink, P.PinkDark, twoStoreys: false),
        BuildingType.TinyHouseBlue => s => TinyHouse(s, P.White, P.Blue, P.BlueDark, twoStoreys: true),
        BuildingType.TinyHouseOrange => s => TinyHouse(s, P.Cream, P.Orange, P.OrangeDark, twoStoreys: false, porch: true),
        BuildingType.PisaTower => Pisa,
        BuildingType.Tachmahal => TajMahal,
        BuildingType.StBasilCathedral => StBasil,
        BuildingType.Japaneseb => Pagoda,
        BuildingType.Arc => Arc,
        _ => null,
    };

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    private static void Liberty(LandmarkSketch s)
    {
        // Each Y is a centre, so a piece spans Y plus or minus half its height: this slab fills 0
        // to 0.5 and the next, centred at 0.75, fills 0.5 to 1.0.
        s.Box(V(3.2f, 0.5f, 3.2f), V(0, 0.25f, 0), P.StoneDark);
        s.Box(V(2.6f, 0.5f, 2.6f), V(0, 0.75f, 0), P.Stone);
        s.Box(V(2f, 1.1f, 2f), V(0, 1.55f, 0), P.Stone);
        s.Box(V(2.2f, 0.25f, 2.2f), V(0, 2.22f, 0), P.StoneDark);
        s.Box(V(1.6f, 0.4f, 1.6f), V(0, 2.55f, 0), P.Stone);
        s.Cylinder(0.75f, 0.6f, V(0, 3.05f, 0), P.CopperDark);
        s.Cylinder(0.62f, 0.7f, V(0, 3.7f, 0), P.Copper);
        s.Cylinder(0.52f, 0.7f, V(0, 4.4f, 0), P.Copper);
        s.Cylinder(0.44f, 0.6f, V(0, 5.05f, 0), P.CopperDark);
        s.Box(V(0.35f, 0.7f, 0.14f), V(-0.55f, 4.6f, 0.3f), P.CopperDark, V(0, 0, -15));
        s.Box(V(0.4f, 0.55f, 0.12f), V(-0.6f, 4.4f, 0.45f), P.Copper, V(0, 0, -10));
        // The raised arm leans 12 degrees towards +X. Half its length carries the upper end to
        // about x 0.71, y 6.63, which is where the torch below is placed; changing the tilt or
        // length means moving the torch and flame too.
        s.Cylinder(0.13f, 1.5f, V(0.55f, 5.9f, 0), P.Copper, 8, V(0, 0, -12));
        s.Cylinder(0.22f, 0.25f, V(0.72f, 6.75f, 0), P.CopperDark);
        s.Cone(0.2f, 0.45f, V(0.72f, 7.1f, 0), P.Gold, 8);
        s.Cylinder(0.2f, 0.3f, V(0, 5.5f, 0), P.Copper);
        s.Sphere(0.36f, V(0, 5.95f, 0), P.Copper);
        for (var i = 0; i < 5; i++)
        {
            // Five spikes fan out at -56, -28, 0, 28 and 56 degrees. The sketch takes degrees but
            // MathF takes radians, hence both a and r.
            var a = (i - 2) * 28f;
            var r = a * MathF.PI / 180f;
            // The roll is -a because a positive roll leans a piece towards -X; negated, the spike
            // at x = +0.25 (a = 56) leans outwards to +X.
            s.Cone(0.08f, 0.45f, V(MathF.Sin(r) * 0.3f, 6.35f, MathF.Cos(r) * 0.15f), P.CopperDark, 6, V(0, 0, -a));
        }
    }

    /// <summary>
    /// Shared by both Eiffel types. The tip colour reaches only the last cone, and the stone base
    /// keeps its colour in either variant.
    /// </summary>
    private static void Eiffel(LandmarkSketch s, Color body, Color deck, Color tip)
    {
        s.Box(V(3.8f, 0.15f, 3.8f), V(0, 0.08f, 0), P.StoneDark);
        for (var i = 0; i < 4; i++)
        {
            // The parity of i picks the X side and its half picks the Z side, so 0 to 3 visit all
            // four corners once.
            var x = i % 2 == 0 ? -1f : 1f;
            var z = i < 2 ? -1f : 1f;
            // The signs of pitch and roll follow the corner, so each leg leans towards the axis. A
            // leg centred 1.15 out is about 1.44 out at its foot and 0.86 at its top.
            s.Box(V(0.42f, 2.1f, 0.42f), V(x * 1.15f, 1.05f, z * 1.15f), body, V(-z * 16f, 0, x * 16f));
        }
        s.Box(V(2.9f, 0.14f, 0.35f), V(0, 1.5f, 1.0f), deck);
        s.Box(V(2.9f, 0.14f, 0.35f), V(0, 1.5f, -1.0f), deck);
        s.Box(V(2.7f, 0.28f, 2.7f), V(0, 2.15f, 0), deck);
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? -1f : 1f;
            var z = i < 2 ? -1f : 1f;
            // With a 9 degree lean these legs start about 0.86 out, where the lower legs end, so
            // the two tilts and offsets have to change together.
            s.Box(V(0.3f, 1.8f, 0.3f), V(x * 0.72f, 3.15f, z * 0.72f), body, V(-z * 9f, 0, x * 9f));
        }
        s.Box(V(1.75f, 0.22f, 1.75f), V(0, 4.1f, 0), deck);
        for (var y = 0; y < 4; y++)
        {
            // The shaft narrows from 0.85 to 0.43 over the four segments.
            var w = 0.85f - y * 0.14f;
            s.Box(V(w, 0.7f, w), V(0, 4.55f + y * 0.7f, 0), body);
        }
        s.Box(V(0.6f, 0.2f, 0.6f), V(0, 7.35f, 0), deck);
        s.Cylinder(0.12f, 0.6f, V(0, 7.75f, 0), body, 8);
        s.Cone(0.1f, 0.6f, V(0, 8.35f, 0), tip, 8);
    }

    private static void Pyramids(LandmarkSketch s)
    {
        // The great pyramid in steps, two smaller ones beside it.
        for (var i = 0; i < 10; i++)
        {
            // Widths run from 4.2 down to 0.6. The ten steps of 0.42 end at 4.2, the underside of
            // the gold cap.
            var w = 4.2f - i * 0.4f;
            s.Box(V(w, 0.42f, w), V(-0.4f, 0.21f + i * 0.42f, -0.3f), i % 2 == 0 ? P.Sand : P.SandDark);
        }
        s.Box(V(0.35f, 0.3f, 0.35f), V(-0.4f, 4.35f, -0.3f), P.Gold);
        for (var i = 0; i < 5; i++)
        {
            var w = 2f - i * 0.38f;
            s.Box(V(w, 0.36f, w), V(2.4f, 0.18f + i * 0.36f, 0.8f), i % 2 == 0 ? P.Sand : P.SandDark);
        }
        for (var i = 0; i < 4; i++)
        {
            var w = 1.5f - i * 0.36f;
            s.Box(V(w, 0.3f, w), V(-3.1f, 0.15f + i * 0.3f, 1f), i % 2 == 0 ? P.Sand : P.SandDark);
        }
    }

    /// <summary>
    /// Stacks floors of 0.5 each from y0, so the top is at y0 + floors * 0.5, raised by centre.Y if
    /// that is not zero. size.Y is ignored, which is why callers pass 0.
    /// </summary>
    private static void Floors(LandmarkSketch s, int floors, float y0, Vector3 size, Vector3 centre, Color glass, Color slab)
    {
        const float h = 0.5f;
        for (var i = 0; i < floors; i++)
        {
            var y = y0 + i * h;
            // Glass takes the lower 72% of a floor and the slab the other 28%, so they meet at y +
            // 0.36. Odd floors use GlassDeep whatever glass colour was passed.
            s.Box(V(size.X, h * 0.72f, size.Z), centre + V(0, y + h * 0.36f, 0), i % 2 == 0 ? glass : P.GlassDeep);
            s.Box(V(size.X + 0.12f, h * 0.28f, size.Z + 0.12f), centre + V(0, y + h * 0.86f, 0), slab);
        }
    }

    private static void Office1(LandmarkSketch s)
    {
        s.Box(V(3.2f, 0.6f, 2.4f), V(0, 0.3f, 0), P.Concrete);
        // Twelve floors from 0.6 end at 6.6, where the rooftop box begins.
        Floors(s, 12, 0.6f, V(2.6f, 0, 1.9f), Vector3.Zero, P.Glass, P.White);
        s.Box(V(1.6f, 0.5f, 1.2f), V(0, 6.85f, 0), P.Concrete);
        s.Cylinder(0.06f, 1.2f, V(0.4f, 7.7f, 0), P.Dark, 6);
        s.Sphere(0.1f, V(0.4f, 8.3f, 0), P.Red);
    }

    private static void Office2(LandmarkSketch s)
    {
        s.Box(V(4.4f, 0.5f, 2.4f), V(0, 0.25f, 0), P.Concrete);
        Floors(s, 6, 0.5f, V(1.6f, 0, 1.8f), V(-1.3f, 0, 0), P.Teal, P.White);
        Floors(s, 10, 0.5f, V(1.8f, 0, 2f), V(0.9f, 0, 0), P.Glass, P.White);
        s.Box(V(1.9f, 0.25f, 2.1f), V(-1.3f, 3.65f, 0), P.Concrete);
        // The 90 degree yaw turns the prism about the vertical, so its size.X lies along Z and its
        // size.Z along X.
        s.Roof(V(1.8f, 0.8f, 2f), V(0.9f, 5.9f, 0), P.Teal, 90f);
    }

    private static void Office3(LandmarkSketch s)
    {
        s.Box(V(3.4f, 0.5f, 3f), V(0, 0.25f, 0), P.Concrete);
        Floors(s, 6, 0.5f, V(2.6f, 0, 2.2f), Vector3.Zero, P.Glass, P.Gold);
        // Each tier starts where the one below ends: 0.5 + 6 * 0.5 = 3.5, then 3.5 + 5 * 0.5 = 6.
        // Changing a floor count shifts every start above it.
        Floors(s, 5, 3.5f, V(1.9f, 0, 1.6f), Vector3.Zero, P.Glass, P.Gold);
        Floors(s, 4, 6f, V(1.2f, 0, 1f), Vector3.Zero, P.Glass, P.Gold);
        s.Box(V(0.8f, 0.4f, 0.7f), V(0, 8.2f, 0), P.Gold);
        s.Cone(0.2f, 1.4f, V(0, 9.1f, 0), P.Gold, 8);
    }

    private static void TinyHouse(LandmarkSketch s, Color wall, Color roof, Color trim, bool twoStoreys, bool porch = false)
    {
        s.Box(V(3.6f, 0.3f, 3f), V(0, 0.15f, 0), P.StoneDark);
        var top = 0.3f;
        var storeys = twoStoreys ? 2 : 1;
        for (var f = 0; f < storeys; f++)
        {
            s.Box(V(3.2f, 0.8f, 2.6f), V(0, top + 0.4f, 0), wall);
            s.Box(V(3.2f, 0.8f, 2.6f), V(0, top + 1.2f, 0), wall);
            s.Box(V(3.3f, 0.12f, 2.7f), V(0, top + 1.66f, 0), trim);
            // Windows on the front and sides.
            s.Box(V(0.6f, 0.6f, 0.08f), V(-0.95f, top + 1.05f, 1.32f), P.Glass);
            s.Box(V(0.6f, 0.6f, 0.08f), V(0.95f, top + 1.05f, 1.32f), P.Glass);
            s.Box(V(0.08f, 0.6f, 0.6f), V(1.62f, top + 1.05f, 0), P.Glass);
            // One storey is 1.6 of wall plus 0.12 of trim. top therefore leaves the loop at 2.02
            // for one storey or 3.74 for two, and the roof, ridge and chimney are placed from it.
            top += 1.72f;
        }
        // Measured from the fixed foundation top of 0.3, because top has already moved past the
        // storeys and would lift the door to the roof.
        s.Box(V(0.7f, 1.15f, 0.1f), V(0, 0.3f + 0.58f, 1.33f), P.Wood);
        if (porch)
        {
            s.Box(V(1.8f, 0.12f, 0.9f), V(0, 1.75f, 1.75f), trim);
            s.Cylinder(0.07f, 1.45f, V(-0.8f, 1f, 2.1f), P.White, 8);
            s.Cylinder(0.07f, 1.45f, V(0.8f, 1f, 2.1f), P.White, 8);
        }
        s.Roof(V(3.7f, 1.1f, 3.1f), V(0, top + 0.55f, 0), roof);
        s.Box(V(3.8f, 0.12f, 0.2f), V(0, top + 1.1f, 0), trim);
        s.Box(V(0.4f, 0.9f, 0.4f), V(1.0f, top + 1.0f, -0.7f), P.RedDark);
    }

    private static void Pisa(LandmarkSketch s)
    {
        s.Cylinder(1.5f, 0.3f, V(0, 0.15f, 0), P.StoneDark, 18);
        const float tilt = 5f;
        // Sideways shift per unit of height, about 0.087. Deriving it from tilt keeps the storeys'
        // offsets in line with their rotation; at y = 5.85 the centre sits about 0.51 towards +X.
        var lean = MathF.Tan(tilt * MathF.PI / 180f);
        for (var i = 0; i < 8; i++)
        {
            var y = 0.3f + i * 0.75f + 0.3f;
            var r = i == 7 ? 0.8f : 1.05f;
            s.Cylinder(r, 0.6f, V(y * lean, y, 0), P.Marble, 18, V(0, 0, -tilt));
            // The ring fills the 0.15 between storeys, which are 0.6 high but 0.75 apart. Its
            // shift uses its own height, so it stays on the leaning axis.
            s.Cylinder(r + 0.12f, 0.15f, V((y + 0.37f) * lean, y + 0.37f, 0), P.Stone, 18, V(0, 0, -tilt));
        }
        s.Cone(0.85f, 0.5f, V(6.55f * lean, 6.55f, 0), P.RedDark, 18, V(0, 0, -tilt));
    }

    private static void TajMahal(LandmarkSketch s)
    {
        s.Box(V(5.6f, 0.4f, 3.6f), V(0, 0.2f, 0), P.Marble);
        s.Box(V(5.2f, 0.2f, 3.2f), V(0, 0.5f, 0), P.Stone);
        s.Box(V(2.8f, 1.1f, 2.4f), V(0, 1.15f, 0), P.Marble);
        s.Box(V(2.8f, 1.0f, 2.4f), V(0, 2.2f, 0), P.Marble);
        s.Box(V(0.9f, 1.5f, 0.1f), V(0, 1.4f, 1.22f), P.Teal);
        s.Cylinder(0.8f, 0.6f, V(0, 3f, 0), P.Marble, 16);
        // The sphere dips to 2.8 and is wider than the drum at the drum's top, so it hides that
        // edge.
        s.Sphere(1.05f, V(0, 3.85f, 0), P.White);
        s.Cone(0.3f, 0.9f, V(0, 5.1f, 0), P.Gold, 10);
        foreach (var x in new[] { -1f, 1f })
            foreach (var z in new[] { -1f, 1f })
            {
                s.Cylinder(0.2f, 0.3f, V(x * 1.1f, 2.85f, z * 0.9f), P.Marble, 10);
                s.Sphere(0.3f, V(x * 1.1f, 3.15f, z * 0.9f), P.White);
            }
        foreach (var x in new[] { -2.45f, 2.45f })
        {
            // These two towers stand only at the front, from the platform top at 0.6 up to 3.8,
            // where the sphere covers the end.
            s.Cylinder(0.2f, 3.2f, V(x, 2.2f, 1.3f), P.Marble, 10);
            s.Sphere(0.28f, V(x, 3.95f, 1.3f), P.White);
        }
    }

    private static void StBasil(LandmarkSketch s)
    {
        s.Box(V(5.2f, 0.5f, 3.6f), V(0, 0.25f, 0), P.RedDark);
        s.Box(V(4.4f, 1f, 2.8f), V(0, 1f, 0), P.Red);
        // Side towers with striped onion domes, then the tall tented centre.
        var sides = new (float X, float Z, Color Dome, float H)[]
        {
            (-1.7f, 0.6f, P.Green, 1.6f), (1.7f, 0.6f, P.Blue, 1.6f), (-0.9f, -0.8f, P.Yellow, 2.1f), (0.9f, -0.8f, P.Purple, 2.1f),
        };
        foreach (var t in sides)
        {
            // Towers rise from the body's top at 1.5, so the centre is half of H above it. For H =
            // 1.6 the shaft ends at 3.1 and the dome, centred at 3.55, sinks 0.1 into it.
            s.Cylinder(0.45f, t.H, V(t.X, 1.5f + t.H / 2f, t.Z), P.Cream, 10);
            s.Torus(0.42f, 0.07f, V(t.X, 1.5f + t.H, t.Z), P.White);
            s.Onion(0.55f, V(t.X, 1.5f + t.H + 0.45f, t.Z), t.Dome, P.Gold);
        }
        s.Cylinder(0.7f, 2.4f, V(0, 2.7f, 0.2f), P.Red, 12);
        s.Cylinder(0.55f, 0.6f, V(0, 4.2f, 0.2f), P.Cream, 12);
        s.Cone(0.62f, 1.6f, V(0, 5.3f, 0.2f), P.Green, 12);
        s.Onion(0.3f, V(0, 6.3f, 0.2f), P.Gold, P.Gold);
        s.Onion(0.55f, V(0, 2.05f, 1.5f), P.Orange, P.Gold);
    }

    private static void Pagoda(LandmarkSketch s)
    {
        s.Box(V(3.6f, 0.4f, 3.6f), V(0, 0.2f, 0), P.StoneDark);
        var y = 0.4f;
        for (var i = 0; i < 5; i++)
        {
            // Walls shrink from 2.2 to 1.0, and the eaves are sized from w, so their overhang
            // stays the same on each tier.
            var w = 2.2f - i * 0.3f;
            s.Box(V(w, 0.8f, w), V(0, y + 0.4f, 0), i % 2 == 0 ? P.Red : P.RedDark);
            s.Box(V(w + 1.1f, 0.14f, w + 1.1f), V(0, y + 0.87f, 0), P.Dark);
            s.Box(V(w + 0.6f, 0.16f, w + 0.6f), V(0, y + 1.01f, 0), P.Dark);
            // One tier is 0.8 of wall and two overlapping eaves reaching 1.09. After five tiers y
            // is 5.85, the foot of the mast.
            y += 1.09f;
        }
        s.Cylinder(0.08f, 1.4f, V(0, y + 0.7f, 0), P.Gold, 8);
        s.Torus(0.16f, 0.04f, V(0, y + 0.5f, 0), P.Gold);
        s.Sphere(0.14f, V(0, y + 1.45f, 0), P.Gold);
    }

    private static void Arc(LandmarkSketch s)
    {
        s.Box(V(5.4f, 0.3f, 2.4f), V(0, 0.15f, 0), P.StoneDark);
        foreach (var x in new[] { -1.6f, 1.6f })
            for (var i = 0; i < 5; i++)
                s.Box(V(1.6f, 0.7f, 1.8f), V(x, 0.3f + 0.35f + i * 0.7f, 0), i % 2 == 0 ? P.Stone : P.Cream);
        // Added after both pillars, since it spans their gap of 1.6 and reaches 0.1 into each
        // side.
        s.Box(V(1.8f, 0.5f, 1.8f), V(0, 3.4f, 0), P.Stone);
        s.Box(V(5f, 0.3f, 2f), V(0, 3.95f, 0), P.StoneDark);
        s.Box(V(4.8f, 0.9f, 1.9f), V(0, 4.55f, 0), P.Cream);
        s.Box(V(5f, 0.25f, 2f), V(0, 5.12f, 0), P.StoneDark);
        // Centred at z = 0.95 so the panel stands out 0.11 from the pillar's front face at 0.9
        // instead of being buried in it.
        s.Box(V(0.9f, 1.3f, 0.12f), V(-1.6f, 1.7f, 0.95f), P.Gold);
        s.Box(V(0.9f, 1.3f, 0.12f), V(1.6f, 1.7f, 0.95f), P.Gold);
    }
}
