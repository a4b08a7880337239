using LandmarkCrew.Game.Board;

namespace LandmarkCrew.Game.Solver;

/// <summary>
/// The puzzle between two taps, once the workers have been sent: which boxes are still on the board (bit i is
/// box i), what each usable dock slot holds (a byte per slot in dock order: colour + 1 in the high nibble, tools
/// not yet promised in the low one; 0 is an empty slot), and how many workers each queue has sent (16 bits per
/// queue). A box whose last tool is promised has as good as left: its slot reads empty.
/// </summary>
public readonly record struct PuzzleState(UInt128 OnBoard, ulong Dock, ulong Sent)
{
    public const int MaxSlots = 8;
    public const int MaxQueues = 4;

    public bool IsOnBoard(int box) => ((OnBoard >> box) & UInt128.One) != UInt128.Zero;

    public int SlotByte(int slot) => (int)((Dock >> (slot * 8)) & 0xFF);

    public bool IsSlotEmpty(int slot) => SlotByte(slot) == 0;

    /// <summary>The colour in the slot; meaningless for an empty slot.</summary>
    public GameItemColor SlotColor(int slot) => (GameItemColor)((SlotByte(slot) >> 4) - 1);

    public int SlotTools(int slot) => SlotByte(slot) & 0x0F;

    public int SentBy(int queue) => (int)((Sent >> (queue * 16)) & 0xFFFF);

    public PuzzleState WithoutBox(int box) => this with { OnBoard = OnBoard & ~(UInt128.One << box) };

    /// <summary>The slot holding <paramref name="tools"/> unpromised tools of <paramref name="color"/>; 0 tools empties it.</summary>
    public PuzzleState WithSlot(int slot, GameItemColor color, int tools)
    {
        var value = tools <= 0 ? 0UL : (ulong)((((int)color + 1) << 4) | tools);
        var shift = slot * 8;
        return this with { Dock = (Dock & ~(0xFFUL << shift)) | (value << shift) };
    }

    public PuzzleState WithOneMoreSent(int queue) => this with { Sent = Sent + (1UL << (queue * 16)) };
}
