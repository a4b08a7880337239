namespace LandmarkCrew.Engine;

/// <summary>Something the interface draws inside its rectangle, tinted by <see cref="Color"/>.</summary>
public abstract class Graphic : Behaviour
{
    private float stateGreyscale;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether taps on this graphic are caught by the interface (and kept from the world).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => SceneObject.RectTransform;

    /// <summary>
    /// Multiplied into <see cref="Color"/> when drawn; a <see cref="Button"/> sets it for its pressed and disabled
    /// looks, so that colour tweens on <see cref="Color"/> and the button's feedback do not overwrite each other.
    /// </summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>How far the drawn colour is turned to grey, 0..1 (a disabled button's look).</summary>
    public float StateGreyscale
    {
        get => stateGreyscale;
        set => stateGreyscale = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The canvas this graphic is drawn on, or null outside a canvas.</summary>
    public Canvas? Canvas => RectTransform.Canvas;

    /// <summary>The colour to fill with: <see cref="Color"/>, greyed and tinted, its alpha multiplied by <paramref name="groupAlpha"/>.</summary>
    public Color GetDrawColor(float groupAlpha = 1f)
    {
        var c = Color;
        if (stateGreyscale > 0f)
        {
            var luminance = 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
            var grey = new Color(luminance, luminance, luminance, c.A);
            c = Color.LerpUnclamped(c, grey, stateGreyscale);
        }
        c *= StateTint;
        return c with { A = c.A * groupAlpha };
    }
}
