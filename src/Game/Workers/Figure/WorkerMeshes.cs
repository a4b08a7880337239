using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Board.Look;

namespace LandmarkCrew.Game.Workers.Figure;

/// <summary>The meshes of a worker in one colour, built once per colour and shared.</summary>
internal sealed class WorkerMeshes
{
    public static readonly Color Skin = Color.FromHex("#F4C7A1");
    public static readonly Color Trousers = Color.FromHex("#3D4B6E");
    public static readonly Color Shoes = Color.FromHex("#272C38");

    private static readonly Color White = Color.White;
    private static readonly Lock gate = new();
    private static readonly Dictionary<(GameItemColor, Color), WorkerMeshes> cache = [];
    private static Mesh? leg;

    private WorkerMeshes(Mesh body, Mesh head, Mesh arm, Mesh legMesh, Mesh? badge)
    {
        Body = body;
        Head = head;
        Arm = arm;
        Leg = legMesh;
        Badge = badge;
    }

    public Mesh Body { get; }
    public Mesh Head { get; }

    /// <summary>The colour's symbol on a white disc, lying in the XZ plane facing +Y (read with -Z up); none for no colour.</summary>
    public Mesh? Badge { get; }
    public Mesh Arm { get; }
    public Mesh Leg { get; }

    /// <summary>The meshes of a worker of <paramref name="color"/> (its symbol) whose shirt and hat are <paramref name="shirt"/>.</summary>
    public static WorkerMeshes For(GameItemColor color, Color shirt)
    {
        lock (gate)
        {
            if (!cache.TryGetValue((color, shirt), out var m))
            {
                m = new WorkerMeshes(BuildBody(color, shirt), BuildHead(color, shirt), BuildArm(color, shirt), leg ??= BuildLeg(), BuildBadge(color, shirt));
                cache[(color, shirt)] = m;
            }
            return m;
        }
    }

    // The symbol a worker shows the player: it turns to face the camera (FacingBadge), so it is never seen turned or mirrored.
    private static Mesh? BuildBadge(GameItemColor color, Color shirt)
    {
        if (ColorSymbols.CreateMesh(color, 0.12f, 0.012f, BoardPalette.SymbolInk(color)) is not { } symbol) return null;
        var b = new BoardMeshBuilder();
        b.Add(MeshFactory.Cylinder(0.17f, 0.02f, 16, White), new Vector3(0f, -0.01f, 0f), White);
        b.Add(MeshFactory.Cylinder(0.185f, 0.016f, 16, White), new Vector3(0f, -0.02f, 0f), BoardPalette.Darker(shirt, 0.8f));
        b.Add(symbol, new Vector3(0f, 0.005f, 0f), White);
        return b.Build($"Worker badge {color}");
    }

    // Torso from the hips (y = 0) up to the neck, in the colour.
    private static Mesh BuildBody(GameItemColor color, Color shirt)
    {
        var b = new BoardMeshBuilder();
        b.Add(MeshFactory.RoundedBox(new Vector3(0.38f, 0.36f, 0.27f), 0.09f, 2, White), new Vector3(0f, 0.2f, 0f), shirt);
        b.Add(MeshFactory.ChamferedBox(new Vector3(0.36f, 0.1f, 0.25f), 0.04f, White), new Vector3(0f, 0.03f, 0f), Trousers);
        b.Add(MeshFactory.Cylinder(0.08f, 0.06f, 8, White), new Vector3(0f, 0.39f, 0f), Skin);
        return b.Build($"Worker body {color}");
    }

    // A big round head from the neck (y = 0) up, a hard hat in the colour.
    private static Mesh BuildHead(GameItemColor color, Color shirt)
    {
        var hat = BoardPalette.Lighter(shirt, 0.08f);
        var b = new BoardMeshBuilder();
        b.Add(MeshFactory.Icosphere(0.25f, 1, White), new Vector3(0f, 0.24f, 0f), Skin);
        b.Add(MeshFactory.Icosphere(0.035f, 0, White), new Vector3(-0.09f, 0.25f, -0.225f), BoardPalette.Ink);
        b.Add(MeshFactory.Icosphere(0.035f, 0, White), new Vector3(0.09f, 0.25f, -0.225f), BoardPalette.Ink);
        b.Add(MeshFactory.Icosphere(0.27f, 1, White), Matrix4x4.CreateScale(1f, 0.62f, 1f) * Matrix4x4.CreateTranslation(0f, 0.34f, 0.01f), hat);
        b.Add(MeshFactory.Cylinder(0.3f, 0.035f, 12, White), new Vector3(0f, 0.32f, -0.03f), BoardPalette.Darker(hat, 0.85f));
        return b.Build($"Worker head {color}");
    }

    // Limbs, trousers and the box's small parts are a few pixels across in play: a single bevel looks as round as a
    // rounded box there and costs less than half the triangles, which is what a software renderer pays for.

    // Hanging from the shoulder (y = 0) down: a sleeve in the colour and a round hand.
    private static Mesh BuildArm(GameItemColor color, Color shirt)
    {
        var b = new BoardMeshBuilder();
        b.Add(MeshFactory.ChamferedBox(new Vector3(0.11f, 0.24f, 0.11f), 0.04f, White), new Vector3(0f, -0.12f, 0f), BoardPalette.Darker(shirt, 0.92f));
        b.Add(MeshFactory.Icosphere(0.065f, 1, White), new Vector3(0f, -0.28f, 0f), Skin);
        return b.Build($"Worker arm {color}");
    }

    // Hanging from the hip (y = 0) down to the sole at -HipHeight.
    private static Mesh BuildLeg()
    {
        var b = new BoardMeshBuilder();
        b.Add(MeshFactory.ChamferedBox(new Vector3(0.13f, 0.28f, 0.13f), 0.04f, White), new Vector3(0f, -0.16f, 0f), Trousers);
        b.Add(MeshFactory.ChamferedBox(new Vector3(0.14f, 0.08f, 0.2f), 0.035f, White), new Vector3(0f, -WorkerFigure.HipHeight + 0.04f, -0.03f), Shoes);
        return b.Build("Worker leg");
    }
}
