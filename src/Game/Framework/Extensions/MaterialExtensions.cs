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

    /// <summary>
    /// Applies a <see cref="MaterialPropertyInfo"/> to this renderer only: the main and emission colours
    /// unless they are all zero. The engine's renderers draw one material with colours alone, so the texture,
    /// smoothness, metallic and material index have nothing to set. False when there is no info.
    /// </summary>
    public static bool SetMaterialPropertyBlock(this MeshRenderer renderer, MaterialPropertyInfo? info)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (info is null)
            return false;
        if (info.mainColor != default)
            renderer.SetColorOverride(Material.MainColor, info.mainColor);
        if (info.emissionColor != default)
            renderer.SetColorOverride(EmissionColorProperty, info.emissionColor);
        return true;
    }
}
