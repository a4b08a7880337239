using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>
/// A picture for an <see cref="Image"/>: a PNG under <c>content/sprites</c> or a shape drawn by code. The
/// renderer finds the file with <c>runtime.Resources.FileBeside(sprite.Path)</c> and caches it by path.
/// </summary>
public sealed class Sprite
{
    private Sprite(string name, string? path, ProceduralSprite kind, Vector2 pixelSize)
    {
        Name = name;
        Path = path;
        Kind = kind;
        PixelSize = pixelSize;
    }

    public string Name { get; }

    /// <summary>The PNG relative to the content folder ("sprites/coin.png"), or null for a procedural sprite.</summary>
    public string? Path { get; }

    public ProceduralSprite Kind { get; }

    public bool IsProcedural => Kind != ProceduralSprite.None;

    /// <summary>The picture's natural size in pixels when known (the loader may fill it in); zero when unknown.</summary>
    public Vector2 PixelSize { get; set; }

    /// <summary>Width over height; procedural shapes are square; 0 when unknown.</summary>
    public float Aspect => PixelSize.X > 0 && PixelSize.Y > 0 ? PixelSize.X / PixelSize.Y : IsProcedural ? 1f : 0f;

    /// <summary>The sprite in <c>content/sprites/{name}.png</c>; <paramref name="name"/> may hold sub-folders ("icons/coin").</summary>
    public static Sprite FromFile(string name, Vector2 pixelSize = default)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var clean = name.Replace('\\', '/').Trim('/');
        if (clean.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) clean = clean[..^4];
        foreach (var part in clean.Split('/'))
            if (part is "" or "." or "..") throw new ArgumentException($"'{name}' is not a sprite name inside content/sprites.", nameof(name));
        return new Sprite(clean, $"sprites/{clean}.png", ProceduralSprite.None, pixelSize);
    }

    public static Sprite Procedural(ProceduralSprite kind)
    {
        if (kind == ProceduralSprite.None) throw new ArgumentOutOfRangeException(nameof(kind), kind, "a procedural sprite needs a shape");
        return new Sprite(kind.ToString(), null, kind, default);
    }

    public override string ToString() => Path ?? Name;
}
