using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Scenes;

/// <summary>
/// A piece of scenery whose material follows the level's palette: when it first becomes active it takes the
/// material the <see cref="MaterialManager"/> lists for the active level's palette and its <see cref="itemType"/>.
/// With no such entry its renderer keeps what it has.
/// </summary>
public class PaletteItem : Behaviour
{
    public ItemType itemType = ItemType.ToolboxAreaGround;
    public MeshRenderer? itemRenderer;

    private bool set;

    protected override void OnEnable()
    {
        if (set) return;
        set = true;
        SetItem(PrefManager.GetLevel);
    }

    public void SetItem(int level)
    {
        var manager = VelmoraManager.HasInstance ? VelmoraManager.Instance.MaterialManager : null;
        var palette = VelmoraManager.HasInstance ? VelmoraManager.Instance.LevelManager?.ActiveLevel?.LevelPaletteType : null;
        if (manager is null || palette is not { } type) return;
        if (manager.GetPaletteItemMaterial(type, itemType) is { Length: > 0 } materials) SetMaterial(materials, level);
    }

    /// <summary>Gives the renderer the palette's materials; the renderer draws one, the first.</summary>
    public virtual void SetMaterial(Material[] materials, int waveIndex)
    {
        ArgumentNullException.ThrowIfNull(materials);
        if (itemRenderer is not null && materials.Length > 0) itemRenderer.Material = materials[0];
    }
}
