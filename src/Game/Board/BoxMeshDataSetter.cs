using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Board;

/// <summary>Gives a box part the mesh and materials of the box colour, in the set that says whether the box is covered.</summary>
public class BoxMeshDataSetter : Behaviour
{
    public MeshRenderer? boxMeshRenderer;
    public GameItemMeshData[] itemMeshData = [];

    /// <summary>The set for a box's situation: its own colour when free, darker when covered, nothing told when hidden and covered.</summary>
    public static MaterialType MaterialFor(SpecialBoxType specialBoxType, bool hasItemOverIt) =>
        !hasItemOverIt ? MaterialType.Standard
        : specialBoxType == SpecialBoxType.None ? MaterialType.Dark
        : MaterialType.Unknown;

    public virtual void OnColorChanged(GameItemColor boxColor, SpecialBoxType specialBoxType, bool hasItemOverIt)
    {
        var data = GameItemMeshData.Find(itemMeshData, boxColor);
        if (data is null || boxMeshRenderer is null) return;
        // A baked body keeps its own mesh and only changes material.
        if (data.itemMesh is not null) boxMeshRenderer.Mesh = data.itemMesh;
        Apply(boxMeshRenderer, data.GetItemMaterialData(MaterialFor(specialBoxType, hasItemOverIt)));
    }

    protected static void Apply(MeshRenderer renderer, Material[]? mats)
    {
        if (mats is { Length: > 0 }) renderer.Material = mats[0];
    }
}
