using System.Numerics;
using System.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace LandmarkCrew.Engine.Raylib;

/// <summary>
/// The game's font (Fredoka, in four weights) loaded into glyph atlases, with drawing and measuring
/// of text that may span several lines. Drawing and measuring allocate nothing. Needs an open window.
/// </summary>
/// <remarks>
/// Each weight is rasterised at several sizes and text is drawn from the smallest atlas at least as
/// large as it, so no glyph is shrunk by more than half: one big mipmapped atlas blurred small labels
/// and an unmipmapped one left them thin and jagged. An atlas is made the first time text is drawn from it
/// (most windows never draw from the largest ones, 4 MB each in the renderer's memory), and text is measured
/// from the largest size's glyph advances, read once per weight without an atlas.
/// </remarks>
public sealed unsafe class FontLibrary : IDisposable
{
    /// <summary>Pixel heights the atlases are rasterised at; text larger than the last starts to soften.</summary>
    public static readonly IReadOnlyList<int> AtlasSizes = [24, 48, 96];

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string directory;
    private readonly RlFont[] fonts;
    private readonly GlyphAdvances[] advances;
    private byte[] utf8 = new byte[256];
    private bool disposed;

    private FontLibrary(string directory, GlyphAdvances[] advances)
    {
        this.directory = directory;
        this.advances = advances;
        fonts = new RlFont[advances.Length * AtlasSizes.Count];
    }

    /// <summary>Where the build copies content/fonts: beside the executable.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    /// <summary>Distance between baselines, as a multiple of the text size.</summary>
    public float LineHeight { get; set; } = 1.2f;

    /// <summary>Extra space between letters, as a multiple of the text size.</summary>
    public float LetterSpacing { get; set; }

    public static string FileName(FontFace face) => $"Fredoka-{face}.ttf";

    /// <summary>Reads every weight's metrics from <paramref name="directory"/> (default <see cref="DefaultDirectory"/>).</summary>
    /// <exception cref="FileNotFoundException">A font file is missing or unreadable: the game's content is incomplete.</exception>
    public static FontLibrary Load(string? directory = null)
    {
        directory ??= DefaultDirectory;
        var faces = Enum.GetValues<FontFace>();
        var advances = new GlyphAdvances[faces.Length];
        foreach (var face in faces)
            advances[(int)face] = GlyphAdvances.Read(Path.Combine(directory, FileName(face)), AtlasSizes[^1], Codepoints);
        return new FontLibrary(directory, advances);
    }

    /// <summary>The raylib font that text of this weight and size is drawn with, for drawing not wrapped here.</summary>
    public RlFont GetFont(FontFace face, float size)
    {
        var atlas = 0;
        while (atlas < AtlasSizes.Count - 1 && AtlasSizes[atlas] < size)
            atlas++;
        ref var font = ref fonts[(int)face * AtlasSizes.Count + atlas];
        if (font.GlyphCount == 0)
            font = LoadAtlas(Path.Combine(directory, FileName(face)), AtlasSizes[atlas]);
        return font;
    }

    /// <summary>Width of the widest line and height of the block (lines × size, plus the gaps between them).</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size, FontFace face = FontFace.Regular)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var font = GetFont(face, size);
        var width = 0f;
        var lines = 0;
        foreach (var line in text.EnumerateLines())
        {
            width = MathF.Max(width, MeasureLine(font, line, size));
            lines++;
        }

        return new Vector2(width, BlockHeight(lines, size));
    }

    /// <summary>Draws text, each line aligned by the anchor's horizontal part, the block by its vertical part.</summary>
    /// <param name="position">Screen position of the anchor point, in pixels.</param>
    /// <param name="size">Text size in pixels (the font's em height).</param>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Color color, FontFace face = FontFace.Regular, TextAnchor anchor = TextAnchor.UpperLeft)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var font = GetFont(face, size);
        var tint = color.ToRaylib();

        var lines = 0;
        foreach (var _ in text.EnumerateLines())
            lines++;
        var height = BlockHeight(lines, size);
        var top = position.Y - height * VerticalFactor(anchor);
        var horizontal = HorizontalFactor(anchor);

        var index = 0;
        foreach (var line in text.EnumerateLines())
        {
            var bytes = Encode(line);
            fixed (byte* p = bytes)
            {
                var x = position.X;
                if (horizontal != 0f)
                    x -= Rl.MeasureTextEx(font, (sbyte*)p, size, Spacing(size)).X * horizontal;
                // Whole pixels: bilinear sampling at half-pixel offsets blurs every glyph.
                var origin = new Vector2(MathF.Round(x), MathF.Round(top + index * size * LineHeight));
                Rl.DrawTextEx(font, (sbyte*)p, origin, size, Spacing(size), tint);
            }

            index++;
        }
    }

    /// <summary>Width of one line (no line breaks in it) at <paramref name="size"/>, measured on the largest atlas, whose metrics are the font's own.</summary>
    public float MeasureLineWidth(ReadOnlySpan<char> line, float size, FontFace face = FontFace.Regular)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        return advances[(int)face].MeasureLine(line, size, Spacing(size));
    }

    /// <summary>
    /// Draws one line (no line breaks in it) with the top of its em box at <paramref name="topLeft"/>, from the atlas
    /// that suits <paramref name="pixelSize"/>. Drawing through a transform (3-D text, turned interface elements)
    /// passes its own units as <paramref name="size"/> and the size on screen as <paramref name="pixelSize"/>.
    /// </summary>
    /// <param name="snap">Round the position to whole units: crisp glyphs when the units are screen pixels.</param>
    public void DrawLine(ReadOnlySpan<char> line, Vector2 topLeft, float size, float pixelSize, Color color, FontFace face, bool snap)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (line.IsEmpty)
            return;
        var font = GetFont(face, pixelSize);
        var bytes = Encode(line);
        if (snap)
            topLeft = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        fixed (byte* p = bytes)
            Rl.DrawTextEx(font, (sbyte*)p, topLeft, size, Spacing(size), color.ToRaylib());
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        foreach (var font in fonts)
        {
            if (font.GlyphCount > 0)
                Rl.UnloadFont(font);
        }
    }

    private static RlFont LoadAtlas(string path, int size)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"Font file '{path}' is missing; the game's content folder is incomplete.", path);
        var font = Rl.LoadFontEx(path, size, Codepoints, Codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == Rl.GetFontDefault().Texture.Id)
            throw new FileNotFoundException($"Font file '{path}' could not be read as a TrueType font.", path);
        Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        // Drawing reads the atlas and the glyph boxes; the glyphs' own bitmaps, copied out of the atlas, are not used.
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Rl.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }

        return font;
    }

    private static int[] BuildCodepoints()
    {
        // Latin-1 plus the punctuation texts tend to carry.
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
            list.Add(c);
        for (var c = 160; c <= 255; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC]);
        return [.. list];
    }

    private float Spacing(float size) => LetterSpacing * size;

    private static float HorizontalFactor(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
        _ => 0f,
    };

    private static float VerticalFactor(TextAnchor anchor) => anchor switch
    {
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 0.5f,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => 1f,
        _ => 0f,
    };

    private float BlockHeight(int lines, float size) => lines == 0 ? 0f : size + (lines - 1) * size * LineHeight;

    private float MeasureLine(RlFont font, ReadOnlySpan<char> line, float size)
    {
        var bytes = Encode(line);
        fixed (byte* p = bytes)
            return Rl.MeasureTextEx(font, (sbyte*)p, size, Spacing(size)).X;
    }

    /// <summary>UTF-8 with a terminating zero, in a buffer reused across calls.</summary>
    private ReadOnlySpan<byte> Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < needed)
            utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        var count = Encoding.UTF8.GetBytes(text, utf8);
        utf8[count] = 0;
        return utf8.AsSpan(0, count + 1);
    }
}
