using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Board;

/// <summary>
/// One coloured tool: it lies in a toolbox's container until a worker of its colour takes it. Its look (mesh and
/// materials) comes from <see cref="itemMeshData"/>, one entry per colour; the entries are built for its
/// <see cref="Kind"/>.
/// </summary>
public sealed class ToolItem : Behaviour
{
    public const float DefaultOffset = 0.1f;

    public GameItemColor itemColor = GameItemColor.None;
    public MeshRenderer? toolMeshRenderer;
    public float offset = DefaultOffset;
    public int damage = 1;
    public GameItemMeshData[] itemMeshData = [];

    private GameItemType kind = GameItemType.None;

    public GameItemColor ItemColor
    {
        get => itemColor;
        set
        {
            itemColor = value;
            OnItemColorChanged();
        }
    }

    public float Offset => offset;

    public int Damage => damage;

    /// <summary>The tool kind, which decides the shape and the stacking offset; set by the container that takes it.</summary>
    public GameItemType Kind => kind;

    protected override void Awake() => toolMeshRenderer ??= GetComponent<MeshRenderer>();

    public void Init(GameItemColor color) => SetColor(color);

    public void SetColor(GameItemColor color) => ItemColor = color;

    /// <summary>Gives the tool the shape of a kind in every colour, keeping its colour.</summary>
    public void SetKind(GameItemType newKind)
    {
        if (newKind == kind && itemMeshData.Length > 0) return;
        kind = newKind;
        offset = ContainerLayouts.OffsetOf(newKind);
        itemMeshData = ContainerLayouts.MeshDataOf(newKind);
        // A fresh pool copy has no colour yet; its look comes with Init.
        if (itemColor != GameItemColor.None) OnItemColorChanged();
    }

    public void OnItemColorChanged()
    {
        var data = GameItemMeshData.Find(itemMeshData, itemColor);
        if (data is null)
        {
            Log.Message(string.Format(System.Globalization.CultureInfo.InvariantCulture, "item mesh data not found for {0}", itemColor), "red");
            return;
        }
        var renderer = toolMeshRenderer ??= GetComponent<MeshRenderer>();
        if (renderer is null) return;
        renderer.Mesh = data.itemMesh;
        var mats = data.GetItemMaterialData(MaterialType.Standard);
        if (mats is { Length: > 0 }) renderer.Material = mats[0];
    }

    public void ReturnToPool() => PoolManager.ReturnItemToPool(SceneObject, PoolType.ToolItem);
}
