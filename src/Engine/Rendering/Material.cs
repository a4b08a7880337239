namespace LandmarkCrew.Engine;

/// <summary>
/// A named surface: colour properties by name ("_Color" is the main tint, multiplied with vertex colours),
/// and whether it is lit. Materials are shared; per-renderer changes go through <see cref="MeshRenderer.SetColorOverride"/>.
/// </summary>
public sealed class Material
{
    public const string MainColor = "_Color";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public Material(string name, Color color, bool lit = true)
    {
        Name = name;
        Lit = lit;
        colors[MainColor] = color;
    }

    public string Name { get; }

    public bool Lit { get; set; }

    /// <summary>Draw with alpha blending (after opaque things).</summary>
    public bool Transparent { get; set; }

    public Color Color
    {
        get => GetColor(MainColor);
        set => SetColor(MainColor, value);
    }

    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.White;

    public void SetColor(string property, Color value) => colors[property] = value;

    public bool HasColor(string property) => colors.ContainsKey(property);

    public Material Clone(string? name = null)
    {
        var m = new Material(name ?? Name, Color, Lit) { Transparent = Transparent };
        foreach (var (k, v) in colors) m.colors[k] = v;
        return m;
    }

    public override string ToString() => Name;
}
