using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board.Look;

namespace LandmarkCrew.Game.Workers.Landmarks;

/// <summary>
/// The landmark to come, drawn faintly from the first frame: a see-through copy of every element not built yet, so
/// the empty disc of a new level already shows what the crew will build. Each element's copy is one mesh on an
/// object of its own where the element stands, so the renderer blends the copies far to near; when an element
/// appears its copy is switched off and the piece takes its place. The copies are made once, so building allocates
/// nothing.
/// </summary>
public sealed class LandmarkGhost : Behaviour
{
    public const string ObjectName = "Ghost";

    // Faint, yet solid enough to read the shape against the sky.
    private static readonly Material Faint = new("Landmark ghost", new Color(1f, 1f, 1f, 0.51f)) { Transparent = true };

    private readonly List<(BuildingElement Element, MeshRenderer Copy)> copies = [];
    private Building? building;
    private int shown = -1;

    /// <summary>Adds the ghost under <paramref name="building"/>, with a copy of each hidden element's meshes where the element will stand.</summary>
    public static SceneObject Build(Building building)
    {
        ArgumentNullException.ThrowIfNull(building);
        var ghost = new SceneObject(ObjectName, building.Transform) { Layer = building.SceneObject.Layer };
        var component = ghost.AddComponent<LandmarkGhost>();
        component.building = building;
        // Only a drawn picture shows the ghost: a runtime that draws nothing builds no copies.
        if (Runtime.Current.Options.Draws) component.MakeCopies();
        return ghost;
    }

    protected override void LateUpdate()
    {
        if (building is not { IsAlive: true }) return;
        var now = building.ShownElementCount;
        if (now == shown) return;
        shown = now;
        foreach (var (element, copy) in copies)
            copy.Enabled = element.IsAlive && !element.SceneObject.ActiveSelf;
    }

    private void MakeCopies()
    {
        var sources = new List<MeshRenderer>();
        foreach (var element in building!.SceneObject.GetComponentsInChildren<BuildingElement>(includeInactive: true))
        {
            if (element.SceneObject.ActiveSelf) continue;
            var holder = new SceneObject(element.Name, Transform) { Layer = SceneObject.Layer };
            holder.Transform.Position = element.Transform.Position;
            holder.Transform.Rotation = element.Transform.Rotation;
            Matrix4x4.Invert(holder.Transform.LocalToWorld, out var worldToCopy);
            var merged = new BoardMeshBuilder();
            // The element's drawn meshes only: the pieces its bake replaced stay off.
            sources.Clear();
            element.SceneObject.GetComponentsInChildren(sources, includeInactive: true);
            foreach (var source in sources)
                if (source is { Enabled: true, Mesh: { } mesh })
                    merged.Add(mesh, source.Transform.LocalToWorld * worldToCopy, source.GetColor());
            if (merged.VertexCount == 0)
            {
                SceneObject.Destroy(holder);
                continue;
            }

            var copy = holder.AddComponent<MeshRenderer>();
            copy.Material = Faint;
            copy.Mesh = merged.Build($"{ObjectName} {element.Name}");
            copies.Add((element, copy));
        }
    }
}
