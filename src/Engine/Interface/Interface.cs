using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>The current runtime's interface, for game code (for example to keep taps on buttons from reaching the board).</summary>
public static class Interface
{
    /// <summary>Whether the pointer is over a graphic that catches taps.</summary>
    public static bool IsPointerOverInterface()
    {
        var runtime = Runtime.Current;
        return InterfaceSystem.Ensure(runtime).IsPointerOverInterface(runtime.Input.Position);
    }

    public static bool IsPointerOverInterface(Vector2 screenPixel) => InterfaceSystem.Ensure(Runtime.Current).IsPointerOverInterface(screenPixel);

    public static Graphic? RaycastTopmost(Vector2 screenPixel) => InterfaceSystem.Ensure(Runtime.Current).RaycastTopmost(screenPixel);
}
