using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>
/// Per-renderer material settings: colours that are all zero, a missing texture and a smoothness or metallic of
/// -1 mean "leave unchanged".
/// </summary>
public sealed class MaterialPropertyInfo
{
    public Color mainColor;
    public Color emissionColor;
    public Sprite? albedoTexture;
    public float smoothness = -1f;
    public float metallic = -1f;
    public int materialIndex;

    public MaterialPropertyInfo()
    {
    }

    public MaterialPropertyInfo(Color mainColor, Color emissionColor, Sprite? albedoTexture, float smoothness, float metallic, int materialIndex)
    {
        this.mainColor = mainColor;
        this.emissionColor = emissionColor;
        this.albedoTexture = albedoTexture;
        this.smoothness = smoothness;
        this.metallic = metallic;
        this.materialIndex = materialIndex;
    }
}
