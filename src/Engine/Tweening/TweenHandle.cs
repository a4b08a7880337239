using System.Diagnostics.CodeAnalysis;

namespace LandmarkCrew.Engine;

/// <summary>
/// A safe reference to one tween. Tween objects are pooled, so a <see cref="Tween"/> kept after it was killed may
/// already be animating something else; a handle also remembers the tween's serial and, once that tween is gone,
/// reads as inactive and ignores every call. Hold handles, not tweens, in fields.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? tween;
    private readonly int serial;

    internal TweenHandle(Tween tween, int serial)
    {
        this.tween = tween;
        this.serial = serial;
    }

    public static implicit operator TweenHandle(Tween? tween) => tween?.Handle ?? default;

    /// <summary>The tween this handle was made for, while it is alive.</summary>
    public bool TryGetTween([NotNullWhen(true)] out Tween? tween)
    {
        tween = Live;
        return tween is not null;
    }

    public bool IsActive => Live is not null;

    public bool IsPlaying => Live?.IsPlaying ?? false;

    public bool IsComplete => Live?.IsComplete ?? false;

    public float Elapsed => Live?.Elapsed ?? 0f;

    public float Duration => Live?.Duration ?? 0f;

    public void Kill(bool complete = false) => Live?.Kill(complete);

    public void Complete() => Live?.Complete();

    public void Pause() => Live?.Pause();

    public void Play() => Live?.Play();

    public void Restart() => Live?.Restart();

    public void Goto(float seconds, bool andPlay = false) => Live?.Goto(seconds, andPlay);

    private Tween? Live => tween is not null && tween.Serial == serial && !tween.IsKilled ? tween : null;
}
