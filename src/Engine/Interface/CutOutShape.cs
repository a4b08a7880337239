using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>
/// A rectangle with rounded rectangular holes, split into pieces a renderer can fill: axis-aligned rectangles round
/// the holes' bounds and, for each hole's corner, the sliver outside its arc. Holes are clipped to the rectangle (a
/// clipped hole keeps square corners); holes that overlap each other leave their shared part open.
/// </summary>
public static class CutOutShape
{
    // Edges of the grid round the holes; the interface runs on one thread.
    private static readonly List<float> xs = [];
    private static readonly List<float> ys = [];

    /// <summary>Clears the two lists and fills them with the pieces of <paramref name="outer"/> less <paramref name="holes"/>.</summary>
    public static void Split(Rect outer, IReadOnlyList<(Rect Rect, float Radius)> holes, List<Rect> pieces, List<CutOutCorner> corners)
    {
        ArgumentNullException.ThrowIfNull(holes);
        ArgumentNullException.ThrowIfNull(pieces);
        ArgumentNullException.ThrowIfNull(corners);
        pieces.Clear();
        corners.Clear();
        xs.Clear();
        ys.Clear();
        if (outer.Width <= 0f || outer.Height <= 0f) return;
        xs.Add(outer.XMin);
        xs.Add(outer.XMax);
        ys.Add(outer.YMin);
        ys.Add(outer.YMax);
        foreach (var (rect, _) in holes)
        {
            if (Clip(rect, outer) is not { } c) continue;
            xs.Add(c.XMin);
            xs.Add(c.XMax);
            ys.Add(c.YMin);
            ys.Add(c.YMax);
        }
        xs.Sort();
        ys.Sort();

        for (var j = 0; j + 1 < ys.Count; j++)
        {
            var y0 = ys[j];
            var y1 = ys[j + 1];
            if (y1 <= y0) continue;
            var runStart = float.NaN;
            var runEnd = float.NaN;
            for (var i = 0; i + 1 < xs.Count; i++)
            {
                var x0 = xs[i];
                var x1 = xs[i + 1];
                if (x1 <= x0) continue;
                var open = InsideAnyHole(new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f), holes, outer);
                if (open)
                {
                    Flush(pieces, ref runStart, runEnd, y0, y1);
                    continue;
                }
                if (float.IsNaN(runStart)) runStart = x0;
                runEnd = x1;
            }
            Flush(pieces, ref runStart, runEnd, y0, y1);
        }

        for (var h = 0; h < holes.Count; h++)
        {
            var (rect, radius) = holes[h];
            // Only a hole wholly inside keeps round corners; one that runs off the edge is cut square there.
            if (Clip(rect, outer) is not { } c || c != rect) continue;
            var r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f);
            if (r <= 0f) continue;
            AddCorner(corners, new Vector2(rect.XMin, rect.YMin), new Vector2(rect.XMin + r, rect.YMin + r), r, 180f, holes, h);
            AddCorner(corners, new Vector2(rect.XMax, rect.YMin), new Vector2(rect.XMax - r, rect.YMin + r), r, 270f, holes, h);
            AddCorner(corners, new Vector2(rect.XMax, rect.YMax), new Vector2(rect.XMax - r, rect.YMax - r), r, 0f, holes, h);
            AddCorner(corners, new Vector2(rect.XMin, rect.YMax), new Vector2(rect.XMin + r, rect.YMax - r), r, 90f, holes, h);
        }
    }

    /// <summary>The area the pieces cover: for checks of the split.</summary>
    public static float CoveredArea(IReadOnlyList<Rect> pieces, IReadOnlyList<CutOutCorner> corners)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        ArgumentNullException.ThrowIfNull(corners);
        var area = 0f;
        foreach (var p in pieces) area += p.Width * p.Height;
        foreach (var c in corners) area += c.Radius * c.Radius * (1f - MathF.PI / 4f);
        return area;
    }

    private static void AddCorner(List<CutOutCorner> corners, Vector2 corner, Vector2 center, float r, float start, IReadOnlyList<(Rect Rect, float Radius)> holes, int self)
    {
        // A corner that lies in another hole stays open with it.
        for (var i = 0; i < holes.Count; i++)
            if (i != self && StrictlyInside(holes[i].Rect, (corner + center) / 2f)) return;
        corners.Add(new CutOutCorner(corner, center, r, start));
    }

    private static void Flush(List<Rect> pieces, ref float runStart, float runEnd, float y0, float y1)
    {
        if (float.IsNaN(runStart)) return;
        pieces.Add(new Rect(runStart, y0, runEnd - runStart, y1 - y0));
        runStart = float.NaN;
    }

    private static bool InsideAnyHole(Vector2 p, IReadOnlyList<(Rect Rect, float Radius)> holes, Rect outer)
    {
        foreach (var (rect, _) in holes)
            if (Clip(rect, outer) is { } c && StrictlyInside(c, p)) return true;
        return false;
    }

    private static bool StrictlyInside(Rect r, Vector2 p) => p.X > r.XMin && p.X < r.XMax && p.Y > r.YMin && p.Y < r.YMax;

    private static Rect? Clip(Rect r, Rect outer)
    {
        var x0 = MathF.Max(r.XMin, outer.XMin);
        var y0 = MathF.Max(r.YMin, outer.YMin);
        var x1 = MathF.Min(r.XMax, outer.XMax);
        var y1 = MathF.Min(r.YMax, outer.YMax);
        return x1 > x0 && y1 > y0 ? Rect.FromMinMax(new Vector2(x0, y0), new Vector2(x1, y1)) : null;
    }
}
