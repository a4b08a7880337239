/*
 * Times the piggy bank from the hub's activation event: a tween drains the ring, and its end hides
 * the timer and raises OnRWOfferCompleted. That event ends PiggyBankEffect and takes the offer off
 * OfferActivator's active list, so the schedule can propose it again.
 */
using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Economy.Offers;

/// <summary>The piggy bank's countdown: a ring that empties over the offer's duration in game time, then hides and completes the offer.</summary>
public sealed class DropItemTimer : Behaviour
{
    public SpriteManager? spriteManager;
    public Image? timerBG;
    public Image? timerFillImage;
    public RemoteManager? remoteManager;

    public bool IsRunning { get; private set; }

    protected override void Start()
    {
        remoteManager = RemoteManager.Instance;
        spriteManager ??= ActionManager.SpriteManager?.Invoke();
        ActionManager.OnRWOfferActivated += OnRWOfferActivated;
        if (!IsRunning) timerBG?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        ActionManager.OnRWOfferActivated -= OnRWOfferActivated;
        Tweens.Kill(GetHashCode());
    }

    public void OnRWOfferActivated(OfferType type)
    {
        // An activation heard while the ring runs neither restarts nor extends it.
        if (type != OfferType.PiggyBank || IsRunning) return;
        if (!OfferPanelUtils.HasActivationKey(type)) OfferPanelUtils.SetActivationKey(type);
        StartTimer(type);
    }

    public void StartTimer(OfferType offer)
    {
        // Without remote data there is no duration, so the offer is completed at once instead of
        // staying active with nothing to end it.
        if ((remoteManager ?? RemoteManager.Instance).GetOfferRemoteData(offer) is not { } data)
        {
            ActionManager.OnRWOfferCompleted?.Invoke(offer);
            return;
        }
        Tweens.Kill(GetHashCode());
        IsRunning = true;
        timerBG?.SceneObject.SetActive(true);
        var sprites = spriteManager?.GetDropItemTimerSpriteData(offer);
        if (timerBG is not null && sprites?.fillImageBGSprite is { } bg) timerBG.Sprite = bg;
        if (timerFillImage is not null)
        {
            if (sprites?.fillImageSprite is { } fill) timerFillImage.Sprite = fill;
            timerFillImage.FillAmount = 1f;
        }
        // Linear easing keeps the ring true to the time left: with a cooldown of 60 it stands at
        // 0.5 after 30 seconds. A negative cooldown counts as 0.
        Tweens.To(1f, 0f, Math.Max(0, data.offerCooldown), v => { if (timerFillImage is not null) timerFillImage.FillAmount = v; })
            .SetEase(Ease.Linear).SetId(GetHashCode()).OnComplete(() =>
            {
                IsRunning = false;
                timerBG?.SceneObject.SetActive(false);
                ActionManager.OnRWOfferCompleted?.Invoke(offer);
            });
    }
}
