namespace LandmarkCrew.Game.Services.Startup;

/// <summary>The start-up scene's own hooks: the logo's end, the start-up network check and a toast line.</summary>
public static class SDKActions
{
    public static Action? OnSDKLogoAnimationCompleted { get; set; }

    public static Action? OnSDKNetworkConnectionFailed { get; set; }

    public static Action? OnSDKNetworkConnectionSuccess { get; set; }

    public static Action<string>? SDKToastMessage { get; set; }

    /// <summary>Empties every hook; each build of the start-up scene starts from none.</summary>
    public static void Clear()
    {
        OnSDKLogoAnimationCompleted = null;
        OnSDKNetworkConnectionFailed = null;
        OnSDKNetworkConnectionSuccess = null;
        SDKToastMessage = null;
    }
}
