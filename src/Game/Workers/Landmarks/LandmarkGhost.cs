using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board.Look;
using LandmarkCrew.Game.Cameras;

namespace LandmarkCrew.Game.Workers.Landmarks;

/// <summary>
/// The landmark to come, drawn faintly from the first frame: a see-through copy of every element not built yet, so
/// the empty disc of a new level already shows what the crew will build. The copies are one mesh, farthest element
/// first as the building area's camera sees them, so the ghost is one draw that blends as copies drawn one by one
/// far to near would. When an element appears its copy leaves the mesh: the piece takes its place.
/// </summary>
public sealed class LandmarkGhost : Behaviour
{
    public const string ObjectName = "Ghost";

    // Faint, yet solid enough to read the shape against the sky.
    private static readonly Material Faint = new("Landmark ghost", new Color(1f, 1f, 1f, 0.51f)) { Transparent = true };

    private readonly List<BuildingElement> elements = [];
    private MeshRenderer? look;
    private Building? building;
    private int shown = -1;

    /// <summary>Adds the ghost under <paramref name="building"/>, with a copy of each hidden element's meshes where the element will stand.</summary>
    public static SceneObject Build(Building building)
    {
        ArgumentNullException.ThrowIfNull(building);
        var ghost = new SceneObject(ObjectName, building.Transform) { Layer = building.SceneObject.Layer };
        var component = ghost.AddComponent<LandmarkGhost>();
        component.building = building;
        component.look = ghost.AddComponent<MeshRenderer>();
        component.look.Material = Faint;
        building.SceneObject.GetComponentsInChildren(component.elements, includeInactive: true);
        var forward = -BuildingAreaCamera.View;
        component.elements.Sort((a, b) => Vector3.Dot(b.Transform.Position, forward).CompareTo(Vector3.Dot(a.Transform.Position, forward)));
        // Only a drawn picture shows the ghost: a runtime that draws nothing builds no mesh for it.
        if (Runtime.Current.Options.Draws) component.Refresh();
        return ghost;
    }

    protected override void LateUpdate()
    {
        if (!Runtime.Current.Options.Draws || building is not { IsAlive: true }) return;
        if (building.ShownElementCount != shown) Refresh();
    }

    private void Refresh()
    {
        if (look is null || building is null) return;
        shown = building.ShownElementCount;
        Matrix4x4.Invert(Transform.LocalToWorld, out var worldToGhost);
        var merged = new BoardMeshBuilder();
        foreach (var element in elements)
        {
            if (!element.IsAlive || element.SceneObject.ActiveSelf) continue;
            // The element's drawn meshes only: the pieces its bake replaced stay off.
            foreach (var source in element.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                if (source is { Enabled: true, Mesh: { } mesh })
                    merged.Add(mesh, source.Transform.LocalToWorld * worldToGhost, source.GetColor());
        }

        look.Mesh = merged.VertexCount > 0 ? merged.Build($"{ObjectName} {building.SceneObject.Name}") : null;
    }
}
