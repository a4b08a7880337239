using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>
/// The pointer (mouse or one touch) as of the current frame. The host reports the raw state before each
/// frame; game code reads presses, holds and releases. Positions are screen pixels from the top-left corner.
/// </summary>
public sealed class PointerInput
{
    private bool rawDown;
    private Vector2 rawPosition;
    private readonly HashSet<int> keysDown = [];
    private readonly HashSet<int> keysPressed = [];
    private readonly HashSet<int> rawKeysPressed = [];
    private bool pressQueued;
    private bool releaseQueued;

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
        if (down && !rawDown) pressQueued = true;
        if (!down && rawDown) releaseQueued = true;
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
        Position = rawPosition;
        WasPressedThisFrame = pressQueued && Enabled;
        WasReleasedThisFrame = releaseQueued && Enabled;
        if (WasPressedThisFrame) PressPosition = rawPosition;
        IsDown = rawDown && Enabled;
        pressQueued = false;
        releaseQueued = false;
        keysPressed.Clear();
        foreach (var k in rawKeysPressed) keysPressed.Add(k);
        rawKeysPressed.Clear();
    }
}
