using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Ui.EndScreens;

/// <summary>The endless breathing of an end-screen button that asks for a press, on real time so it runs while the game is paused.</summary>
internal static class ButtonPulse
{
    /// <summary>Pulses <paramref name="button"/> between <paramref name="rest"/> and <paramref name="factor"/> times it; the tween's id is the button's hash.</summary>
    public static void Start(Button button, Vector3 rest, float factor, float duration, Ease ease)
    {
        var id = button.GetHashCode();
        Runtime.Current.Tweens.Kill(id);
        button.Transform.LocalScale = rest;
        button.Transform.Scale(rest * factor, duration)
            .SetEase(ease)
            .SetLoops(-1, LoopType.Yoyo)
            .SetUpdate(true)
            .SetId(id);
    }

    /// <summary>Stops the pulse and puts the button back at its rest scale.</summary>
    public static void Stop(Button button, Vector3 rest)
    {
        Runtime.Current.Tweens.Kill(button.GetHashCode());
        button.Transform.LocalScale = rest;
    }
}
