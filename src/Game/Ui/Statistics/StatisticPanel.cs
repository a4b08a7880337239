using System.Globalization;
using System.Numerics;
using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Ui.Statistics;

/// <summary>
/// The statistics of the level just won, over the win screen: the level, its play time with a crown when that beats
/// the stored record (which it then becomes), and a card per statistic that has a value. "Continue" closes it and
/// leaves the win screen.
/// </summary>
public sealed class StatisticPanel : Behaviour
{
    public const string CardsFolder = "StatisticCards";
    public const float OpenSeconds = 0.3f;
    public const float CardGap = 20f;

    public string statisticCardPrefab = StatisticPanelBuilder.CardTemplate;
    public SceneObject? crownGO;
    public Transform? statisticCardsParent;
    public Text? levelTextTMP;
    public Text? gameTimeTextTMP;
    public List<StatisticCardScriptable> statisticCardScriptables = [];
    public SceneObject? dimeBG;
    public SceneObject? panelGO;
    public Button? closeButton;
    public string levelTextPrefix = "Level {0}";

    private Vector3 defaultScale = Vector3.One;
    private bool started;
    private bool shown;

    public bool IsShowing => shown;

    /// <summary>Whether the time shown beat the record.</summary>
    public bool IsRecord { get; private set; }

    /// <summary>Shows the panel of the loaded scene with the time played so far, a sample when nothing was counted yet; the record is left alone (<c>--panel statistics</c>).</summary>
    public static void OpenAlone()
    {
        if (Runtime.Current.Scenes.FindObjectOfType<StatisticPanel>() is not { } panel) return;
        if (ActionManager.HasStatisticInfo?.Invoke(StatisticCardType.GameTime) != true)
            ActionManager.AddStatisticInfo?.Invoke(StatisticCardType.GameTime, SampleSeconds(PrefManager.GetSavedStatisticInfo(StatisticCardType.GameTime)));
        panel.Show(PrefManager.GetLevel, storeRecord: false);
    }

    protected override void Awake()
    {
        if (panelGO is not null) defaultScale = panelGO.Transform.LocalScale;
        closeButton?.OnClick.AddListener(Close);
        GameManager.Instance.GameWin += OnGameWin;
    }

    /// <summary>The level is won: its number is still the one played (the win screen counts it passed after this).</summary>
    public void OnGameWin() => Show(PrefManager.GetLevel, storeRecord: true);

    public void Show(int level, bool storeRecord)
    {
        if (started) return;
        started = true;
        statisticCardScriptables = ContentAssets.LoadFolder<StatisticCardScriptable>(CardsFolder);
        if (levelTextTMP is not null) levelTextTMP.Content = string.Format(CultureInfo.InvariantCulture, levelTextPrefix, level);

        var current = ActionManager.GetStatisticInfo?.Invoke(StatisticCardType.GameTime) as TimeSpan? ?? TimeSpan.Zero;
        var record = PrefManager.GetSavedStatisticInfo(StatisticCardType.GameTime) as TimeSpan? ?? TimeSpan.Zero;
        if (gameTimeTextTMP is not null) gameTimeTextTMP.Content = EnumUtils.TimeSpanToString(current);
        IsRecord = current > record;
        crownGO?.SetActive(IsRecord);
        if (IsRecord && storeRecord)
        {
            var seconds = ActionManager.PassedGameTime?.Invoke() ?? (int)current.TotalSeconds;
            PrefManager.SaveStatisticInfo(StatisticCardType.GameTime, seconds.ToString(CultureInfo.InvariantCulture));
        }

        foreach (var card in statisticCardScriptables)
        {
            if (ActionManager.HasStatisticInfo?.Invoke(card.CardType) != true || statisticCardsParent is null) continue;
            var made = Runtime.Current.Templates.Instantiate(statisticCardPrefab, statisticCardsParent);
            made.GetComponent<StatisticInfoCard>()?.Init(card);
        }
        if (statisticCardsParent is not null) StackCards(statisticCardsParent);
        SetShown(true);
    }

    public void Close() => SetShown(false);

    private void SetShown(bool active)
    {
        shown = active;
        dimeBG?.SetActive(active);
        panelGO?.SetActive(active);
        if (panelGO is null || !active) return;
        var id = panelGO.GetHashCode();
        Runtime.Current.Tweens.Kill(id);
        panelGO.Transform.LocalScale = Vector3.Zero;
        panelGO.Transform.Scale(defaultScale, OpenSeconds).SetEase(Ease.OutBack).SetUpdate(true).SetId(id);
    }

    // Cards one under another, centred on the parent.
    private static void StackCards(Transform parent)
    {
        var height = -CardGap;
        for (var i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i) is RectTransform r) height += r.SizeDelta.Y + CardGap;
        var y = height / 2f;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i) is not RectTransform r) continue;
            r.AnchoredPosition = new Vector2(0f, y - r.SizeDelta.Y / 2f);
            y -= r.SizeDelta.Y + CardGap;
        }
    }

    // A sample time a little past the record, so the panel alone shows the crown too.
    private static float SampleSeconds(object? record) => (float)((record as TimeSpan? ?? TimeSpan.Zero).TotalSeconds + 83);
}
