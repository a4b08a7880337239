using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>
/// The pointer (mouse or one touch) as of the current frame. The host reports the raw state before each
/// frame, or every press and release as it happened; game code reads presses, holds and releases. Positions are
/// screen pixels from the top-left corner. No press or release is lost: a frame takes at most one press and the
/// release that follows it (a whole click fits in one frame), and any further ones wait for the next frames, in order.
/// </summary>
public sealed class PointerInput
{
    private bool rawDown;
    private Vector2 rawPosition;
    private readonly HashSet<int> keysDown = [];
    private readonly HashSet<int> keysPressed = [];
    private readonly HashSet<int> rawKeysPressed = [];
    private readonly Queue<(bool Down, Vector2 Position)> changes = new();

    public Vector2 Position { get; private set; }

    public bool IsDown { get; private set; }

    public bool WasPressedThisFrame { get; private set; }

    public bool WasReleasedThisFrame { get; private set; }

    /// <summary>Where the current or last press began.</summary>
    public Vector2 PressPosition { get; private set; }

    /// <summary>When false the game ignores the pointer (for example while a bot plays).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Host side: the pointer's raw state for the coming frame.</summary>
    public void Report(Vector2 position, bool down)
    {
        rawPosition = position;
        if (down != rawDown) changes.Enqueue((down, position));
        rawDown = down;
    }

    /// <summary>Host side: a key went down (raylib key codes; the game only uses a few).</summary>
    public void ReportKeyPressed(int key) => rawKeysPressed.Add(key);

    public void ReportKeyHeld(int key, bool held)
    {
        if (held) keysDown.Add(key);
        else keysDown.Remove(key);
    }

    public bool IsKeyPressed(int key) => keysPressed.Contains(key);

    public bool IsKeyDown(int key) => keysDown.Contains(key);

    internal void BeginFrame()
    {
        WasPressedThisFrame = false;
        WasReleasedThisFrame = false;
        var down = IsDown;
        var position = rawPosition;
        while (changes.TryPeek(out var change))
        {
            // A release after this frame's press completes the click; a second press waits for the next frame.
            if (change.Down ? WasPressedThisFrame || WasReleasedThisFrame : WasReleasedThisFrame) break;
            changes.Dequeue();
            if (change.Down)
            {
                WasPressedThisFrame = true;
                PressPosition = change.Position;
            }
            else
            {
                WasReleasedThisFrame = true;
            }
            down = change.Down;
            position = change.Position;
        }
        if (changes.Count == 0)
        {
            down = rawDown;
            position = rawPosition;
        }
        Position = position;
        IsDown = down && Enabled;
        WasPressedThisFrame &= Enabled;
        WasReleasedThisFrame &= Enabled;
        keysPressed.Clear();
        foreach (var k in rawKeysPressed) keysPressed.Add(k);
        rawKeysPressed.Clear();
    }
}
