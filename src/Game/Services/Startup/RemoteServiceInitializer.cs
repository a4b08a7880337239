using System.Globalization;
using LandmarkCrew.Engine;
using LandmarkCrew.Platform.RemoteValues;
using VelmoraGames;

namespace LandmarkCrew.Game.Services.Startup;

/// <summary>
/// Brings up the remote values for the start-up scene: checks that a service is there, fetches and activates, then
/// raises <see cref="OnServiceInitialized"/> with the checked values, or <see cref="OnServiceInitializeFailed"/> when
/// there is no service or the fetch failed or timed out, so the start always goes on (with the cached or default
/// values). Results arrive on the main thread.
/// </summary>
public sealed class RemoteServiceInitializer
{
    private static RemoteServiceInitializer? instance;
    private static Runtime? instanceRuntime;

    private IReadOnlyList<RemoteValue> fetched = [];

    private RemoteServiceInitializer()
    {
    }

    /// <summary>The initializer of the current run, created on first use.</summary>
    public static RemoteServiceInitializer Instance
    {
        get
        {
            var runtime = Runtime.Current;
            if (instance is null || instanceRuntime != runtime)
            {
                instance = new RemoteServiceInitializer();
                instanceRuntime = runtime;
            }
            return instance;
        }
    }

    /// <summary>The remote-values service the launcher set up; null: none (the start goes on with the cached values).</summary>
    public static RemoteValuesService? Service { get; set; }

    /// <summary>Raised with the values to put in force once a fetch has been checked and activated.</summary>
    public Action<IReadOnlyList<RemoteValue>>? OnServiceInitialized { get; set; }

    public Action? OnServiceInitializeFailed { get; set; }

    /// <summary>The service in use, set once the check found it ready.</summary>
    public RemoteValuesService? remoteConfig;

    /// <summary>Whether the service passed its check (it has an address to fetch from).</summary>
    public bool app;

    /// <summary>The check of the service: without one (or without an address) the failure path runs at once.</summary>
    public void InitializeService()
    {
        if (Service is not { Address: not null } service)
        {
            VelmoraSDKUtils.LogMessage("Remote config: no service address is set; the cached or default values stay.");
            OnServiceInitializeFailed?.Invoke();
            return;
        }
        remoteConfig = service;
        app = true;
        SetRemoteConfigDefaults();
    }

    /// <summary>The built-in defaults stay with the readers (<see cref="RemoteManager"/>); the service gets none of its own.</summary>
    public void SetRemoteConfigDefaults() => FetchRemoteConfig(InitializeCommonDataAndStartGame);

    public void FetchRemoteConfig(Action onFetchAndActivateSuccessful)
    {
        ArgumentNullException.ThrowIfNull(onFetchAndActivateSuccessful);
        if (!app || remoteConfig is null)
        {
            Runtime.Current.Log.Error("Remote config: a fetch was asked for before the service was initialised.");
            OnServiceInitializeFailed?.Invoke();
            return;
        }
        VelmoraSDKUtils.LogMessage("Fetching data...");
        remoteConfig.Refresh(VelmoraRemoteConfig.LastFetched, Runtime.Current.MainThread, refresh =>
        {
            if (refresh.Status == RemoteFetchStatus.Fetched && refresh.Values is { } values)
            {
                fetched = values;
                ActivateRetrievedRemoteConfigValues(onFetchAndActivateSuccessful);
                return;
            }
            VelmoraSDKUtils.LogMessage($"{nameof(FetchRemoteConfig)} incomplete: Status '{refresh.Status}'");
            OnServiceInitializeFailed?.Invoke();
        });
    }

    public void ActivateRetrievedRemoteConfigValues(Action onFetchAndActivateSuccessful)
    {
        ArgumentNullException.ThrowIfNull(onFetchAndActivateSuccessful);
        VelmoraSDKUtils.LogMessage(string.Create(CultureInfo.InvariantCulture, $"Remote data loaded and ready (last fetch time {Time.UnscaledTime:0.00} s into the run)."));
        onFetchAndActivateSuccessful();
    }

    public void InitializeCommonDataAndStartGame() => OnServiceInitialized?.Invoke(fetched);
}
