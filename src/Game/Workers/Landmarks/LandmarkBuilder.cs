using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Levels;

namespace LandmarkCrew.Game.Workers.Landmarks;

/// <summary>
/// Raises a landmark template for any required count: the recipe's pieces are shared out, in build order, among
/// as many elements as the count allows, and the count is spread over their health (the later, higher elements
/// take the extra units, so the crew still builds from the ground up). Each element's pieces are baked into one mesh.
/// </summary>
public static class LandmarkBuilder
{
    /// <summary>A hidden-element landmark of <paramref name="type"/> whose health adds up to <paramref name="requiredCount"/>; null for a type without a recipe or a count below 1.</summary>
    public static Building? Build(BuildingType type, int requiredCount, Transform? parent)
    {
        var recipe = LandmarkRecipes.For(type);
        if (recipe is null || requiredCount < 1) return null;
        var sketch = new LandmarkSketch();
        recipe(sketch);
        var pieces = sketch.Pieces;

        var root = new SceneObject($"Building {type}", parent);
        var pad = new SceneObject("Site", root.Transform);
        Part(pad.Transform, MeshFactory.Cylinder(6.5f, 0.2f, 28, LandmarkPalette.Green), new Vector3(0f, -0.1f, 0f), Quaternion.Identity);
        Part(pad.Transform, MeshFactory.Cylinder(3.6f, 0.06f, 28, LandmarkPalette.Concrete), new Vector3(0f, 0.02f, 0f), Quaternion.Identity);
        MeshBaker.BakeStaticParts(pad, "Landmark site", dropHidden: true);

        var groups = Groups(pieces.Count, requiredCount);
        var healths = Healths(groups.Count, requiredCount);
        for (var e = 0; e < groups.Count; e++)
        {
            var (first, count) = groups[e];
            var pivot = Vector3.Zero;
            for (var i = first; i < first + count; i++) pivot += pieces[i].Position;
            pivot /= count;
            var obj = new SceneObject($"Element {e}", root.Transform);
            obj.Transform.LocalPosition = pivot;
            for (var i = first; i < first + count; i++) Part(obj.Transform, pieces[i].Mesh, pieces[i].Position - pivot, pieces[i].Rotation);
            MeshBaker.BakeStaticParts(obj, $"Landmark {type} {requiredCount} {e}", dropHidden: true);
            var element = obj.AddComponent<BuildingElement>();
            element.SetLevel(e);
            element.SetHealth(healths[e]);
        }
        root.SetLayerRecursively(Layers.BuildingArea);
        var building = root.AddComponent<Building>();
        building.buildingType = type;
        Outline(pieces, building.outline);
        return building;
    }

    /// <summary>(first piece, piece count) of each element: one piece each while pieces are short, else runs of neighbours.</summary>
    public static List<(int First, int Count)> Groups(int pieceCount, int requiredCount)
    {
        var elements = Math.Min(pieceCount, requiredCount);
        var groups = new List<(int, int)>(elements);
        for (var e = 0; e < elements; e++)
        {
            var first = e * pieceCount / elements;
            var next = (e + 1) * pieceCount / elements;
            groups.Add((first, next - first));
        }
        return groups;
    }

    /// <summary>Even health per element, the remainder on the last ones, adding up to <paramref name="requiredCount"/>.</summary>
    public static int[] Healths(int elements, int requiredCount)
    {
        var healths = new int[elements];
        var each = requiredCount / elements;
        var extra = requiredCount % elements;
        for (var e = 0; e < elements; e++) healths[e] = each + (e >= elements - extra ? 1 : 0);
        return healths;
    }

    // The corners of every piece's bounds, turned as the piece stands: tighter round a round or slanted landmark than one box over all.
    private static void Outline(List<LandmarkPiece> pieces, List<Vector3> outline)
    {
        outline.Clear();
        foreach (var p in pieces)
        {
            var (min, max) = p.Mesh.Bounds;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
                outline.Add(p.Position + Vector3.Transform(corner, p.Rotation));
            }
        }
    }

    private static void Part(Transform parent, Mesh mesh, Vector3 at, Quaternion rotation)
    {
        var part = new SceneObject("Piece", parent);
        part.Transform.LocalPosition = at;
        part.Transform.LocalRotation = rotation;
        part.AddComponent<StaticPart>();
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = MeshBaker.BakedMaterial(lit: true, transparent: false);
    }
}
