namespace LandmarkCrew.Engine;

/// <summary>A filled shape in the interface: a (rounded) rectangle, a sprite or a render texture, optionally partly filled.</summary>
public sealed partial class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>Share of the image drawn, 0..1 (for timers and progress bars).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }
}
