namespace LandmarkCrew.Engine;

/// <summary>Key codes the game listens for (the same numbers the window library uses).</summary>
public static class Keys
{
    public const int Escape = 256;
    public const int Enter = 257;
    public const int Space = 32;
    public const int M = 77;
    public const int Tab = 258;
    public const int Right = 262;
    public const int Left = 263;
    public const int Down = 264;
    public const int Up = 265;
    public const int H = 72;
    public const int N = 78;
    public const int P = 80;
    public const int F11 = 300;
}
