using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Board.Look;

/// <summary>
/// The board's meshes, built by code once and shared: the parts of a box body (baked per box), the lids per colour,
/// the tapes, a tool per kind and colour, and the dock slot looks. Sizes follow <see cref="ToolBoxShape"/>.
/// </summary>
public static class BoardMeshes
{
    private static readonly Color White = Color.White;
    private static readonly Dictionary<(GameItemColor, bool), Mesh> lids = [];
    private static readonly Dictionary<(GameItemType, GameItemColor), Mesh> tools = [];
    private static readonly Lock gate = new();
    private static Mesh? unknownLid;
    private static Mesh? tapes;
    private static Mesh? slotPad;
    private static Mesh? lockedPad;
    private static Mesh? padlock;
    private static Mesh? adBadge;

    /// <summary>
    /// The static parts of a body: mesh, placement and brightness (the body is white; its material gives the colour).
    /// </summary>
    public static IReadOnlyList<(string Name, Mesh Mesh, Vector3 At, Color Shade)> BodyParts { get; } = BuildBodyParts();

    /// <summary>The lid of a colour with or without its handle, in the lid's space (the hinge at the origin, the lid reaching to +Z).</summary>
    public static Mesh Lid(GameItemColor color, bool withHandle)
    {
        lock (gate)
        {
            if (!lids.TryGetValue((color, withHandle), out var mesh))
            {
                mesh = BuildLid(BoardPalette.ColorOf(color), withHandle, ColorSymbols.Of(color), BoardPalette.SymbolOn(color), $"Lid {color}{(withHandle ? "" : " plain")}");
                lids[(color, withHandle)] = mesh;
            }
            return mesh;
        }
    }

    /// <summary>A lid that tells nothing: no colour, no symbol, no handle (a hidden box while covered).</summary>
    public static Mesh UnknownLid
    {
        get
        {
            lock (gate) return unknownLid ??= BuildLid(White, withHandle: false, ColorSymbol.None, White, "Lid unknown");
        }
    }

    /// <summary>Two strips of tape over the front edge of the lid, white (the renderer tints them).</summary>
    public static Mesh Tapes
    {
        get
        {
            lock (gate) return tapes ??= BuildTapes();
        }
    }

    /// <summary>A tool of a kind in a colour, lying along +X with its bottom at y = 0, its colour's symbol on a tag.</summary>
    public static Mesh Tool(GameItemType kind, GameItemColor color)
    {
        lock (gate)
        {
            if (!tools.TryGetValue((kind, color), out var mesh))
            {
                mesh = BuildTool(kind, color);
                tools[(kind, color)] = mesh;
            }
            return mesh;
        }
    }

    public static Mesh SlotPad
    {
        get
        {
            lock (gate) return slotPad ??= BuildPad(BoardPalette.SlotRim, BoardPalette.SlotPad, "Slot pad");
        }
    }

    public static Mesh LockedPad
    {
        get
        {
            lock (gate) return lockedPad ??= BuildPad(BoardPalette.Darker(BoardPalette.LockedPad, 0.8f), BoardPalette.LockedPad, "Locked pad");
        }
    }

    public static Mesh Padlock
    {
        get
        {
            lock (gate) return padlock ??= BuildPadlock();
        }
    }

    public static Mesh AdBadge
    {
        get
        {
            lock (gate) return adBadge ??= BuildAdBadge();
        }
    }

    /// <summary>Top of a slot pad: where a box stands in the dock.</summary>
    public const float SlotPadHeight = 0.09f;

    public static readonly Vector3 SlotSize = new(1.36f, SlotPadHeight, 0.98f);

    // Parts a few pixels across in play (rims, foot, latch, handles, the lid's panel) have a single bevel: it looks as
    // round as a rounded box there for less than half the triangles, which is what a software renderer pays for.
    private static List<(string, Mesh, Vector3, Color)> BuildBodyParts()
    {
        const float width = ToolBoxShape.Width, depth = ToolBoxShape.Depth, height = ToolBoxShape.BodyHeight;
        const float wall = 0.07f, rimHeight = 0.16f;
        var shellTop = height - rimHeight + 0.04f;
        var wallY = height - rimHeight / 2f;
        return
        [
            ("Foot", MeshFactory.ChamferedBox(new Vector3(width - 0.08f, 0.06f, depth - 0.08f), 0.02f, White), new Vector3(0f, 0.03f, 0f), Shade(0.45f)),
            ("Shell", MeshFactory.RoundedBox(new Vector3(width, shellTop - 0.02f, depth), 0.08f, 2, White), new Vector3(0f, 0.02f + (shellTop - 0.02f) / 2f, 0f), Shade(1f)),
            ("Groove", MeshFactory.Box(new Vector3(width + 0.006f, 0.035f, depth + 0.006f), White), new Vector3(0f, 0.26f, 0f), Shade(0.74f)),
            ("Front wall", MeshFactory.ChamferedBox(new Vector3(width, rimHeight, wall), 0.03f, White), new Vector3(0f, wallY, depth / 2f - wall / 2f), Shade(0.96f)),
            ("Back wall", MeshFactory.ChamferedBox(new Vector3(width, rimHeight, wall), 0.03f, White), new Vector3(0f, wallY, -depth / 2f + wall / 2f), Shade(0.96f)),
            ("Left wall", MeshFactory.ChamferedBox(new Vector3(wall, rimHeight, depth), 0.03f, White), new Vector3(-width / 2f + wall / 2f, wallY, 0f), Shade(0.96f)),
            ("Right wall", MeshFactory.ChamferedBox(new Vector3(wall, rimHeight, depth), 0.03f, White), new Vector3(width / 2f - wall / 2f, wallY, 0f), Shade(0.96f)),
            ("Floor", MeshFactory.Box(new Vector3(width - 2f * wall + 0.01f, 0.02f, depth - 2f * wall + 0.01f), White), new Vector3(0f, ToolBoxShape.FloorHeight - 0.01f, 0f), Shade(0.6f)),
            ("Latch", MeshFactory.ChamferedBox(new Vector3(0.22f, 0.13f, 0.05f), 0.02f, White), new Vector3(0f, height - 0.1f, depth / 2f + 0.01f), Shade(0.62f)),
        ];
    }

    private static Color Shade(float k) => new(k, k, k);

    private static Mesh BuildLid(Color color, bool withHandle, ColorSymbol symbol, Color symbolColor, string name)
    {
        const float thickness = ToolBoxShape.LidThickness;
        var w = ToolBoxShape.Width + 2f * ToolBoxShape.LidOverhang;
        var d = ToolBoxShape.Depth + 2f * ToolBoxShape.LidOverhang;
        var b = new BoardMeshBuilder();
        b.Add(MeshFactory.RoundedBox(new Vector3(w, thickness, d), 0.045f, 2, White), new Vector3(0f, thickness / 2f, d / 2f), BoardPalette.Darker(color, 0.86f));
        // A raised panel a shade lighter, for the symbol to sit on.
        b.Add(MeshFactory.ChamferedBox(new Vector3(w - 0.16f, 0.03f, d - 0.16f), 0.012f, White), new Vector3(0f, thickness, d / 2f), BoardPalette.Lighter(color, 0.08f));
        var top = thickness + 0.015f;
        if (withHandle)
        {
            var handleZ = d / 2f - 0.2f;
            b.Add(MeshFactory.ChamferedBox(new Vector3(0.08f, 0.11f, 0.1f), 0.025f, White), new Vector3(-0.3f, top + 0.045f, handleZ), BoardPalette.DarkMetal);
            b.Add(MeshFactory.ChamferedBox(new Vector3(0.08f, 0.11f, 0.1f), 0.025f, White), new Vector3(0.3f, top + 0.045f, handleZ), BoardPalette.DarkMetal);
            b.Add(MeshFactory.ChamferedBox(new Vector3(0.74f, 0.075f, 0.13f), 0.03f, White), new Vector3(0f, top + 0.11f, handleZ), BoardPalette.DarkMetal);
        }
        ColorSymbols.Append(b, symbol, new Vector3(0f, top, d / 2f + 0.17f), 0.2f, 0.014f, symbolColor);
        return b.Build(name);
    }

    private static Mesh BuildTapes()
    {
        const float strip = 0.12f, thin = 0.012f;
        var front = ToolBoxShape.Depth / 2f + ToolBoxShape.LidOverhang + thin / 2f;
        var lidTop = ToolBoxShape.Height + 0.015f + thin / 2f;
        var b = new BoardMeshBuilder();
        foreach (var x in new[] { -0.42f, 0.42f })
        {
            // Down the front, across the seam, and a short way over the lid.
            b.Add(MeshFactory.Box(new Vector3(strip, ToolBoxShape.Height - 0.4f, thin), White), new Vector3(x, 0.4f + (ToolBoxShape.Height - 0.4f) / 2f + 0.01f, front), White);
            b.Add(MeshFactory.Box(new Vector3(strip, thin, 0.16f), White), new Vector3(x, lidTop, front - 0.08f), White);
        }
        return b.Build("Tapes");
    }

    private static Mesh BuildTool(GameItemType kind, GameItemColor color)
    {
        // Handles a shade lighter than the colour, so they stand out on the box's darker floor.
        var c = BoardPalette.Lighter(BoardPalette.ColorOf(color), 0.18f);
        var dark = BoardPalette.Darker(BoardPalette.ColorOf(color), 0.7f);
        var metal = BoardPalette.Metal;
        var b = new BoardMeshBuilder();
        var alongX = new Vector3(0f, 0f, 90f);
        float tagX, tagY;
        switch (kind)
        {
            case GameItemType.Hoe:
                b.Add(MeshFactory.Cylinder(0.032f, 0.76f, 8, White), new Vector3(-0.08f, 0.032f, 0f), alongX, c);
                b.Add(MeshFactory.Cylinder(0.038f, 0.06f, 8, White), new Vector3(-0.43f, 0.038f, 0f), alongX, dark);
                b.Add(MeshFactory.RoundedBox(new Vector3(0.1f, 0.04f, 0.05f), 0.01f, 2, White), new Vector3(0.33f, 0.032f, 0f), metal);
                b.Add(MeshFactory.RoundedBox(new Vector3(0.07f, 0.05f, 0.22f), 0.015f, 2, White), new Vector3(0.41f, 0.025f, 0f), metal);
                tagX = -0.2f;
                tagY = 0.064f;
                break;
            case GameItemType.Paint:
                b.Add(MeshFactory.Cylinder(0.03f, 0.24f, 8, White), new Vector3(-0.1f, 0.03f, 0f), alongX, c);
                b.Add(MeshFactory.RoundedBox(new Vector3(0.08f, 0.065f, 0.12f), 0.015f, 2, White), new Vector3(0.055f, 0.0325f, 0f), metal);
                b.Add(MeshFactory.RoundedBox(new Vector3(0.12f, 0.055f, 0.12f), 0.02f, 2, White), new Vector3(0.15f, 0.0275f, 0f), c);
                b.Add(MeshFactory.Box(new Vector3(0.03f, 0.056f, 0.121f), White), new Vector3(0.2f, 0.028f, 0f), dark);
                tagX = -0.11f;
                tagY = 0.06f;
                break;
            case GameItemType.Screwdriver:
                b.Add(MeshFactory.Cylinder(0.05f, 0.15f, 6, White), new Vector3(-0.07f, 0.05f, 0f), alongX, c);
                b.Add(MeshFactory.Cylinder(0.056f, 0.025f, 6, White), new Vector3(0.0f, 0.056f, 0f), alongX, dark);
                b.Add(MeshFactory.Cylinder(0.013f, 0.12f, 6, White), new Vector3(0.07f, 0.05f, 0f), alongX, metal);
                b.Add(MeshFactory.Box(new Vector3(0.02f, 0.008f, 0.03f), White), new Vector3(0.14f, 0.05f, 0f), metal);
                tagX = -0.075f;
                tagY = 0.1f;
                break;
            case GameItemType.Wrench:
                b.Add(MeshFactory.RoundedBox(new Vector3(0.3f, 0.035f, 0.065f), 0.012f, 2, White), new Vector3(0f, 0.0175f, 0f), metal);
                b.Add(MeshFactory.Cylinder(0.07f, 0.035f, 8, White), new Vector3(-0.16f, 0.0175f, 0f), metal);
                b.Add(MeshFactory.Cylinder(0.062f, 0.036f, 6, White), new Vector3(0.165f, 0.0175f, 0f), metal);
                b.Add(MeshFactory.Box(new Vector3(0.07f, 0.037f, 0.045f), White), new Vector3(0.2f, 0.0175f, 0f), BoardPalette.DarkMetal);
                b.Add(MeshFactory.RoundedBox(new Vector3(0.17f, 0.052f, 0.085f), 0.02f, 2, White), new Vector3(-0.01f, 0.026f, 0f), c);
                tagX = -0.01f;
                tagY = 0.052f;
                break;
            default:
                // Hammer.
                b.Add(MeshFactory.Cylinder(0.034f, 0.3f, 8, White), new Vector3(-0.07f, 0.034f, 0f), alongX, c);
                b.Add(MeshFactory.Cylinder(0.04f, 0.08f, 8, White), new Vector3(-0.18f, 0.04f, 0f), alongX, dark);
                b.Add(MeshFactory.RoundedBox(new Vector3(0.1f, 0.08f, 0.17f), 0.02f, 2, White), new Vector3(0.15f, 0.04f, 0f), metal);
                b.Add(MeshFactory.Cylinder(0.035f, 0.04f, 8, White), new Vector3(0.15f, 0.04f, 0.1f), new Vector3(90f, 0f, 0f), BoardPalette.DarkMetal);
                tagX = -0.06f;
                tagY = 0.068f;
                break;
        }
        // The tag: a pale disc with the symbol in the tool's colour, readable on any box floor and in a hand. As wide as
        // the stacking step between two tools of a point allows, with a rim in the colour so it reads as the tool's.
        b.Add(MeshFactory.Cylinder(0.1f, 0.02f, 16, White), new Vector3(tagX, tagY + 0.02f, 0f), BoardPalette.Tag);
        b.Add(MeshFactory.Cylinder(0.11f, 0.016f, 16, White), new Vector3(tagX, tagY + 0.012f, 0f), dark);
        ColorSymbols.Append(b, ColorSymbols.Of(color), new Vector3(tagX, tagY + 0.03f, 0f), 0.08f, 0.01f, BoardPalette.SymbolInk(color));
        return b.Build($"{kind} {color}");
    }

    private static Mesh BuildPad(Color rim, Color top, string name)
    {
        var b = new BoardMeshBuilder();
        b.Add(MeshFactory.RoundedBox(SlotSize with { Y = SlotPadHeight - 0.01f }, 0.08f, 2, White), new Vector3(0f, (SlotPadHeight - 0.01f) / 2f, 0f), rim);
        b.Add(MeshFactory.RoundedBox(new Vector3(SlotSize.X - 0.16f, 0.02f, SlotSize.Z - 0.16f), 0.03f, 2, White), new Vector3(0f, SlotPadHeight - 0.01f, 0f), top);
        return b.Build(name);
    }

    private static Mesh BuildPadlock()
    {
        var b = new BoardMeshBuilder();
        b.Add(MeshFactory.Torus(0.11f, 0.028f, 12, 6, White), new Vector3(0f, 0.3f, -0.1f), new Vector3(90f, 0f, 0f), BoardPalette.Metal);
        b.Add(MeshFactory.RoundedBox(new Vector3(0.34f, 0.26f, 0.14f), 0.04f, 2, White), new Vector3(0f, 0.22f, -0.1f), BoardPalette.LockBody);
        b.Add(MeshFactory.Cylinder(0.03f, 0.02f, 8, White), new Vector3(0f, 0.23f, -0.03f), new Vector3(90f, 0f, 0f), BoardPalette.Ink);
        return b.Build("Padlock");
    }

    private static Mesh BuildAdBadge()
    {
        var b = new BoardMeshBuilder();
        b.Add(MeshFactory.RoundedBox(new Vector3(0.62f, 0.06f, 0.4f), 0.05f, 2, White), new Vector3(0f, 0.03f, 0f), BoardPalette.AdBadge);
        // A white "play" arrow pointing right.
        var y = 0.061f;
        var up = Vector3.UnitY;
        b.Triangle(new Vector3(-0.08f, y, -0.12f), new Vector3(-0.08f, y, 0.12f), new Vector3(0.13f, y, 0f), White, up);
        return b.Build("Ad badge");
    }
}
