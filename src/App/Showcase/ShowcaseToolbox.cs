/*
 * Assembles a toolbox from seven simple pieces under one root, then bakes them, so callers can
 * move, spin or squash the whole box through the root it returns. The root's origin is at the
 * middle of the underside, and the heights are worked out from BodySize, so the pieces follow when
 * the body changes.
 */
using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.App.Showcase;

/// <summary>A toolbox as the game shows them: a rounded body, a darker lid, a handle and a latch, baked into one mesh.</summary>
internal static class ShowcaseToolbox
{
    /// <summary>
    /// Width, height and depth. The board also uses the height to stack boxes.
    /// </summary>
    public static readonly Vector3 BodySize = new(1.3f, 0.72f, 0.9f);

    public static SceneObject Build(string name, Color color, Vector3 position, float turnDegrees, Transform? parent = null)
    {
        var root = new SceneObject(name, parent);
        root.Transform.LocalPosition = position;
        root.Transform.LocalEulerAngles = new Vector3(0f, turnDegrees, 0f);

        var half = BodySize.Y / 2f;
        // Raised by half its height, so the box stands on the root's origin and a squash of the
        // root presses it towards the floor.
        Part(root, "Body", MeshFactory.RoundedBox(BodySize, 0.14f, 2, color), new Vector3(0f, half, 0f));
        // Overhangs the body by 0.03 on each side and reaches from 0.68 to 0.84, overlapping the
        // body's top at 0.72.
        Part(root, "Lid", MeshFactory.RoundedBox(new Vector3(BodySize.X + 0.06f, 0.16f, BodySize.Z + 0.06f), 0.07f, 2, ShowcasePalette.Darker(color)), new Vector3(0f, BodySize.Y + 0.04f, 0f));
        Part(root, "Handle post L", MeshFactory.RoundedBox(new Vector3(0.09f, 0.2f, 0.12f), 0.03f, 2, ShowcasePalette.Metal), new Vector3(-0.3f, BodySize.Y + 0.2f, 0f));
        Part(root, "Handle post R", MeshFactory.RoundedBox(new Vector3(0.09f, 0.2f, 0.12f), 0.03f, 2, ShowcasePalette.Metal), new Vector3(0.3f, BodySize.Y + 0.2f, 0f));
        Part(root, "Handle grip", MeshFactory.RoundedBox(new Vector3(0.72f, 0.09f, 0.14f), 0.04f, 2, ShowcasePalette.Metal), new Vector3(0f, BodySize.Y + 0.31f, 0f));
        Part(root, "Latch", MeshFactory.RoundedBox(new Vector3(0.24f, 0.16f, 0.06f), 0.03f, 2, ShowcasePalette.Steel), new Vector3(0f, BodySize.Y - 0.06f, BodySize.Z / 2f + 0.02f));
        Part(root, "Stripe", MeshFactory.Box(new Vector3(BodySize.X + 0.01f, 0.07f, BodySize.Z + 0.01f), ShowcasePalette.Lighter(color, 0.45f)), new Vector3(0f, half - 0.05f, 0f));
        // Comes last, once every piece is in place.
        MeshBaker.BakeStaticParts(root);
        return root;
    }

    private static void Part(SceneObject root, string name, Mesh mesh, Vector3 at)
    {
        var part = new SceneObject(name, root.Transform);
        part.Transform.LocalPosition = at;
        part.AddComponent<StaticPart>();
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = Materials.Lit;
    }
}
