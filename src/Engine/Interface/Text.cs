using System.Numerics;
using System.Runtime.InteropServices;

namespace LandmarkCrew.Engine;

/// <summary>
/// A label in the interface, drawn with the game's TTF font. Its lines are laid out here, with the metrics of
/// <see cref="TextMeasurer.Current"/>, so that tests and the headless host see the same wrapping as the window; the
/// layout is redone only when the content, a setting, the rectangle's size or the measurer changes.
/// </summary>
public sealed partial class Text : Graphic
{
    [ThreadStatic]
    private static List<TextLine>? scratch;

    private readonly List<TextLine> lines = [];
    private string content = "";
    private float fontSize = 48f;
    private FontWeight fontWeight;
    private TextAnchor alignment = TextAnchor.MiddleCenter;
    private bool wordWrap = true;
    private bool autoSize;
    private float autoSizeMin = 24f;
    private float autoSizeMax = 96f;
    private float lineSpacing = 1f;
    private bool layoutDirty = true;
    private Rect laidOutRect;
    private ITextMeasurer? laidOutWith;
    private float resolvedFontSize;
    private float lineHeight;

    public string Content
    {
        get => content;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, content) || value == content) return;
            content = value;
            layoutDirty = true;
        }
    }

    /// <summary>Size of the font in canvas units (ignored while <see cref="AutoSize"/> is on).</summary>
    public float FontSize
    {
        get => fontSize;
        set => Set(ref fontSize, MathF.Max(0f, value));
    }

    public FontWeight FontWeight
    {
        get => fontWeight;
        set => Set(ref fontWeight, value);
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set => Set(ref alignment, value);
    }

    /// <summary>Break lines between words to stay inside the rectangle's width.</summary>
    public bool WordWrap
    {
        get => wordWrap;
        set => Set(ref wordWrap, value);
    }

    /// <summary>Pick the largest size from <see cref="AutoSizeMin"/> to <see cref="AutoSizeMax"/> at which the text fits the rectangle.</summary>
    public bool AutoSize
    {
        get => autoSize;
        set => Set(ref autoSize, value);
    }

    public float AutoSizeMin
    {
        get => autoSizeMin;
        set => Set(ref autoSizeMin, MathF.Max(0f, value));
    }

    public float AutoSizeMax
    {
        get => autoSizeMax;
        set => Set(ref autoSizeMax, MathF.Max(0f, value));
    }

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => Set(ref lineSpacing, MathF.Max(0f, value));
    }

    /// <summary>The size the lines are laid out at: <see cref="FontSize"/>, or the fitted size with <see cref="AutoSize"/>.</summary>
    public float ResolvedFontSize
    {
        get { EnsureLayout(); return resolvedFontSize; }
    }

    /// <summary>Distance between the tops of successive lines, in local units.</summary>
    public float LineHeight
    {
        get { EnsureLayout(); return lineHeight; }
    }

    /// <summary>The laid-out lines, top to bottom. The span is valid until the next change of the text.</summary>
    public ReadOnlySpan<TextLine> Lines
    {
        get { EnsureLayout(); return CollectionsMarshal.AsSpan(lines); }
    }

    /// <summary>Bumped whenever the lines are laid out again (renderers cache per version).</summary>
    public int LayoutVersion { get; private set; }

    public ReadOnlySpan<char> GetLineText(in TextLine line) => content.AsSpan(line.Start, line.Length);

    /// <summary>The size the text takes at <see cref="FontSize"/>, wrapped at <paramref name="maxWidth"/> when <see cref="WordWrap"/> is on.</summary>
    public Vector2 GetPreferredSize(float maxWidth = float.PositiveInfinity)
    {
        var measurer = TextMeasurer.Current;
        var measured = scratch ??= [];
        TextLayout.BreakLines(content, fontSize, fontWeight, wordWrap, maxWidth, measurer, measured);
        var width = 0f;
        foreach (var line in measured) width = MathF.Max(width, line.Width);
        return new Vector2(width, measured.Count * measurer.LineHeight(fontSize, fontWeight) * lineSpacing);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        layoutDirty = true;
    }

    private void EnsureLayout()
    {
        var rect = RectTransform.LocalRect;
        var measurer = TextMeasurer.Current;
        if (!layoutDirty && rect == laidOutRect && ReferenceEquals(measurer, laidOutWith)) return;
        layoutDirty = false;
        laidOutRect = rect;
        laidOutWith = measurer;
        LayoutVersion++;

        if (autoSize)
            resolvedFontSize = TextLayout.FitFontSize(content, autoSizeMin, autoSizeMax, fontWeight, wordWrap, lineSpacing, rect.Width, rect.Height, measurer, lines);
        else
        {
            resolvedFontSize = fontSize;
            TextLayout.BreakLines(content, fontSize, fontWeight, wordWrap, rect.Width, measurer, lines);
        }
        lineHeight = measurer.LineHeight(resolvedFontSize, fontWeight) * lineSpacing;

        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var total = lines.Count * lineHeight;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + total / 2f,
            _ => rect.YMin + total,
        };
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var x = column switch
            {
                0 => rect.XMin,
                1 => rect.Center.X - line.Width / 2f,
                _ => rect.XMax - line.Width,
            };
            lines[i] = line with { Origin = new Vector2(x, top - i * lineHeight) };
        }
    }
}
