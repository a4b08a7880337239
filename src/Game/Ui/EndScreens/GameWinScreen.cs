using System.Globalization;
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Economy;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Ui.Revive;
using LandmarkCrew.Platform;
using VelmoraGames;

namespace LandmarkCrew.Game.Ui.EndScreens;

/// <summary>
/// The win screen: the level just won, its coin gift, "next" and a claim of the gift multiplied by a reward break.
/// The level counts as passed and the plain gift is paid the moment the screen first shows, both in one save, so
/// closing the game before "next" loses neither; the balance labels hold the gift back until its coins land. A claim
/// that is watched to the end adds the rest of the multiplied gift at once.
/// </summary>
public sealed class GameWinScreen : Behaviour
{
    public const float CoinScale = 24f;

    /// <summary>Canvas units between a flying coin's centre and the title's ribbon: a coin's half width and some air.</summary>
    public const float TitleClearance = 90f;

    public LevelManager? levelManager;
    public Button? nextButton;
    public Button? claimRWButton;
    public Text? giftTMP;
    public Text? claimRWButtonTMP;
    public Transform? chestTR;
    public string giftTextPrefix = "+{0}";
    public string claimRWButtonPrefix = "Claim x{0}  {1}";
    public Text? winDescriptionTMP;
    public string winTMPPrefix = "Level {0} complete!";
    public MoneyParticle? moneyParticle;
    public int giftAmount;
    public int claimRWGiftAmount;

    private Action<RewardedAdResult>? onClaimClosed;
    private Action? onFlyComplete;
    private Vector3 claimRest = Vector3.One;
    private bool paid;
    private bool adPending;
    private bool leaving;

    /// <summary>The plain gift is stored (with the level increment); "next" only shows it arriving.</summary>
    public bool IsPaid => paid;

    /// <summary>The multiplier a watched claim pays.</summary>
    public int ClaimMultiplier { get; private set; } = EndScreenRewards.DefaultClaimMultiplier;

    protected override void Awake()
    {
        onClaimClosed = OnClaimClosed;
        onFlyComplete = OnFlyComplete;
        if (claimRWButton is not null) claimRest = claimRWButton.Transform.LocalScale;
        // While the coins fly the buttons take no press, yet keep their look: greyed they would look broken.
        if (nextButton is not null) nextButton.DisabledTint = Color.White;
        if (claimRWButton is not null) claimRWButton.DisabledTint = Color.White;
    }

    protected override void OnEnable()
    {
        // Once paid the amounts are fixed: they are what was stored.
        if (paid) return;
        var remote = RemoteManager.Instance;
        levelManager ??= VelmoraManager.Instance.LevelManager;
        var levelGift = levelManager?.ActiveLevel?.GiftAmount ?? EndScreenRewards.DefaultGift;
        giftAmount = EndScreenRewards.Gift(levelGift, remote.LevelGiftMoneyMultiplier * (ActionManager.LevelGiftMultiplier?.Invoke() ?? 1f));
        ClaimMultiplier = EndScreenRewards.ClaimMultiplier(remote.ClaimRWGiftMultiplier);
        claimRWGiftAmount = EndScreenRewards.ClaimGift(giftAmount, remote.ClaimRWGiftMultiplier);
        if (giftTMP is not null)
            giftTMP.Content = string.Format(CultureInfo.InvariantCulture, giftTextPrefix, CalcUtils.FormatNumber(giftAmount, "."));
        if (claimRWButtonTMP is not null)
            claimRWButtonTMP.Content = string.Format(CultureInfo.InvariantCulture, claimRWButtonPrefix, ClaimMultiplier, CalcUtils.FormatNumber(claimRWGiftAmount, "."));
    }

    protected override void Start()
    {
        moneyParticle = MoneyParticle.Instance;
        if (winDescriptionTMP is not null)
            winDescriptionTMP.Content = string.Format(CultureInfo.InvariantCulture, winTMPPrefix, PrefManager.GetLevel);
        nextButton?.OnClick.AddListener(OnNextButtonClicked);
        claimRWButton?.OnClick.AddListener(OnClaimRWButtonClicked);
        StartPulse();
        PayGift();
    }

    public void OnNextButtonClicked()
    {
        if (leaving || adPending) return;
        leaving = true;
        SetButtons(false);
        StopPulse();
        Fly(giftAmount, chestTR);
    }

    public void OnClaimRWButtonClicked()
    {
        if (leaving || adPending) return;
        adPending = true;
        SetButtons(false);
        StopPulse();
        PublisherSdk.Ads.ShowRewarded(ConstantUtils.RW_CLAIM_GIFT_PLACEMENT_NAME, onClaimClosed ??= OnClaimClosed);
    }

    /// <summary>The claim was watched: the rest of the multiplied gift is stored now, then the whole of it flies in.</summary>
    public void OnRWProcessComplete()
    {
        if (leaving) return;
        leaving = true;
        var rest = claimRWGiftAmount - giftAmount;
        if (rest > 0)
        {
            PendingCurrency.Add(CurrencyType.Money, rest);
            EndScreenRewards.AddMoney(rest);
            EndScreenRewards.Save();
        }
        Fly(claimRWGiftAmount, claimRWButtonTMP?.Transform);
    }

    // The level increment and the gift go to disk together: a game closed on this screen keeps both or neither.
    private void PayGift()
    {
        if (paid) return;
        paid = true;
        PendingCurrency.Add(CurrencyType.Money, giftAmount);
        EndScreenRewards.AddMoney(giftAmount);
        PrefManager.IncrementLevel();
        EndScreenRewards.Save();
    }

    private void OnClaimClosed(RewardedAdResult result)
    {
        if (!adPending) return;
        adPending = false;
        if (result == RewardedAdResult.Rewarded)
        {
            ActionManager.PlayAudio?.Invoke(SoundType.RewardChime, true, null);
            GameEndPanel.SendAnalyticsEvent?.Invoke(ConstantUtils.RW_CLAIM_GIFT);
            OnRWProcessComplete();
            return;
        }
        SetButtons(true);
        StartPulse();
        ActionManager.ShowToastMessage?.Invoke(RevivePanel.NoRewardMessage);
    }

    private void Fly(int amount, Transform? from)
    {
        if (moneyParticle is not { IsAlive: true }) moneyParticle = MoneyParticle.Instance;
        if (moneyParticle is null)
        {
            // Nothing to show the coins with; they are stored already.
            OnFlyComplete();
            return;
        }
        var start = MoneyParticle.CanvasPointOf(from ?? Transform);
        var coins = Runtime.Current.Random.Next(3, 7);
        moneyParticle.StartCreditedFly(CurrencyType.Money, amount, start, CoinScale, false, coins, onFlyComplete, 1, PastTheTitle(start));
    }

    /// <summary>
    /// Two points up beside the title's ribbon, on the side of the coin balance, for coins starting under it: the
    /// coins fly round the title instead of across it. None when there is no ribbon to pass or no balance to aim at.
    /// </summary>
    public Vector3[]? PastTheTitle(Vector3 start)
    {
        if (winDescriptionTMP?.Transform.Parent is not RectTransform ribbon || ActionManager.GetCurrencyPlaceTR?.Invoke(CurrencyType.Money) is not { } place) return null;
        var band = ribbon.GetWorldRect();
        if (start.Y >= band.Y) return null;
        var target = MoneyParticle.CanvasPointOf(place);
        var x = target.X >= band.Center.X ? band.XMax + TitleClearance : band.X - TitleClearance;
        return [new Vector3(x, band.Y - TitleClearance, 0f), new Vector3(x, band.YMax + TitleClearance, 0f)];
    }

    private void OnFlyComplete()
    {
        ActionManager.ChangeTimeScaleStatus?.Invoke(false);
        GameManager.Instance.NextLevel();
    }

    private void StartPulse()
    {
        if (claimRWButton is { } button) ButtonPulse.Start(button, claimRest, 1.1f, 0.3f, Ease.OutBack);
    }

    private void StopPulse()
    {
        if (claimRWButton is { IsAlive: true } button) ButtonPulse.Stop(button, claimRest);
    }

    private void SetButtons(bool interactable)
    {
        if (nextButton is not null) nextButton.Interactable = interactable;
        if (claimRWButton is not null) claimRWButton.Interactable = interactable;
    }
}
