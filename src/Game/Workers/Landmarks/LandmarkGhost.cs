using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Workers.Landmarks;

/// <summary>
/// The landmark to come, drawn faintly from the first frame: a see-through copy of every element, so the empty disc
/// of a new level already shows what the crew will build. A built element stands inside its ghost and hides it.
/// </summary>
public static class LandmarkGhost
{
    public const string Name = "Ghost";

    private static readonly Material Faint = new("Landmark ghost", new Color(1f, 1f, 1f, 0.3f)) { Transparent = true };

    /// <summary>Adds the ghost under <paramref name="building"/>, one faint copy of each element's meshes where the element will stand.</summary>
    public static SceneObject Build(Building building)
    {
        ArgumentNullException.ThrowIfNull(building);
        var ghost = new SceneObject(Name, building.Transform) { Layer = building.SceneObject.Layer };
        foreach (var element in building.SceneObject.GetComponentsInChildren<BuildingElement>(includeInactive: true))
        {
            foreach (var source in element.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                if (source.Mesh is null) continue;
                var copy = new SceneObject(source.SceneObject.Name, ghost.Transform) { Layer = element.SceneObject.Layer };
                copy.Transform.SetPositionAndRotation(source.Transform.Position, source.Transform.Rotation);
                copy.Transform.LocalScale = source.Transform.LossyScale / building.Transform.LossyScale;
                var renderer = copy.AddComponent<MeshRenderer>();
                renderer.Mesh = source.Mesh;
                renderer.Material = Faint;
            }
        }

        return ghost;
    }
}
