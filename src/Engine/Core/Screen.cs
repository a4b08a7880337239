namespace LandmarkCrew.Engine;

/// <summary>The current runtime's screen, for game code.</summary>
public static class Screen
{
    public static int Width => Runtime.Current.Screen.Width;

    public static int Height => Runtime.Current.Screen.Height;

    public static float Dpi => Runtime.Current.Screen.Dpi;

    public static Rect SafeArea => Runtime.Current.Screen.SafeArea;

    /// <summary>Whether the window has the player (focused, not minimised).</summary>
    public static bool HasFocus => Runtime.Current.Screen.HasFocus;
}
