using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Board.Look;

/// <summary>
/// The symbol of every colour and its flat, slightly raised mesh. Shapes are drawn in a unit circle with
/// "up" pointing to -Z (away from a camera in front), lying in the XZ plane and facing +Y.
/// </summary>
public static class ColorSymbols
{
    /// <summary>The symbol of a colour; <see cref="ColorSymbol.None"/> for a colour outside the nine.</summary>
    public static ColorSymbol Of(GameItemColor color) => color switch
    {
        GameItemColor.Red => ColorSymbol.Circle,
        GameItemColor.Green => ColorSymbol.Triangle,
        GameItemColor.Blue => ColorSymbol.Square,
        GameItemColor.Orange => ColorSymbol.Star,
        GameItemColor.Purple => ColorSymbol.Diamond,
        GameItemColor.Pink => ColorSymbol.Heart,
        GameItemColor.Aqua => ColorSymbol.Moon,
        GameItemColor.Yellow => ColorSymbol.Cross,
        GameItemColor.DarkBlue => ColorSymbol.Hexagon,
        _ => ColorSymbol.None,
    };

    /// <summary>
    /// The colour's symbol as a mesh of its own (for workers, markers): lying in the XZ plane on the origin, facing +Y,
    /// <paramref name="radius"/> across from its middle; null for a colour without a symbol.
    /// </summary>
    public static Mesh? CreateMesh(GameItemColor color, float radius, float height, Color tint)
    {
        var symbol = Of(color);
        if (symbol == ColorSymbol.None) return null;
        var b = new BoardMeshBuilder();
        Append(b, symbol, Vector3.Zero, radius, height, tint);
        return b.Build($"Symbol {symbol}");
    }

    /// <summary>A raised symbol of <paramref name="radius"/> standing on the point <paramref name="centre"/>.</summary>
    internal static void Append(BoardMeshBuilder builder, ColorSymbol symbol, Vector3 centre, float radius, float height, Color color)
    {
        if (symbol == ColorSymbol.None) return;
        if (symbol == ColorSymbol.Moon)
        {
            AppendMoon(builder, centre, radius, height, color);
            return;
        }
        var (outline, hub) = Outline(symbol);
        var top = new Vector3[outline.Length];
        var bottom = new Vector3[outline.Length];
        for (var i = 0; i < outline.Length; i++)
        {
            top[i] = Place(outline[i], centre, radius, height);
            bottom[i] = Place(outline[i], centre, radius, 0f);
        }
        var middle = Place(hub, centre, radius, height);
        for (var i = 0; i < outline.Length; i++)
        {
            var j = (i + 1) % outline.Length;
            builder.Triangle(middle, top[i], top[j], color, Vector3.UnitY);
            var edge = top[j] - top[i];
            var outward = Vector3.Cross(edge, Vector3.UnitY);
            // Walls face away from the hub; the outline is star-shaped round it.
            if (Vector3.Dot(outward, (top[i] + top[j]) / 2f - middle) < 0f) outward = -outward;
            builder.Quad(bottom[i], bottom[j], top[j], top[i], color, outward);
        }
    }

    /// <summary>The outline (counter-clockwise, y up) and a point every outline point can be seen from.</summary>
    internal static (Vector2[] Outline, Vector2 Hub) Outline(ColorSymbol symbol) => symbol switch
    {
        ColorSymbol.Circle => (Regular(20, 0.92f, 90f), Vector2.Zero),
        ColorSymbol.Triangle => ([new(0f, 1f), new(-0.98f, -0.72f), new(0.98f, -0.72f)], new Vector2(0f, -0.15f)),
        ColorSymbol.Square => ([new(-0.78f, 0.78f), new(-0.78f, -0.78f), new(0.78f, -0.78f), new(0.78f, 0.78f)], Vector2.Zero),
        ColorSymbol.Star => (Star(5, 1f, 0.44f), Vector2.Zero),
        ColorSymbol.Diamond => ([new(0f, 1f), new(-0.7f, 0f), new(0f, -1f), new(0.7f, 0f)], Vector2.Zero),
        ColorSymbol.Heart => (Heart(28), new Vector2(0f, -0.05f)),
        ColorSymbol.Cross => (Cross(0.95f, 0.33f), Vector2.Zero),
        ColorSymbol.Hexagon => (Regular(6, 0.95f, 90f), Vector2.Zero),
        _ => ([], Vector2.Zero),
    };

    private static Vector3 Place(Vector2 p, Vector3 centre, float radius, float y) => new(centre.X + p.X * radius, centre.Y + y, centre.Z - p.Y * radius);

    private static Vector2[] Regular(int sides, float r, float startDegrees)
    {
        var points = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = (startDegrees + 360f * i / sides) * MathX.Deg2Rad;
            points[i] = new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }
        return points;
    }

    private static Vector2[] Star(int tips, float outer, float inner)
    {
        var points = new Vector2[tips * 2];
        for (var i = 0; i < points.Length; i++)
        {
            var a = (90f + 180f * i / tips) * MathX.Deg2Rad;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }
        return points;
    }

    private static Vector2[] Heart(int steps)
    {
        // The classic heart curve, scaled into the unit circle; t runs so the outline turns counter-clockwise.
        var points = new Vector2[steps];
        for (var i = 0; i < steps; i++)
        {
            var t = MathF.Tau * i / steps;
            var x = -16f * MathF.Pow(MathF.Sin(t), 3);
            var y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            points[i] = new Vector2(x / 17f, (y + 2.5f) / 17f);
        }
        return points;
    }

    private static Vector2[] Cross(float arm, float half) =>
    [
        new(half, arm), new(-half, arm), new(-half, half), new(-arm, half), new(-arm, -half), new(-half, -half),
        new(-half, -arm), new(half, -arm), new(half, -half), new(arm, -half), new(arm, half), new(half, half),
    ];

    /// <summary>A crescent opening to the right: the strip between the outer circle and a smaller circle shifted right.</summary>
    private static void AppendMoon(BoardMeshBuilder builder, Vector3 centre, float radius, float height, Color color)
    {
        const int steps = 14;
        const float shift = 0.45f, innerRadius = 0.8f;
        // Where the two circles cross: the tips of the crescent.
        var tipX = (1f + shift * shift - innerRadius * innerRadius) / (2f * shift);
        var tipY = MathF.Sqrt(1f - tipX * tipX);
        var outerFrom = MathF.Atan2(tipY, tipX);
        var innerFrom = MathF.Atan2(tipY, tipX - shift);
        var outer = new Vector2[steps + 1];
        var inner = new Vector2[steps + 1];
        for (var k = 0; k <= steps; k++)
        {
            var f = (float)k / steps;
            var ao = outerFrom + f * (MathF.Tau - 2f * outerFrom);
            var ai = innerFrom + f * (MathF.Tau - 2f * innerFrom);
            // Centre the crescent's visible mass a little.
            outer[k] = new Vector2(MathF.Cos(ao) + 0.12f, MathF.Sin(ao));
            inner[k] = new Vector2(shift + innerRadius * MathF.Cos(ai) + 0.12f, innerRadius * MathF.Sin(ai));
        }
        for (var k = 0; k < steps; k++)
        {
            var o0 = Place(outer[k], centre, radius, height);
            var o1 = Place(outer[k + 1], centre, radius, height);
            var i0 = Place(inner[k], centre, radius, height);
            var i1 = Place(inner[k + 1], centre, radius, height);
            builder.Quad(o0, o1, i1, i0, color, Vector3.UnitY);
            // The outer wall faces away from the outer circle's centre, the inner one towards the inner circle's.
            var outerCentre = new Vector3(centre.X + 0.12f * radius, centre.Y + height, centre.Z);
            var innerCentre = new Vector3(centre.X + (shift + 0.12f) * radius, centre.Y + height, centre.Z);
            Wall(builder, outer[k], outer[k + 1], centre, radius, height, color, o0 - outerCentre);
            Wall(builder, inner[k], inner[k + 1], centre, radius, height, color, innerCentre - i0);
        }
    }

    private static void Wall(BoardMeshBuilder builder, Vector2 a, Vector2 b, Vector3 centre, float radius, float height, Color color, Vector3 facing)
    {
        var a0 = Place(a, centre, radius, 0f);
        var b0 = Place(b, centre, radius, 0f);
        var a1 = Place(a, centre, radius, height);
        var b1 = Place(b, centre, radius, height);
        builder.Quad(a0, b0, b1, a1, color, new Vector3(facing.X, 0f, facing.Z));
    }
}
