using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Economy.Offers.Effects;

/// <summary>
/// What one offer does to play, from its activation to its completion (both heard through the hub), with the
/// strength the remote data gives it. Hearing an activation twice starts it once.
/// </summary>
public abstract class OfferEffect : Behaviour
{
    public bool IsActive { get; private set; }

    /// <summary>The offer's real multiplier (1 when it has none or a value that is no strength).</summary>
    public float Strength { get; private set; } = 1f;

    public abstract OfferType Offer { get; }

    protected override void Awake()
    {
        ActionManager.OnRWOfferActivated += OnRWOfferActivated;
        ActionManager.OnRWOfferCompleted += OnRWOfferCompleted;
    }

    protected override void OnDestroy()
    {
        ActionManager.OnRWOfferActivated -= OnRWOfferActivated;
        ActionManager.OnRWOfferCompleted -= OnRWOfferCompleted;
    }

    public void OnRWOfferActivated(OfferType type)
    {
        if (type != Offer || IsActive) return;
        var real = RemoteManager.Instance.GetOfferRemoteData(Offer)?.offerMultiplierRealValue ?? 1f;
        Strength = float.IsFinite(real) && real > 0f ? real : 1f;
        IsActive = true;
        Begin();
    }

    public void OnRWOfferCompleted(OfferType type)
    {
        if (type != Offer || !IsActive) return;
        IsActive = false;
        End();
    }

    protected abstract void Begin();

    protected virtual void End()
    {
    }
}
