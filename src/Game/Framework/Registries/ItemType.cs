/*
 * Keys the scenery materials that MaterialManager looks up within a palette.
 */
namespace VelmoraGames;

/// <summary>Recolourable scenery.</summary>
public enum ItemType
{
    ToolboxAreaGround = 0,
}
