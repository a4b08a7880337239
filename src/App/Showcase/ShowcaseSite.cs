/*
 * Builds the lighthouse on its islet and a second camera that films it into a render texture,
 * which Build returns for the interface to show. The whole site goes on the BuildingArea layer,
 * which this camera alone draws and the board's camera leaves out, so neither view shows the
 * other's objects. Still pieces are baked group by group, and the parts that turn are kept out of
 * those bakes. Two endless tweens then turn the lamp and the camera's pivot, so the caller has
 * nothing to update.
 */
using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.App.Showcase;

/// <summary>
/// The building site, away from the board on its own layer: a lighthouse on a sandy islet, filmed by a camera
/// that circles it slowly into the picture shown at the top of the screen.
/// </summary>
internal static class ShowcaseSite
{
    /// <summary>
    /// Both the site and the camera's pivot are placed here, so they move together if it changes.
    /// </summary>
    public static readonly Vector3 Centre = new(60f, 0f, 0f);

    /// <summary>Builds the site and its camera; returns the picture the camera draws.</summary>
    public static RenderTexture Build(int pictureWidth, int pictureHeight)
    {
        var site = new SceneObject("Building site");
        site.Transform.Position = Centre;

        var ground = new SceneObject("Ground", site.Transform);
        Solid(ground.Transform, "Sea", MeshFactory.Cylinder(14f, 0.2f, 40, ShowcasePalette.Water), new Vector3(0f, -0.35f, 0f));
        Solid(ground.Transform, "Islet", MeshFactory.Cylinder(3.4f, 0.5f, 28, ShowcasePalette.Sand), new Vector3(0f, -0.2f, 0f));
        Solid(ground.Transform, "Grass", MeshFactory.Cylinder(2.5f, 0.2f, 28, ShowcasePalette.Grass), new Vector3(0f, 0.1f, 0f));
        // Seven rocks evenly round the shore, at 3.1 from the middle: beyond the grass at 2.5 and
        // inside the islet's rim at 3.4. The remainder by 3 varies their sizes between 0.28, 0.36
        // and 0.44.
        for (var i = 0; i < 7; i++)
        {
            var angle = i * MathF.Tau / 7f + 0.4f;
            var at = new Vector3(MathF.Cos(angle) * 3.1f, 0.05f, MathF.Sin(angle) * 3.1f);
            Solid(ground.Transform, "Rock", MeshFactory.Icosphere(0.28f + 0.08f * (i % 3), 0, ShowcasePalette.Steel), at);
        }

        MeshBaker.BakeStaticParts(ground);

        var lighthouse = new SceneObject("Lighthouse", site.Transform);
        lighthouse.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        Solid(lighthouse.Transform, "Plinth", MeshFactory.Cylinder(1.05f, 0.35f, 20, ShowcasePalette.Steel), new Vector3(0f, 0.175f, 0f));
        var ring = 0;
        // Five stripes, starting at 0.35, 0.95, 1.55, 2.15 and 2.75; the next would start at 3.35
        // and ends the loop. Each is centred 0.3 above its start, so they stack without gaps,
        // white first and last, while the radius narrows from about 0.75 to 0.53.
        for (var y = 0.35f; y < 3.3f; y += 0.6f, ring++)
        {
            var radius = 0.78f - y * 0.09f;
            Solid(lighthouse.Transform, "Stripe", MeshFactory.Cylinder(radius, 0.6f, 20, ring % 2 == 0 ? ShowcasePalette.White : ShowcasePalette.Red), new Vector3(0f, y + 0.3f, 0f));
        }

        Solid(lighthouse.Transform, "Gallery", MeshFactory.Cylinder(0.72f, 0.12f, 20, ShowcasePalette.Metal), new Vector3(0f, 3.4f, 0f));
        Solid(lighthouse.Transform, "Roof", MeshFactory.Cone(0.6f, 0.65f, 20, ShowcasePalette.Red), new Vector3(0f, 4.32f, 0f));
        Solid(lighthouse.Transform, "Door", MeshFactory.RoundedBox(new Vector3(0.36f, 0.55f, 0.1f), 0.08f, 2, ShowcasePalette.Metal), new Vector3(0f, 0.62f, 0.72f));
        // Baked before the lamp is added, so the lamp stays out of the bake and can turn.
        MeshBaker.BakeStaticParts(lighthouse);

        // The lamp house glows (unlit) and its beam turns.
        var lamp = new SceneObject("Lamp", lighthouse.Transform);
        lamp.Transform.LocalPosition = new Vector3(0f, 3.72f, 0f);
        var glow = Solid(lamp.Transform, "Glass", MeshFactory.Cylinder(0.42f, 0.52f, 12, Color.FromHex("#FFF0A0")), Vector3.Zero);
        // Solid hands out the lit material, so the glass and the beam replace it through the
        // returned renderer.
        glow.Material = Materials.Unlit;
        var beam = Solid(lamp.Transform, "Beam", MeshFactory.Box(new Vector3(2.6f, 0.16f, 0.16f), Color.FromHex("#FFF6C8")), Vector3.Zero);
        beam.Material = Materials.Glass;
        // A relative full turn at even speed, added on top of the last one in each loop, gives a
        // steady spin of 3 seconds a round.
        lamp.Transform.LocalRotate(new Vector3(0f, 360f, 0f), 3f).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        var label = new SceneObject("Label", site.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 5.35f, 0f);
        var text = label.AddComponent<TextMesh>();
        text.Text = "Lighthouse";
        text.FontSize = 0.8f;
        text.Billboard = true;
        text.Color = ShowcasePalette.White;
        text.OutlineColor = ShowcasePalette.Ink;
        text.OutlineWidth = 0.07f;

        // Reaches only the children that exist by now, so it must stay after the last piece of the
        // site.
        site.SetLayerRecursively(Layers.BuildingArea);

        var picture = new RenderTexture(pictureWidth, pictureHeight);
        var pivot = new SceneObject("Site camera pivot");
        pivot.Transform.Position = Centre;
        var cameraObject = new SceneObject("Site camera", pivot.Transform);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 4.6f, 11.8f);
        // The target lies on the pivot's vertical axis, so one aim is enough: the camera keeps
        // facing the tower all the way round.
        cameraObject.Transform.LookAt(Centre + new Vector3(0f, 2.55f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 34f;
        camera.BackgroundColor = ShowcasePalette.SiteSky;
        camera.CullingMask = 1 << Layers.BuildingArea;
        camera.TargetTexture = picture;
        pivot.Transform.LocalRotate(new Vector3(0f, 360f, 0f), 30f).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        return picture;
    }

    private static MeshRenderer Solid(Transform parent, string name, Mesh mesh, Vector3 at)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = at;
        part.AddComponent<StaticPart>();
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = Materials.Lit;
        return renderer;
    }
}
