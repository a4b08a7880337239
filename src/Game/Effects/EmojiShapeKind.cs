namespace LandmarkCrew.Game.Effects;

/// <summary>The flat pieces an emoji face is drawn from, in the face's own units (radius 1, y up).</summary>
internal enum EmojiShapeKind
{
    /// <summary>An ellipse: <c>Center</c>, radii <c>Size</c>, turned by <c>Angle</c> degrees.</summary>
    Ellipse,

    /// <summary>A pie slice of an ellipse: radii <c>Size</c>, from <c>Angle</c> sweeping <c>Sweep</c> degrees counter-clockwise.</summary>
    Sector,

    /// <summary>A round-capped stroke along a circle of radius <c>Size.X</c>, from <c>Angle</c> sweeping <c>Sweep</c> degrees, <c>Thickness</c> wide.</summary>
    Arc,

    /// <summary>A round-capped stroke from <c>Center</c> to <c>Size</c> (a second point), <c>Thickness</c> wide.</summary>
    Capsule,

    /// <summary>A five-pointed star of outer radius <c>Size.X</c>, a point straight up before the turn by <c>Angle</c>.</summary>
    Star,

    /// <summary>A heart <c>Size</c> wide and high around <c>Center</c>, turned by <c>Angle</c>.</summary>
    Heart,

    /// <summary>A tear: a round bottom of radius <c>Size.X</c> at <c>Center</c> with its tip straight up, turned by <c>Angle</c>.</summary>
    Drop,

    /// <summary>A rectangle of half extents <c>Size</c> with corners rounded by <c>Thickness</c>, turned by <c>Angle</c>.</summary>
    RoundedBox,

    /// <summary>A triangle of half extents <c>Size</c>, flat side down and tip up, turned by <c>Angle</c>.</summary>
    Triangle,
}
