/*
 * Turns a planned placement into a small tree of scene objects. Build makes a root at the planned
 * spot and picks the shape method for the kind, and that method hangs primitives under the root
 * through Part, in the prop's own space with heights measured from zero. Part marks its objects
 * static for the bake SceneryBuilder runs afterwards, so a shape must be complete when Build
 * returns. Radius and Height are tables kept by hand, which SceneryPlan reads before a mesh
 * exists: after changing a shape, check its figures there too. Nothing is remembered between
 * calls; the shapes share just a few fixed colours.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board.Look;

namespace LandmarkCrew.Game.Scenes;

/// <summary>
/// Builds the props round the board from a few primitives each, low in triangles: they are baked with the ground
/// into one mesh, and a software renderer pays for every triangle. Only a flag's cloth moves, so only it stays a
/// part of its own.
/// </summary>
public static class SceneryProps
{
    /// <summary>The circle of floor a prop covers, from its centre.</summary>
    public static float Radius(PropKind kind) => kind switch
    {
        PropKind.Bush => 0.62f,
        PropKind.Flowers => 0.42f,
        PropKind.Fence => 0.72f,
        PropKind.Tree => 0.62f,
        PropKind.Pine => 0.55f,
        PropKind.Palm => 0.7f,
        PropKind.Parasol => 0.75f,
        PropKind.Bucket => 0.3f,
        PropKind.BeachBall => 0.28f,
        PropKind.Snowman => 0.4f,
        PropKind.Cactus => 0.42f,
        PropKind.CactusBall => 0.28f,
        PropKind.Rock => 0.6f,
        PropKind.HayBale => 0.54f,
        PropKind.Pumpkin => 0.3f,
        PropKind.Lavender => 0.45f,
        PropKind.Cone => 0.31f,
        PropKind.Barrel => 0.38f,
        PropKind.Crate => 0.58f,
        PropKind.Lamp => 0.2f,
        PropKind.Mailbox => 0.26f,
        PropKind.Lantern => 0.27f,
        PropKind.Cypress => 0.36f,
        PropKind.Flag => 0.2f,
        _ => 0.5f,
    };

    /// <summary>How high a prop stands; the ground in front of the lines takes only low ones.</summary>
    public static float Height(PropKind kind) => kind switch
    {
        PropKind.Tree => 2.1f,
        PropKind.Pine => 2.0f,
        PropKind.Palm => 2.3f,
        PropKind.Parasol => 1.75f,
        PropKind.Snowman => 1.3f,
        PropKind.Cactus => 1.35f,
        PropKind.Lamp => 2.05f,
        PropKind.Cypress => 2.0f,
        PropKind.Flag => 2.4f,
        PropKind.Lantern or PropKind.Mailbox => 1.05f,
        PropKind.Barrel or PropKind.Cone => 0.9f,
        PropKind.Crate or PropKind.HayBale or PropKind.Bush or PropKind.Fence => 0.8f,
        _ => 0.6f,
    };

    /// <summary>Adds the prop's parts under <paramref name="parent"/>, coloured by the theme (the flag by <paramref name="flag"/>).</summary>
    public static SceneObject Build(Transform parent, PropPlacement prop, SceneryTheme theme, Color flag)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(theme);
        var root = new SceneObject(prop.Kind.ToString(), parent);
        // The shapes are laid out round a local origin, so placing and turning this root moves the
        // whole prop at once; the turn is in degrees about Y.
        root.Transform.LocalPosition = prop.Position;
        root.Transform.LocalEulerAngles = new Vector3(0f, prop.Turn, 0f);
        var t = root.Transform;
        // There is no default case: a new kind without a line here would give an empty root, while
        // Radius and Height would still answer with their fallbacks of 0.5 and 0.6.
        switch (prop.Kind)
        {
            case PropKind.Bush: Bush(t, theme.Leaves); break;
            case PropKind.Flowers: Flowers(t, theme); break;
            case PropKind.Fence: Fence(t); break;
            case PropKind.Tree: Tree(t, theme.Canopy); break;
            case PropKind.Pine: Pine(t, theme); break;
            case PropKind.Palm: Palm(t); break;
            case PropKind.Parasol: Parasol(t, theme.Accent); break;
            case PropKind.Bucket: Bucket(t, theme.Accent); break;
            case PropKind.BeachBall: BeachBall(t, theme.Accent); break;
            case PropKind.Snowman: Snowman(t, theme.Accent); break;
            case PropKind.Cactus: Cactus(t); break;
            case PropKind.CactusBall: CactusBall(t, theme.Accent); break;
            case PropKind.Rock: Rock(t, theme.Rock); break;
            case PropKind.HayBale: HayBale(t); break;
            case PropKind.Pumpkin: Pumpkin(t); break;
            case PropKind.Lavender: Lavender(t, theme); break;
            case PropKind.Cone: Cone(t); break;
            case PropKind.Barrel: Barrel(t, theme.Accent); break;
            case PropKind.Crate: Crate(t); break;
            case PropKind.Lamp: Lamp(t); break;
            case PropKind.Mailbox: Mailbox(t, theme.Accent); break;
            case PropKind.Lantern: Lantern(t); break;
            case PropKind.Cypress: Cypress(t); break;
            case PropKind.Flag: Flag(t, flag); break;
        }
        return root;
    }

    private static readonly Color Trunk = Color.FromHex("#8A5A3B");
    /// <summary>
    /// Shared by the snowman and the snow cap of a pine.
    /// </summary>
    private static readonly Color Snow = Color.FromHex("#F7FAFD");
    private static readonly Color Straw = Color.FromHex("#E8C25A");
    private static readonly Color Orange = Color.FromHex("#FF8A33");
    private static readonly Color PaleWood = Color.FromHex("#E9D3AE");

    /// <summary>
    /// The large ball has radius 0.5 but its centre is at 0.32, so its lowest 0.18 sinks below the
    /// floor and the bush looks rooted instead of balanced on a point.
    /// </summary>
    private static void Bush(Transform t, Color leaves)
    {
        Part(t, MeshFactory.Icosphere(0.5f, 1, leaves), new Vector3(0f, 0.32f, 0f));
        Part(t, MeshFactory.Icosphere(0.34f, 1, BoardPalette.Lighter(leaves, 0.15f)), new Vector3(0.36f, 0.22f, 0.2f));
    }

    private static void Flowers(Transform t, SceneryTheme theme)
    {
        // Halved in height, the mound tops out at 0.1 + 0.18 = 0.28. At the blossoms' ring, 0.22
        // out, its surface is near 0.24, the height of their centres, so they sit half sunk in it.
        var mound = Part(t, MeshFactory.Icosphere(0.36f, 1, BoardPalette.Darker(theme.Leaves, 0.9f)), new Vector3(0f, 0.1f, 0f));
        mound.Transform.LocalScale = new Vector3(1f, 0.5f, 1f);
        Color[] petals = [theme.Accent, Color.FromHex("#FFE066"), Color.White, Color.FromHex("#FF9F5A")];
        for (var i = 0; i < 5; i++)
        {
            // 1.26 radians is about 72 degrees, so five steps close the circle. With four colours
            // the fifth blossom wraps round to the accent again.
            var a = i * 1.26f;
            var at = new Vector3(MathF.Cos(a) * 0.22f, 0.24f, MathF.Sin(a) * 0.22f);
            Part(t, MeshFactory.Icosphere(0.1f, 0, petals[i % petals.Length]), at);
        }
    }

    private static void Fence(Transform t)
    {
        // The post and the rail are each made once and reused by several parts. A post is centred
        // on its own height, hence 0.375 for one 0.75 tall.
        var post = MeshFactory.Box(new Vector3(0.12f, 0.75f, 0.12f), PaleWood);
        foreach (var x in (float[])[-0.6f, 0f, 0.6f]) Part(t, post, new Vector3(x, 0.375f, 0f));
        // The rail runs along local X, which is why SceneryPlan turns a fence by 12 degrees at
        // most to keep it across the view. It reaches 0.68 either way, just past the outer posts'
        // faces at 0.66 and inside the 0.72 of Radius.
        var rail = MeshFactory.Box(new Vector3(1.36f, 0.09f, 0.06f), BoardPalette.Darker(PaleWood, 0.9f));
        Part(t, rail, new Vector3(0f, 0.5f, 0f));
        Part(t, rail, new Vector3(0f, 0.25f, 0f));
    }

    /// <summary>
    /// The trunk ends at 0.9 and the canopy starts at 0.68, so the joint is hidden. The upper ball
    /// tops out at 1.68 + 0.4 = 2.08, within the 2.1 that Height gives.
    /// </summary>
    private static void Tree(Transform t, Color canopy)
    {
        Part(t, MeshFactory.Cylinder(0.12f, 0.9f, 8, Trunk), new Vector3(0f, 0.45f, 0f));
        Part(t, MeshFactory.Icosphere(0.62f, 1, canopy), new Vector3(0f, 1.3f, 0f));
        Part(t, MeshFactory.Icosphere(0.4f, 1, BoardPalette.Lighter(canopy, 0.12f)), new Vector3(0.28f, 1.68f, 0.12f));
    }

    private static void Pine(Transform t, SceneryTheme theme)
    {
        // The tiers overlap so that no gap shows: trunk 0 to 0.4, then cones from 0.35 to 1.15,
        // 0.85 to 1.55 and 1.4 to 2.0. Moving one means checking its neighbours.
        Part(t, MeshFactory.Cylinder(0.1f, 0.4f, 6, Trunk), new Vector3(0f, 0.2f, 0f));
        Part(t, MeshFactory.Cone(0.55f, 0.8f, 8, theme.Canopy), new Vector3(0f, 0.75f, 0f));
        Part(t, MeshFactory.Cone(0.42f, 0.7f, 8, BoardPalette.Lighter(theme.Canopy, 0.08f)), new Vector3(0f, 1.2f, 0f));
        // On snow (white leaves) the top wears a cap.
        var snowy = theme.Leaves.R > 0.9f && theme.Leaves.G > 0.9f;
        // Without snow the top continues the lightening of the tiers: none, 0.08, then 0.16.
        var top = snowy ? Snow : BoardPalette.Lighter(theme.Canopy, 0.16f);
        Part(t, MeshFactory.Cone(0.28f, 0.6f, 8, top), new Vector3(0f, 1.7f, 0f));
    }

    private static void Palm(Transform t)
    {
        var trunk = BoardPalette.Lighter(Trunk, 0.2f);
        // Three segments 0.62 long stand 0.6 apart, so they overlap by 0.02. Each is thinner than
        // the last and shifted 0.07 along X, which makes the trunk lean towards the crown.
        for (var i = 0; i < 3; i++)
            Part(t, MeshFactory.Cylinder(0.12f - i * 0.015f, 0.62f, 7, i % 2 == 0 ? trunk : BoardPalette.Darker(trunk, 0.9f)), new Vector3(i * 0.07f, 0.31f + i * 0.6f, 0f));
        var crown = new Vector3(0.2f, 1.95f, 0f);
        var leaf = MeshFactory.Box(new Vector3(0.95f, 0.05f, 0.26f), Color.FromHex("#3DAF57"));
        for (var i = 0; i < 5; i++)
        {
            var p = Part(t, leaf, crown);
            // Each leaf reaches out from the crown and droops.
            p.Transform.LocalEulerAngles = new Vector3(0f, i * 72f, -22f);
            // Replaces the position given to Part. The leaf's box is centred on its middle, so it
            // is pushed out by 0.42, nearly half its 0.95 length, to bring its inner end back to
            // the crown; the five offsets lie 72 degrees apart.
            p.Transform.LocalPosition = crown + Vector3.Transform(new Vector3(0.42f, -0.14f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -i * 72f * MathX.Deg2Rad));
        }
        Part(t, MeshFactory.Icosphere(0.1f, 0, Color.FromHex("#7A4E2D")), crown + new Vector3(0.06f, -0.12f, 0.08f));
    }

    private static void Parasol(Transform t, Color accent)
    {
        // The pole ends at about 1.55, inside the canopy cone that spans 1.41 to 1.75.
        Part(t, MeshFactory.Cylinder(0.035f, 1.55f, 6, Color.White), new Vector3(0f, 0.78f, 0f));
        Part(t, MeshFactory.Cone(0.78f, 0.34f, 8, accent), new Vector3(0f, 1.58f, 0f));
        // At its lower edge, 1.61 up, this cone is 0.4 wide in radius against about 0.32 for the
        // canopy there, so the white lies outside the accent colour and shows.
        Part(t, MeshFactory.Cone(0.4f, 0.18f, 8, Color.White), new Vector3(0f, 1.7f, 0f));
        Part(t, MeshFactory.Box(new Vector3(0.55f, 0.02f, 0.95f), BoardPalette.Lighter(accent, 0.55f)), new Vector3(0.15f, 0.01f, 0.35f));
    }

    private static void Bucket(Transform t, Color accent)
    {
        Part(t, MeshFactory.Cylinder(0.2f, 0.3f, 10, accent), new Vector3(0f, 0.15f, 0f));
        // The rim is 0.015 wider than the wall; at the same radius the two surfaces would
        // coincide.
        Part(t, MeshFactory.Cylinder(0.215f, 0.05f, 10, BoardPalette.Darker(accent, 0.8f)), new Vector3(0f, 0.29f, 0f));
        var spade = Part(t, MeshFactory.Box(new Vector3(0.06f, 0.42f, 0.04f), Color.FromHex("#3E8EF2")), new Vector3(0.22f, 0.18f, 0.05f));
        spade.Transform.LocalEulerAngles = new Vector3(0f, 0f, -25f);
    }

    private static void BeachBall(Transform t, Color accent)
    {
        Part(t, MeshFactory.Icosphere(0.27f, 1, Color.White), new Vector3(0f, 0.27f, 0f));
        // A little larger than the ball so that the stripe shows, and turned on its side so that
        // it runs over the top instead of round the waist.
        var band = Part(t, MeshFactory.Cylinder(0.278f, 0.16f, 10, accent), new Vector3(0f, 0.27f, 0f));
        band.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
    }

    private static void Snowman(Transform t, Color carrot)
    {
        Part(t, MeshFactory.Icosphere(0.38f, 1, Snow), new Vector3(0f, 0.34f, 0f));
        Part(t, MeshFactory.Icosphere(0.27f, 1, Snow), new Vector3(0f, 0.82f, 0f));
        // The quarter turn about X points the cone forward along Z instead of up. Its base lies at
        // 0.19, inside the head's radius of 0.27, so it looks stuck in. Its colour is the theme's
        // accent, not a fixed orange.
        var nose = Part(t, MeshFactory.Cone(0.05f, 0.22f, 6, carrot), new Vector3(0f, 0.84f, 0.3f));
        nose.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        Part(t, MeshFactory.Cylinder(0.2f, 0.04f, 10, BoardPalette.Ink), new Vector3(0f, 1.08f, 0f));
        Part(t, MeshFactory.Cylinder(0.14f, 0.22f, 10, BoardPalette.Ink), new Vector3(0f, 1.2f, 0f));
    }

    private static void Cactus(Transform t)
    {
        var green = Color.FromHex("#4FA65A");
        Part(t, MeshFactory.Cylinder(0.17f, 1.15f, 8, green), new Vector3(0f, 0.58f, 0f));
        Part(t, MeshFactory.Icosphere(0.17f, 1, green), new Vector3(0f, 1.16f, 0f));
        // An arm stands apart from the stem and is joined to it by a level stub, so move the two
        // together. On the left the stub spans X from -0.3, the arm's axis, to -0.1, inside the
        // stem's radius of 0.17.
        var arm = MeshFactory.Cylinder(0.09f, 0.34f, 6, BoardPalette.Darker(green, 0.92f));
        Part(t, arm, new Vector3(-0.3f, 0.72f, 0f));
        Part(t, arm, new Vector3(0.28f, 0.56f, 0f));
        var stub = Part(t, MeshFactory.Cylinder(0.07f, 0.2f, 6, green), new Vector3(-0.2f, 0.58f, 0f));
        stub.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var other = Part(t, MeshFactory.Cylinder(0.07f, 0.18f, 6, green), new Vector3(0.19f, 0.42f, 0f));
        other.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
    }

    private static void CactusBall(Transform t, Color blossom)
    {
        var ball = Part(t, MeshFactory.Icosphere(0.26f, 1, Color.FromHex("#5BAF5E")), new Vector3(0f, 0.2f, 0f));
        ball.Transform.LocalScale = new Vector3(1f, 0.8f, 1f);
        Part(t, MeshFactory.Icosphere(0.08f, 0, blossom), new Vector3(0f, 0.42f, 0f));
    }

    private static void Rock(Transform t, Color stone)
    {
        // Detail 0 leaves large flat faces, which suit stone, and the squashed shape is sunk about
        // 0.1 below the floor.
        var big = Part(t, MeshFactory.Icosphere(0.42f, 0, stone), new Vector3(0f, 0.16f, 0f));
        big.Transform.LocalScale = new Vector3(1f, 0.62f, 0.82f);
        var small = Part(t, MeshFactory.Icosphere(0.24f, 0, BoardPalette.Lighter(stone, 0.12f)), new Vector3(0.36f, 0.1f, 0.18f));
        small.Transform.LocalScale = new Vector3(1f, 0.7f, 1f);
    }

    private static void HayBale(Transform t)
    {
        // Laid on its side, the bale needs its centre one radius up to rest on the floor. Seen
        // from above it is 0.75 by 0.76, whose half diagonal of about 0.53 gives the 0.54 in
        // Radius.
        var bale = Part(t, MeshFactory.Cylinder(0.38f, 0.75f, 10, Straw), new Vector3(0f, 0.38f, 0f));
        bale.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var band = Part(t, MeshFactory.Cylinder(0.39f, 0.06f, 10, BoardPalette.Darker(Straw, 0.75f)), new Vector3(0f, 0.38f, 0f));
        band.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
    }

    private static void Pumpkin(Transform t)
    {
        // Squashed to 0.225 half height, the body tops out near 0.445; the stem starts at 0.42 and
        // so is rooted in it.
        var body = Part(t, MeshFactory.Icosphere(0.3f, 1, Orange), new Vector3(0f, 0.22f, 0f));
        body.Transform.LocalScale = new Vector3(1f, 0.75f, 1f);
        Part(t, MeshFactory.Cylinder(0.04f, 0.12f, 6, Color.FromHex("#4E8A3A")), new Vector3(0f, 0.48f, 0f));
    }

    private static void Lavender(Transform t, SceneryTheme theme)
    {
        var mound = Part(t, MeshFactory.Icosphere(0.36f, 1, BoardPalette.Darker(theme.Leaves, 0.85f)), new Vector3(0f, 0.16f, 0f));
        mound.Transform.LocalScale = new Vector3(1f, 0.6f, 1f);
        var spike = MeshFactory.Cone(0.08f, 0.36f, 6, theme.Accent);
        for (var i = 0; i < 5; i++)
        {
            // Five spikes in a ring, as with the flowers, with their feet hidden in the mound; a
            // sixth stands 0.06 higher in the middle.
            var a = i * 1.26f + 0.3f;
            Part(t, spike, new Vector3(MathF.Cos(a) * 0.18f, 0.42f, MathF.Sin(a) * 0.18f));
        }
        Part(t, spike, new Vector3(0f, 0.48f, 0f));
    }

    private static void Cone(Transform t)
    {
        // Half the foot's side is the 0.31 of Radius. SceneryPlan's smallest site spots allow 0.26
        // + 0.06 = 0.32, so a foot much wider would no longer pass as a site kit's choice there.
        Part(t, MeshFactory.RoundedBox(new Vector3(0.62f, 0.08f, 0.62f), 0.06f, 2, BoardPalette.Darker(Orange, 0.7f)), new Vector3(0f, 0.04f, 0f));
        Part(t, MeshFactory.Cone(0.26f, 0.8f, 12, Orange), new Vector3(0f, 0.48f, 0f));
        Part(t, MeshFactory.Cylinder(0.175f, 0.1f, 12, Color.White), new Vector3(0f, 0.52f, 0f));
    }

    private static void Barrel(Transform t, Color color)
    {
        var hoop = BoardPalette.Darker(color, 0.65f);
        // The height of 0.9 equals SceneryPlan.LaneHeight, which still lets it stand on the crew's
        // walk; the hoops' 0.38 is the radius the plan is told.
        Part(t, MeshFactory.Cylinder(0.36f, 0.9f, 12, color), new Vector3(0f, 0.45f, 0f));
        Part(t, MeshFactory.Cylinder(0.38f, 0.07f, 12, hoop), new Vector3(0f, 0.7f, 0f));
        Part(t, MeshFactory.Cylinder(0.38f, 0.07f, 12, hoop), new Vector3(0f, 0.2f, 0f));
    }

    private static void Crate(Transform t)
    {
        Part(t, MeshFactory.RoundedBox(new Vector3(0.8f, 0.7f, 0.8f), 0.05f, 2, BoardPalette.Wood), new Vector3(0f, 0.35f, 0f));
        // The band stands 0.02 proud of the box on each side, which keeps their faces apart.
        Part(t, MeshFactory.Box(new Vector3(0.84f, 0.12f, 0.84f), BoardPalette.Darker(BoardPalette.Wood, 0.75f)), new Vector3(0f, 0.35f, 0f));
    }

    private static void Lamp(Transform t)
    {
        var iron = Color.FromHex("#3C4252");
        Part(t, MeshFactory.Cylinder(0.15f, 0.12f, 8, iron), new Vector3(0f, 0.06f, 0f));
        Part(t, MeshFactory.Cylinder(0.05f, 1.8f, 6, iron), new Vector3(0f, 0.95f, 0f));
        // Just a pale ball: no light source is added. It hides the pole's end at 1.85 and runs up
        // into the cap.
        Part(t, MeshFactory.Icosphere(0.15f, 1, Color.FromHex("#FFF1B0")), new Vector3(0f, 1.92f, 0f));
        Part(t, MeshFactory.Cone(0.17f, 0.12f, 8, iron), new Vector3(0f, 2.08f, 0f));
    }

    private static void Mailbox(Transform t, Color color)
    {
        Part(t, MeshFactory.Box(new Vector3(0.09f, 0.78f, 0.09f), PaleWood), new Vector3(0f, 0.39f, 0f));
        Part(t, MeshFactory.RoundedBox(new Vector3(0.3f, 0.26f, 0.44f), 0.08f, 2, color), new Vector3(0f, 0.9f, 0f));
        Part(t, MeshFactory.Box(new Vector3(0.03f, 0.2f, 0.06f), Color.FromHex("#FFD23F")), new Vector3(0.17f, 1.0f, -0.1f));
    }

    private static void Lantern(Transform t)
    {
        var stone = Color.FromHex("#B9B4AA");
        Part(t, MeshFactory.Cylinder(0.26f, 0.12f, 8, BoardPalette.Darker(stone, 0.9f)), new Vector3(0f, 0.06f, 0f));
        Part(t, MeshFactory.Box(new Vector3(0.14f, 0.45f, 0.14f), stone), new Vector3(0f, 0.34f, 0f));
        Part(t, MeshFactory.Box(new Vector3(0.3f, 0.24f, 0.3f), Color.FromHex("#FFE7A0")), new Vector3(0f, 0.68f, 0f));
        // Four sides make the cone a pyramid roof. It ends at 1.04, so the lantern stays under the
        // 1.1 limit for the ground in front of the lines.
        Part(t, MeshFactory.Cone(0.32f, 0.24f, 4, stone), new Vector3(0f, 0.92f, 0f));
    }

    private static void Cypress(Transform t)
    {
        var green = Color.FromHex("#2F7D4F");
        Part(t, MeshFactory.Cylinder(0.08f, 0.3f, 6, Trunk), new Vector3(0f, 0.15f, 0f));
        var body = Part(t, MeshFactory.Icosphere(0.34f, 1, green), new Vector3(0f, 1.08f, 0f));
        // Stretching the ball 2.6 times gives a half height of about 0.88, so the body runs from
        // 0.2 to 1.96 and covers the top of the trunk.
        body.Transform.LocalScale = new Vector3(1f, 2.6f, 1f);
    }

    private static void Flag(Transform t, Color color)
    {
        Part(t, MeshFactory.Cylinder(0.14f, 0.1f, 8, BoardPalette.DarkMetal), new Vector3(0f, 0.05f, 0f));
        Part(t, MeshFactory.Cylinder(0.035f, 2.3f, 6, Color.White), new Vector3(0f, 1.15f, 0f));
        Part(t, MeshFactory.Icosphere(0.06f, 0, Color.FromHex("#FFD23F")), new Vector3(0f, 2.33f, 0f));
        // The cloth hangs from a hinge at the pole and swings in the wind, paused game or not.
        var hinge = new SceneObject("Flag hinge", t);
        hinge.Transform.LocalPosition = new Vector3(0f, 2.0f, 0f);
        var cloth = new SceneObject("Flag cloth", hinge.Transform);
        // The cloth is 0.9 wide and centred at 0.46, so its near edge starts 0.01 from the pole's
        // axis, inside the pole. It reaches 0.91 out, well past the 0.2 of Radius, which covers
        // the foot alone.
        cloth.Transform.LocalPosition = new Vector3(0.46f, -0.05f, 0f);
        // Built by hand instead of through Part, because a StaticPart would mark the cloth for the
        // bake and it could not swing.
        var renderer = cloth.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Box(new Vector3(0.9f, 0.56f, 0.04f), color);
        renderer.Material = BoardMaterials.Plain;
        // The motion sits on the hinge, not the cloth, so the cloth swings about the pole and not
        // about its own middle.
        hinge.AddComponent(new TweenController { type = MovementType.Oscillation, rotationAxis = RotationAxis.Y, maxDegree = 18f, tweenTime = 1.4f, ease = Ease.InOutSine });
    }

    /// <summary>
    /// Hangs one mesh under a prop at a local position. The colour comes with the mesh and the
    /// material is the shared plain one. The renderer is returned so that the caller can still tilt
    /// or stretch the part, which has to happen before the bake.
    /// </summary>
    private static MeshRenderer Part(Transform parent, Mesh mesh, Vector3 at)
    {
        var part = new SceneObject(mesh.Name, parent);
        part.Transform.LocalPosition = at;
        part.AddComponent<StaticPart>();
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = BoardMaterials.Plain;
        return renderer;
    }
}
