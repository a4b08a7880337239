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

    /// <summary>
    /// Where a focus at <paramref name="from"/> (an index into <paramref name="points"/>, negative for none) goes:
    /// with no focus yet, to the first point in reading order; for an arrow (<paramref name="direction"/>), to the
    /// nearest point that way, or nowhere new; for Tab (no direction), to the next point in reading order, after the
    /// last back to the first. -1 when there are no points.
    /// </summary>
    public static int Move(IReadOnlyList<Vector2> points, int from, Vector2? direction)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (from < 0 || from >= points.Count) return First(points);
        var best = -1;
        if (direction is not { } way)
        {
            for (var i = 0; i < points.Count; i++)
                if (ReadingOrder(points[i], points[from]) > 0 && (best < 0 || ReadingOrder(points[i], points[best]) < 0)) best = i;
            return best >= 0 ? best : First(points);
        }
        var bestCost = float.MaxValue;
        for (var i = 0; i < points.Count; i++)
        {
            if (i == from) continue;
            var cost = Cost(points[from], points[i], way);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = i;
            }
        }
        return best >= 0 ? best : from;
    }

    private static int First(IReadOnlyList<Vector2> points)
    {
        var best = -1;
        for (var i = 0; i < points.Count; i++)
            if (best < 0 || ReadingOrder(points[i], points[best]) < 0) best = i;
        return best;
    }
}
