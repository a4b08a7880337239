using System.Numerics;

namespace LandmarkCrew.Game.Board.Look;

/// <summary>
/// The measures of a toolbox, in its own space: the origin is the middle of its bottom, +X is its length,
/// +Z its front. A level lays boxes out with these: a box on top of another stands <see cref="Height"/> higher.
/// </summary>
public static class ToolBoxShape
{
    public const float Width = 1.2f;
    public const float Depth = 0.84f;

    /// <summary>The body without its lid.</summary>
    public const float BodyHeight = 0.64f;

    public const float LidThickness = 0.1f;

    /// <summary>Body and closed lid: where the next box of a pile stands.</summary>
    public const float Height = BodyHeight + LidThickness;

    /// <summary>How far the lid reaches past the body on every side.</summary>
    public const float LidOverhang = 0.02f;

    /// <summary>The floor the tools lie on, inside the walls.</summary>
    public const float FloorHeight = 0.54f;

    /// <summary>The box as its collider sees it.</summary>
    public static readonly Vector3 Size = new(Width, Height, Depth);

    /// <summary>Where the covering test looks (centre) and how far (half extents): a slab just above the lid, inset from the edges so boxes beside it never count.</summary>
    public static readonly Vector3 SearchCentre = new(0f, Height + 0.2f, 0f);

    public static readonly Vector3 SearchHalfExtents = new(Width / 2f - 0.08f, 0.17f, Depth / 2f - 0.08f);

    /// <summary>The lid's hinge, along its back edge.</summary>
    public static readonly Vector3 Hinge = new(0f, BodyHeight, -Depth / 2f - LidOverhang);
}
