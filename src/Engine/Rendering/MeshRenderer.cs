namespace LandmarkCrew.Engine;

/// <summary>Draws a mesh with a material at its object's world placement.</summary>
public sealed class MeshRenderer : Behaviour
{
    private readonly Dictionary<string, Color> overrides = new(StringComparer.Ordinal);

    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    /// <summary>Whether the renderer draws at all (independent of <see cref="Behaviour.Enabled"/> for tweens that hide).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Sets a colour for this renderer only, leaving the shared material alone.</summary>
    public void SetColorOverride(string property, Color value) => overrides[property] = value;

    public void ClearOverrides() => overrides.Clear();

    public bool HasOverride(string property) => overrides.ContainsKey(property);

    /// <summary>The colour this renderer draws with: its override, else the material's.</summary>
    public Color GetColor(string property = Material.MainColor) =>
        overrides.TryGetValue(property, out var c) ? c : Material?.GetColor(property) ?? Color.White;

    /// <summary>The main tint, through the override.</summary>
    public Color Color
    {
        get => GetColor();
        set => SetColorOverride(Material.MainColor, value);
    }
}
