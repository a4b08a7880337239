/*
 * Builds the board's side of the showcase: sun, ambient light, main camera, island, pile, props
 * and two confetti systems. Build runs the steps once and returns only the celebration system,
 * because the interface's button has to set that one off; the rest runs by itself on looping
 * tweens and particles. Still pieces are made by Solid under a root of their own and baked per
 * root, so whatever moves has its own object. Heights build on each other: the grass ends at 0,
 * the pad at 0.07, and the toolboxes are stacked from there.
 */
using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.App.Showcase;

/// <summary>The board of the showcase: a grassy island with a pile of toolboxes, cones and barrels, lit by a late-morning sun.</summary>
internal static class ShowcaseWorld
{
    /// <summary>
    /// The pile, the looping confetti and the celebration are all placed from this point, so the
    /// bursts stay over the boxes when it moves.
    /// </summary>
    public static readonly Vector3 PileCentre = new(0f, 0f, 0.2f);

    /// <summary>Builds the board and returns the particle system a celebration bursts from.</summary>
    public static ParticleSystem Build(float confettiCycle)
    {
        var sun = new SceneObject("Sun");
        // The vector is the direction the light travels: steeply down, and towards negative x and
        // z.
        sun.Transform.Rotation = MathX.LookRotation(new Vector3(-0.45f, -1f, -0.6f), Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromHex("#FFF4E0");
        light.Intensity = 0.66f;
        // A static setting and not part of an object built here, so it is not tied to the board
        // alone.
        RenderSettings.AmbientLight = new Color(0.47f, 0.5f, 0.6f);

        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(7.6f, 13.6f, 14.2f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.6f, -0.9f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 36f;
        camera.BackgroundColor = ShowcasePalette.Sky;
        // Every layer except the building site's, the exact opposite of the mask on the camera
        // that films the site.
        camera.CullingMask = ~(1 << Layers.BuildingArea);

        BuildIsland();
        BuildPile();
        BuildProps();
        BuildConfetti(confettiCycle);
        return BuildCelebration();
    }

    private static void BuildIsland()
    {
        var island = new SceneObject("Island");
        // Half a unit thick and centred at -0.25, so its top is at height 0, where the cones,
        // barrels and tower stand.
        Solid(island.Transform, "Grass", MeshFactory.Cylinder(6.2f, 0.5f, 48, ShowcasePalette.Grass), new Vector3(0f, -0.25f, 0f));
        Solid(island.Transform, "Edge", MeshFactory.Cylinder(6.5f, 0.45f, 48, ShowcasePalette.GrassEdge), new Vector3(0f, -0.45f, 0f));
        // The half turn about x points the cone downwards, giving the island its tapering
        // underside. It starts at about -0.68, where the edge ring ends.
        Solid(island.Transform, "Soil", MeshFactory.Cone(6.5f, 2.6f, 48, ShowcasePalette.Soil), new Vector3(0f, -1.98f, 0f), new Vector3(180f, 0f, 0f));
        // A paved pad under the pile, so the boxes read as the thing to tap.
        Solid(island.Transform, "Pad", MeshFactory.RoundedBox(new Vector3(5.0f, 0.12f, 3.9f), 0.5f, 2, ShowcasePalette.Pad), new Vector3(0f, 0.01f, 0.2f));
        MeshBaker.BakeStaticParts(island);
    }

    private static void BuildPile()
    {
        var pile = new SceneObject("Pile");
        pile.Transform.Position = PileCentre;
        // The height of a box up to the top of its lid: 0.72 + 0.12 = 0.84. Boxes placed at 0.07 +
        // h therefore rest on the lids of the lower layer, handles not counted.
        var h = ShowcaseToolbox.BodySize.Y + 0.12f;
        // The lower five stand at 0.07, the top of the pad, as the pile itself is at height 0.
        ShowcaseToolbox.Build("Red toolbox", ShowcasePalette.Red, new Vector3(-1.45f, 0.07f, 0.75f), 8f, pile.Transform);
        ShowcaseToolbox.Build("Yellow toolbox", ShowcasePalette.Yellow, new Vector3(0.05f, 0.07f, 0.95f), -6f, pile.Transform);
        ShowcaseToolbox.Build("Green toolbox", ShowcasePalette.Green, new Vector3(1.55f, 0.07f, 0.6f), 14f, pile.Transform);
        ShowcaseToolbox.Build("Purple toolbox", ShowcasePalette.Purple, new Vector3(-0.75f, 0.07f, -0.65f), -12f, pile.Transform);
        ShowcaseToolbox.Build("Orange toolbox", ShowcasePalette.Orange, new Vector3(0.85f, 0.07f, -0.8f), 5f, pile.Transform);
        ShowcaseToolbox.Build("Teal toolbox", ShowcasePalette.Teal, new Vector3(0.05f, 0.07f + h, -0.7f), 20f, pile.Transform);

        // The free box on top of the pile hops, spins and lands with a squash: the motion every tap gets.
        var hopper = ShowcaseToolbox.Build("Blue toolbox", ShowcasePalette.Blue, new Vector3(-0.7f, 0.07f + h, 0.55f), -18f, pile.Transform);
        // Read before any tween starts, so each jump lands on the same spot and the box does not
        // drift over the loops.
        var rest = hopper.Transform.LocalPosition;
        // A round lasts 0.35 + 0.62 + 0.08 + 0.32 + 0.9 = 2.27 seconds, the spin running alongside
        // the jump. It ends with the box at its rest position, a full turn on and at scale one, so
        // the loop has no visible seam.
        Tweens.Sequence()
            .AppendInterval(0.35f)
            .Append(hopper.Transform.LocalJump(rest, 1.3f, 1, 0.62f).SetEase(Ease.Linear))
            .Join(hopper.Transform.LocalRotate(new Vector3(0f, 360f, 0f), 0.62f).SetRelative().SetEase(Ease.InOutQuad))
            .Append(hopper.Transform.Scale(new Vector3(1.18f, 0.78f, 1.18f), 0.08f).SetEase(Ease.OutQuad))
            .Append(hopper.Transform.Scale(Vector3.One, 0.32f).SetEase(Ease.OutBack))
            .AppendInterval(0.9f)
            .SetLoops(-1);

        // A coin over the pile turns for ever and pulses, overshooting as it grows.
        var coin = new SceneObject("Coin", pile.Transform);
        coin.Transform.LocalPosition = new Vector3(1.2f, 2.35f, -0.3f);
        // The tilt that stands the discs on edge sits on this child, so the parent can spin about
        // a plain vertical axis. It also splits the motions: the parent turns, the child pulses,
        // and the sparkles under the parent are not scaled along.
        var face = new SceneObject("Face", coin.Transform);
        face.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        // The smaller the disc, the thicker it is: 0.12, 0.15 and 0.18. Each stands out 0.015
        // beyond the one before on both faces; with equal thickness the inner ones would be hidden
        // or flicker.
        Solid(face.Transform, "Rim", MeshFactory.Cylinder(0.42f, 0.12f, 24, ShowcasePalette.Darker(ShowcasePalette.Gold, 0.88f)), Vector3.Zero);
        Solid(face.Transform, "Disc", MeshFactory.Cylinder(0.32f, 0.15f, 24, ShowcasePalette.Gold), Vector3.Zero);
        Solid(face.Transform, "Emboss", MeshFactory.Cylinder(0.17f, 0.18f, 12, ShowcasePalette.Lighter(ShowcasePalette.Gold, 0.45f)), Vector3.Zero);
        MeshBaker.BakeStaticParts(face);
        coin.Transform.LocalRotate(new Vector3(0f, 360f, 0f), 2.8f).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        Tweens.Sequence()
            .Append(face.Transform.Scale(1.25f, 0.3f).SetEase(Ease.OutBack))
            .Append(face.Transform.Scale(1f, 0.4f).SetEase(Ease.InOutSine))
            .AppendInterval(0.5f)
            .SetLoops(-1);

        var sparkles = new SceneObject("Sparkles", coin.Transform).AddComponent<ParticleSystem>();
        sparkles.Looping = true;
        sparkles.Duration = 1f;
        // Ten a second with lives of at most 0.9 seconds keeps about nine sparkles alive at a
        // time.
        sparkles.EmissionRate = 10f;
        sparkles.Shape = ParticleShape.Sphere;
        sparkles.ShapeRadius = 0.45f;
        sparkles.StartSpeed = new FloatRange(0.2f, 0.6f);
        sparkles.StartLifetime = new FloatRange(0.5f, 0.9f);
        sparkles.StartSize = new FloatRange(0.07f, 0.13f);
        sparkles.StartRotation = 45f;
        sparkles.StartColor = Color.FromHex("#FFF3B0");
        // Pairs of life share and size factor: a sparkle grows to full size by 0.3 of its life,
        // then shrinks to nothing, so it never pops out of view.
        sparkles.SizeOverLifetime = new FloatCurve((0f, 0.2f), (0.3f, 1f), (1f, 0f));
    }

    private static void BuildProps()
    {
        var props = new SceneObject("Props");
        ReadOnlySpan<Vector3> conePlaces = [new(-2.85f, 0f, 0.95f), new(-2.6f, 0f, 1.75f), new(2.85f, 0f, 1.3f)];
        foreach (var place in conePlaces)
        {
            var cone = new SceneObject("Traffic cone", props.Transform);
            cone.Transform.LocalPosition = place;
            Solid(cone.Transform, "Foot", MeshFactory.RoundedBox(new Vector3(0.62f, 0.08f, 0.62f), 0.06f, 2, ShowcasePalette.Darker(ShowcasePalette.Orange, 0.7f)), new Vector3(0f, 0.04f, 0f));
            // Reaches from 0.08 to 0.88, standing on the foot, whose top is at 0.08.
            Solid(cone.Transform, "Cone", MeshFactory.Cone(0.26f, 0.8f, 16, ShowcasePalette.Orange), new Vector3(0f, 0.48f, 0f));
            Solid(cone.Transform, "Band", MeshFactory.Cylinder(0.175f, 0.1f, 16, ShowcasePalette.White), new Vector3(0f, 0.52f, 0f));
            // Baked cone by cone, so each stays an object of its own.
            MeshBaker.BakeStaticParts(cone);
        }

        for (var i = 0; i < 2; i++)
        {
            var barrel = new SceneObject("Barrel", props.Transform);
            // Puts the blue barrel at (-3.2, -1.5) and the red one at (-2.4, -1.95). They are
            // about 0.92 apart, and the hoops need 0.76, so they do not touch.
            barrel.Transform.LocalPosition = new Vector3(-3.2f + i * 0.8f, 0f, -1.5f - i * 0.45f);
            var color = i == 0 ? ShowcasePalette.Blue : ShowcasePalette.Red;
            Solid(barrel.Transform, "Body", MeshFactory.Cylinder(0.36f, 0.9f, 16, color), new Vector3(0f, 0.45f, 0f));
            Solid(barrel.Transform, "Hoop top", MeshFactory.Cylinder(0.38f, 0.07f, 16, ShowcasePalette.Darker(color, 0.65f)), new Vector3(0f, 0.7f, 0f));
            Solid(barrel.Transform, "Hoop low", MeshFactory.Cylinder(0.38f, 0.07f, 16, ShowcasePalette.Darker(color, 0.65f)), new Vector3(0f, 0.2f, 0f));
            MeshBaker.BakeStaticParts(barrel);
        }

        // A little tower of the landmark-to-be, its top turning slowly.
        var tower = new SceneObject("Tower", props.Transform);
        tower.Transform.LocalPosition = new Vector3(3.0f, 0f, -1.7f);
        Solid(tower.Transform, "Base", MeshFactory.Cylinder(0.55f, 0.25f, 20, ShowcasePalette.Steel), new Vector3(0f, 0.125f, 0f));
        Solid(tower.Transform, "Shaft", MeshFactory.Cylinder(0.34f, 0.9f, 20, ShowcasePalette.White), new Vector3(0f, 0.7f, 0f));
        Solid(tower.Transform, "Band", MeshFactory.Cylinder(0.36f, 0.22f, 20, ShowcasePalette.Red), new Vector3(0f, 0.72f, 0f));
        var top = new SceneObject("Top", tower.Transform);
        // The shaft's upper end: its centre at 0.7 plus half its height of 0.9.
        top.Transform.LocalPosition = new Vector3(0f, 1.15f, 0f);
        Solid(top.Transform, "Roof", MeshFactory.Cone(0.46f, 0.55f, 8, ShowcasePalette.Red), new Vector3(0f, 0.27f, 0f));
        Solid(top.Transform, "Flag pole", MeshFactory.Cylinder(0.03f, 0.5f, 6, ShowcasePalette.Metal), new Vector3(0f, 0.75f, 0f));
        Solid(top.Transform, "Flag", MeshFactory.Box(new Vector3(0.3f, 0.2f, 0.04f), ShowcasePalette.Yellow), new Vector3(0.17f, 0.88f, 0f));
        // The turning top is baked on its own first, so the tower's bake leaves it free to move.
        MeshBaker.BakeStaticParts(top);
        MeshBaker.BakeStaticParts(tower);
        top.Transform.LocalRotate(new Vector3(0f, 360f, 0f), 6f).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    private static void BuildConfetti(float cycle)
    {
        var confetti = new SceneObject("Confetti");
        confetti.Transform.Position = PileCentre + new Vector3(0f, 1.6f, 0f);
        var system = confetti.AddComponent<ParticleSystem>();
        system.MaxParticles = 300;
        system.Looping = true;
        system.Duration = cycle;
        // One burst of 70 at the start of each loop. With the showcase's cycle of 2.6 seconds and
        // lives of at most 2.3, a burst has gone before the next one comes, far below the limit of
        // 300.
        system.Bursts.Add(new ParticleBurst(0f, 70));
        ConfettiLook(system);
    }

    private static ParticleSystem BuildCelebration()
    {
        var celebration = new SceneObject("Celebration");
        celebration.Transform.Position = PileCentre + new Vector3(0f, 1.2f, 0.4f);
        var system = celebration.AddComponent<ParticleSystem>();
        system.MaxParticles = 600;
        // Stays still at load; particles come only when the button calls Emit.
        system.PlayOnAwake = false;
        // Must come before the two lines below, which replace the shared speed and cone angle with
        // a faster, wider burst. Called after them, it would put the shared values back.
        ConfettiLook(system);
        system.StartSpeed = new FloatRange(5f, 9f);
        system.ConeAngle = 50f;
        return system;
    }

    /// <summary>
    /// The look both confetti systems share. How many particles there are and when they come is
    /// left to the callers.
    /// </summary>
    private static void ConfettiLook(ParticleSystem system)
    {
        system.Shape = ParticleShape.Cone;
        system.ConeAngle = 32f;
        system.ShapeRadius = 0.4f;
        system.StartSpeed = new FloatRange(3.8f, 6.2f);
        system.StartLifetime = new FloatRange(1.6f, 2.3f);
        system.StartSize = new FloatRange(0.13f, 0.24f);
        system.StartRotation = new FloatRange(0f, 360f);
        system.RotationSpeed = new FloatRange(-420f, 420f);
        system.GravityModifier = 0.75f;
        system.StartColors = ShowcasePalette.Confetti;
        // Full size for three quarters of the life, then down to nothing: a piece that lives 2
        // seconds shrinks during its last half second.
        system.SizeOverLifetime = new FloatCurve((0f, 1f), (0.75f, 1f), (1f, 0f));
    }

    /// <summary>A static lit piece under <paramref name="parent"/>.</summary>
    private static MeshRenderer Solid(Transform parent, string name, Mesh mesh, Vector3 at, Vector3 euler = default)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = at;
        // Left at zero by default, which keeps a piece upright; the island's soil is the only one
        // that passes a turn.
        part.Transform.LocalEulerAngles = euler;
        part.AddComponent<StaticPart>();
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = Materials.Lit;
        return renderer;
    }
}
