using System.Numerics;
using LandmarkCrew.Game.Board.Look;

namespace LandmarkCrew.Game.Board;

/// <summary>
/// How each tool kind lies in a box: the stacking places of its container (in the box's space) with their room,
/// and the shape and stacking offset of its tools. A container's room is the sum over its places; a level that
/// asks for more tools than that is invalid.
/// </summary>
public static class ContainerLayouts
{
    private static readonly GameItemType[] Kinds = [GameItemType.Hammer, GameItemType.Hoe, GameItemType.Paint, GameItemType.Screwdriver, GameItemType.Wrench];
    private static readonly Dictionary<GameItemType, GameItemMeshData[]> meshData = [];
    private static readonly Lock gate = new();

    /// <summary>The kinds a box can have, in enumeration order.</summary>
    public static IReadOnlyList<GameItemType> AllKinds => Kinds;

    /// <summary>The places of a kind's container: position in the box and room. Tools of a place stack towards -Z.</summary>
    public static IReadOnlyList<(Vector3 Position, int Capacity)> Points(GameItemType kind)
    {
        var y = ToolBoxShape.FloorHeight;
        return kind switch
        {
            // One long tool per row, five rows.
            GameItemType.Hoe => [(new Vector3(0f, y, 0.27f), 5)],
            // Three short columns of two.
            GameItemType.Screwdriver => [(new Vector3(-0.34f, y, 0.12f), 2), (new Vector3(0f, y, 0.12f), 2), (new Vector3(0.34f, y, 0.12f), 2)],
            // Two columns of three: one tool left, one right, and so on.
            GameItemType.Hammer or GameItemType.Paint or GameItemType.Wrench => [(new Vector3(-0.26f, y, 0.22f), 3), (new Vector3(0.26f, y, 0.22f), 3)],
            _ => [],
        };
    }

    /// <summary>How many tools a box of the kind holds; 0 for a kind without a container.</summary>
    public static int CapacityOf(GameItemType kind)
    {
        var sum = 0;
        foreach (var (_, capacity) in Points(kind)) sum += capacity;
        return sum;
    }

    /// <summary>Half the distance between two neighbouring tools of a place.</summary>
    public static float OffsetOf(GameItemType kind) => kind == GameItemType.Hoe ? 0.07f : ToolItem.DefaultOffset;

    /// <summary>The look of a kind's tool in each of the nine colours.</summary>
    public static GameItemMeshData[] MeshDataOf(GameItemType kind)
    {
        lock (gate)
        {
            if (meshData.TryGetValue(kind, out var data)) return data;
            var list = new List<GameItemMeshData>();
            for (var c = GameItemColor.Red; c <= GameItemColor.DarkBlue; c++)
            {
                list.Add(new GameItemMeshData
                {
                    itemColor = c,
                    itemMesh = BoardMeshes.Tool(kind, c),
                    materialData = [new ItemMaterialData(MaterialType.Standard, BoardMaterials.Plain)],
                });
            }
            data = [.. list];
            meshData[kind] = data;
            return data;
        }
    }
}
