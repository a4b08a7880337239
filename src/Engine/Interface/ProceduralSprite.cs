namespace LandmarkCrew.Engine;

/// <summary>Shapes the renderer draws by code, each filling the image's rectangle (the arrow points along +X).</summary>
public enum ProceduralSprite
{
    /// <summary>Not procedural: the sprite is a file.</summary>
    None,
    Circle,
    Ring,
    Triangle,
    Diamond,
    Star,
    Heart,
    Check,
    Cross,
    Plus,
    Arrow,
}
