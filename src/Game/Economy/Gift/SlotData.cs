using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Economy.Gift;

/// <summary>A place in a layout block that takes a number of buttons of one size.</summary>
public sealed class SlotData
{
    public Transform? slotTR;
    public StoreButtonType buttonType;
    public int acceptableItemCount;
}
