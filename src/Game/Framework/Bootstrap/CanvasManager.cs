namespace VelmoraGames;

/// <summary>Scene singleton on the interface canvas. Its creation starts the bootstrap, so the framework exists before the first frame.</summary>
public sealed class CanvasManager : Singleton<CanvasManager>
{
    protected override void Awake() => _ = VelmoraManager.Instance;
}
