using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>One laid-out line of a <see cref="Text"/>.</summary>
/// <param name="Start">Index of its first character in <see cref="Text.Content"/>.</param>
/// <param name="Length">Number of characters (line breaks and the spaces at a wrap are left out).</param>
/// <param name="Width">Its width in local units at <see cref="Text.ResolvedFontSize"/>.</param>
/// <param name="Origin">The top-left corner of its line box in the text's local units (pivot at the origin, y up).</param>
public readonly record struct TextLine(int Start, int Length, float Width, Vector2 Origin);
