/*
 * Forwards pointer and key reads to the current runtime's PointerInput, which is looked up anew on
 * each read.
 */
using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>The current runtime's pointer, for game code.</summary>
public static class Input
{
    private static PointerInput Pointer => Runtime.Current.Input;

    public static Vector2 PointerPosition => Pointer.Position;

    public static bool PointerDown => Pointer.IsDown;

    public static bool PointerPressed => Pointer.WasPressedThisFrame;

    public static bool PointerReleased => Pointer.WasReleasedThisFrame;

    /// <summary>
    /// Unlike the down, pressed and released flags, key presses still come through while
    /// PointerInput.Enabled is false.
    /// </summary>
    public static bool KeyPressed(int key) => Pointer.IsKeyPressed(key);
}
