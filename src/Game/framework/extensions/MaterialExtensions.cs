using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>Shader-colour helpers on materials and renderers.</summary>
public static class MaterialExtensions
{
    public const string EmissionColorProperty = "_EmissionColor";

    public static Color EmissionColor(this Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        return material.GetColor(EmissionColorProperty);
    }

    public static void SetEmissionColor(this Material material, Color color)
    {
        ArgumentNullException.ThrowIfNull(material);
        material.SetColor(EmissionColorProperty, color);
    }

    /// <summary>Sets the emission for this renderer only, leaving the shared material alone.</summary>
    public static void SetEmissionColor(this MeshRenderer renderer, Color color)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        renderer.SetColorOverride(EmissionColorProperty, color);
    }
}
