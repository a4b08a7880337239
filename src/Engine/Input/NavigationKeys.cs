using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>
/// The geometry of moving a keyboard focus over things on the screen, shared by the interface and by game code
/// that puts the focus on its own objects: which way an arrow key points, which target lies nearest that way, and
/// reading order. Screen pixels, y down.
/// </summary>
public static class NavigationKeys
{
    /// <summary>Rows closer than this many pixels read as one row.</summary>
    public const float RowTolerance = 24f;

    /// <summary>The screen direction of an arrow key pressed this frame, or null.</summary>
    public static Vector2? DirectionPressed(PointerInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (input.IsKeyPressed(Keys.Left)) return new Vector2(-1, 0);
        if (input.IsKeyPressed(Keys.Right)) return new Vector2(1, 0);
        if (input.IsKeyPressed(Keys.Up)) return new Vector2(0, -1);
        if (input.IsKeyPressed(Keys.Down)) return new Vector2(0, 1);
        return null;
    }

    /// <summary>
    /// How far <paramref name="to"/> is from <paramref name="from"/> going <paramref name="direction"/>: distance
    /// along it plus twice the distance across it; <see cref="float.MaxValue"/> when it does not lie that way.
    /// </summary>
    public static float Cost(Vector2 from, Vector2 to, Vector2 direction)
    {
        var d = to - from;
        var along = Vector2.Dot(d, direction);
        if (along <= 1f) return float.MaxValue;
        var across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
        return along + (2f * across);
    }

    /// <summary>Negative when <paramref name="a"/> comes first reading top to bottom, left to right.</summary>
    public static int ReadingOrder(Vector2 a, Vector2 b)
    {
        if (MathF.Abs(a.Y - b.Y) > RowTolerance) return a.Y.CompareTo(b.Y);
        var byX = a.X.CompareTo(b.X);
        return byX != 0 ? byX : a.Y.CompareTo(b.Y);
    }
}
