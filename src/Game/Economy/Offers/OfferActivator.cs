using System.Collections;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Bot;
using LandmarkCrew.Game.Ui;
using VelmoraGames;

namespace LandmarkCrew.Game.Economy.Offers;

/// <summary>
/// The offer schedule: counts whole seconds of running play (game time, so a paused game does not count) and, when
/// the interval is over, proposes the next offer of the order that is not running now. Offers never taken come first.
/// The interval is at least a second whatever the remote value says, and an empty order only keeps counting. An
/// ended level holds the count (its end screens may leave game time running) until a revive plays on.
/// </summary>
public sealed class OfferActivator : Behaviour
{
    public const int PER_SECOND = 1;

    public int currentCooldown;
    public int targetCooldown;
    public OfferActivationFunnel? currentOfferData;
    public List<OfferActivationFunnel> activationFunnel = [];
    public List<OfferType> activeOffers = [];
    public Routine? offerActivationCoroutine;
    public WaitForSeconds? waitForPerSecond;
    public RemoteManager? remoteManager;
    public int waitForOtherProcess;
    public int currentOfferIndex;

    private Action<OfferActivationStatus>? onPanelClosed;
    private Func<bool>? isHeld;
    private GameEndDelegate? onGameEnd;
    private Action? onRevive;
    private bool heldByEnd;

    /// <summary>Panels proposed so far in this scene.</summary>
    public int Proposals { get; private set; }

    protected override void Awake()
    {
        remoteManager = RemoteManager.Instance;
        waitForPerSecond = new WaitForSeconds(PER_SECOND);
        onPanelClosed = OfferActivationCallback;
        isHeld = () => waitForOtherProcess > 0;
        SortActivationFunnel();
        ActionManager.ActiveOffers = () => activeOffers;
        ActionManager.ControlOfferActivatorStatus += ControlOfferActivatorStatus;
    }

    protected override void Start()
    {
        ActionManager.OnRWOfferActivated += OnRWOfferActivated;
        ActionManager.OnRWOfferCompleted += OnRWOfferCompleted;
        GameManager.Instance.GameStart += OnGameStart;
        ActionManager.GameEnd += onGameEnd = _ => HoldForEnd(true);
        ActionManager.OnRevive += onRevive = () => HoldForEnd(false);
    }

    protected override void OnDestroy()
    {
        ActionManager.ControlOfferActivatorStatus -= ControlOfferActivatorStatus;
        ActionManager.OnRWOfferActivated -= OnRWOfferActivated;
        ActionManager.OnRWOfferCompleted -= OnRWOfferCompleted;
        ActionManager.GameEnd -= onGameEnd;
        ActionManager.OnRevive -= onRevive;
    }

    public void ControlOfferActivatorStatus(bool pause) => waitForOtherProcess += pause ? 1 : -1;

    private void HoldForEnd(bool hold)
    {
        if (heldByEnd == hold) return;
        heldByEnd = hold;
        ControlOfferActivatorStatus(hold);
    }

    /// <summary>Once per offer, however often it is announced.</summary>
    public void OnRWOfferActivated(OfferType type)
    {
        if (!activeOffers.Contains(type)) activeOffers.Add(type);
    }

    public void OnRWOfferCompleted(OfferType type) => activeOffers.Remove(type);

    public void OnGameStart()
    {
        // A show of the bot's win is watched, not played: nothing is proposed to a player who cannot tap.
        if (SolutionShow.IsPlaying) return;
        // A panel opened alone has the screen to itself.
        if (SinglePanel.KeepsOthersAway) return;
        StartOfferActivationTimer();
    }

    /// <summary>Offers never taken first, then the others, each group in its configured order.</summary>
    public void SortActivationFunnel()
    {
        var order = remoteManager?.OfferActivationFunnel ?? [];
        activationFunnel = [.. order.Where(f => !OfferPanelUtils.HasActivationKey(f.offerType)), .. order.Where(f => OfferPanelUtils.HasActivationKey(f.offerType))];
    }

    public void StartOfferActivationTimer()
    {
        StopRoutine(offerActivationCoroutine);
        SetOfferActivatorCooldown();
        offerActivationCoroutine = StartRoutine(OfferActivatorIE());
    }

    /// <summary>The first interval until a scheduled panel has closed once, the loop interval after; never under a second.</summary>
    public void SetOfferActivatorCooldown() => targetCooldown = Math.Max(PER_SECOND, remoteManager?.RWOfferActivationTime ?? 90);

    /// <summary>The next offer of the order that is not running, or null when every one is (the position still moves on by one).</summary>
    public OfferActivationFunnel? GetAvailableOfferData()
    {
        var count = activationFunnel.Count;
        if (count == 0) return null;
        var candidate = activationFunnel[currentOfferIndex % count];
        currentOfferIndex++;
        if (activationFunnel.TrueForAll(f => activeOffers.Contains(f.offerType))) return null;
        while (activeOffers.Contains(candidate.offerType))
        {
            candidate = activationFunnel[currentOfferIndex % count];
            currentOfferIndex++;
        }
        return candidate;
    }

    public void OfferActivationCallback(OfferActivationStatus status)
    {
        PrefManager.SetActivationKey(ConstantUtils.FIRST_RW_OFFER_ACTIVATED);
        StartOfferActivationTimer();
    }

    private IEnumerator OfferActivatorIE()
    {
        currentCooldown = 0;
        while (currentCooldown < targetCooldown)
        {
            yield return waitForPerSecond;
            currentCooldown++;
            if (waitForOtherProcess > 0) yield return new WaitWhile(isHeld!);
        }
        offerActivationCoroutine = null;
        currentOfferData = GetAvailableOfferData();
        if (currentOfferData is null)
        {
            StartOfferActivationTimer();
            yield break;
        }
        Proposals++;
        if (ActionManager.ActivateRWOfferPanel is { } open) open(currentOfferData.offerType, onPanelClosed!);
        else StartOfferActivationTimer();
    }
}
