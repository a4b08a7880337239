using System.Text;
using Rl = Raylib_cs.Raylib;

namespace LandmarkCrew.Engine.Raylib;

/// <summary>
/// How far each glyph of one font weight moves the pen, read from the font file at one size: the text measure of
/// raylib's <c>MeasureTextEx</c> for a single line, without a glyph atlas in memory.
/// </summary>
internal sealed unsafe class GlyphAdvances
{
    private readonly Dictionary<int, float> advances;
    private readonly float fallback;
    private readonly int baseSize;

    private GlyphAdvances(Dictionary<int, float> advances, float fallback, int baseSize)
    {
        this.advances = advances;
        this.fallback = fallback;
        this.baseSize = baseSize;
    }

    /// <summary>Rasterises the glyphs once to read their metrics, and keeps only the metrics.</summary>
    /// <exception cref="FileNotFoundException">The file is missing or is not a TrueType font.</exception>
    public static GlyphAdvances Read(string path, int size, int[] codepoints)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"Font file '{path}' is missing; the game's content folder is incomplete.", path);
        var data = File.ReadAllBytes(path);
        Raylib_cs.GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
            glyphs = Rl.LoadFontData(file, data.Length, size, wanted, codepoints.Length, Raylib_cs.FontType.Default);
        if (glyphs == null)
            throw new FileNotFoundException($"Font file '{path}' could not be read as a TrueType font.", path);

        var advances = new Dictionary<int, float>(codepoints.Length);
        for (var i = 0; i < codepoints.Length; i++)
        {
            var glyph = glyphs[i];
            // raylib's rule: a glyph without an advance moves the pen by its bitmap's width from its offset.
            advances[glyph.Value] = glyph.AdvanceX > 0 ? glyph.AdvanceX : glyph.Image.Width + glyph.OffsetX;
        }

        Rl.UnloadFontData(glyphs, codepoints.Length);
        // raylib draws and measures a codepoint the font lacks as '?', or as its first glyph without one.
        var fallback = advances.TryGetValue('?', out var question) ? question : advances[codepoints[0]];
        return new GlyphAdvances(advances, fallback, size);
    }

    /// <summary>Width of one line (no line breaks in it) at <paramref name="size"/>, each glyph after the first <paramref name="spacing"/> further on.</summary>
    public float MeasureLine(ReadOnlySpan<char> line, float size, float spacing)
    {
        var width = 0f;
        var glyphCount = 0;
        while (!line.IsEmpty)
        {
            Rune.DecodeFromUtf16(line, out var rune, out var used);
            line = line[used..];
            width += advances.TryGetValue(rune.Value, out var advance) ? advance : fallback;
            glyphCount++;
        }

        return glyphCount == 0 ? 0f : width * (size / baseSize) + (glyphCount - 1) * spacing;
    }
}
