using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Board;

/// <summary>
/// The lid's look: with its handle while the box is free, without it while covered, and a plain lid that tells
/// no colour while a hidden box is covered. Materials come from the with-handle entry.
/// </summary>
public sealed class BoxCoverMeshDataSetter : BoxMeshDataSetter
{
    public GameItemMeshData[] itemMeshDataWithoutHandle = [];

    /// <summary>The lid of a hidden box while covered: no colour, no symbol.</summary>
    public Mesh? unknownItemMesh;

    public override void OnColorChanged(GameItemColor boxColor, SpecialBoxType specialBoxType, bool hasItemOverIt)
    {
        var with = GameItemMeshData.Find(itemMeshData, boxColor);
        var without = GameItemMeshData.Find(itemMeshDataWithoutHandle, boxColor);
        if (with is null || without is null || boxMeshRenderer is null) return;
        var type = MaterialFor(specialBoxType, hasItemOverIt);
        var mesh = type switch
        {
            MaterialType.Standard => with.itemMesh,
            MaterialType.Unknown => unknownItemMesh ?? without.itemMesh,
            _ => without.itemMesh,
        };
        if (mesh is not null) boxMeshRenderer.Mesh = mesh;
        Apply(boxMeshRenderer, with.GetItemMaterialData(type));
    }
}
