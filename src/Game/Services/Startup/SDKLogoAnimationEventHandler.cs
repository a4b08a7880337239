using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Services.Startup;

/// <summary>On the animated logo: its animation calls <see cref="OnLogoAnimationCompleted"/> when it ends.</summary>
public sealed class SDKLogoAnimationEventHandler : Behaviour
{
    public void OnLogoAnimationCompleted() => SDKActions.OnSDKLogoAnimationCompleted?.Invoke();
}
