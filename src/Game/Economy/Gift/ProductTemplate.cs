using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Economy.Gift;

/// <summary>A layout block of the day list: its slots are filled in order, each until it takes no more buttons.</summary>
public sealed class ProductTemplate : Behaviour
{
    public List<SlotData> slots = [];
    public SlotData? currentActiveSlot;

    /// <summary>A slot with room for one more button (taking that room), or null when the block is full.</summary>
    public SlotData? GetSlot()
    {
        while (currentActiveSlot is null || currentActiveSlot.acceptableItemCount <= 0)
        {
            if (slots.Count == 0)
                return null;
            currentActiveSlot = slots[0];
            slots.RemoveAt(0);
        }
        currentActiveSlot.acceptableItemCount--;
        return currentActiveSlot;
    }
}
