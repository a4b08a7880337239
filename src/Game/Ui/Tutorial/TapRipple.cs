using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Ui.Tutorial;

/// <summary>The ring that spreads from the fingertip on each press of the tutorial hand, on real time.</summary>
public sealed class TapRipple : Behaviour
{
    public const float Seconds = 0.5f;
    public const float StartScale = 0.25f;
    public const float EndScale = 1.3f;

    public Image? ring;

    private Color tint = Color.White;

    protected override void Awake()
    {
        ring ??= GetComponent<Image>();
        if (ring is not null) tint = ring.Color;
        Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>Starts one ripple from the beginning.</summary>
    public void Play()
    {
        Tweens.Kill(this);
        Transform.LocalScale = new Vector3(StartScale, StartScale, 1f);
        Transform.Scale(new Vector3(EndScale, EndScale, 1f), Seconds).SetEase(Ease.OutQuad).SetUpdate(true).SetId(this);
        if (ring is null) return;
        ring.Color = tint;
        ring.Fade(0f, Seconds).SetEase(Ease.InQuad).SetUpdate(true).SetId(this);
    }

    public void Stop()
    {
        Tweens.Kill(this);
        Transform.LocalScale = Vector3.Zero;
    }
}
