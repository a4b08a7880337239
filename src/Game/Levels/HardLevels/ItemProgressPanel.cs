using System.Globalization;
using System.Numerics;
using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Levels.HardLevels;

/// <summary>
/// The progress toward the next box kind, on the win screen: the bar grows from the progress before this level to
/// the progress with it, and at the target the unlock mark shows and the reward box bounces. Only on the first pass
/// of the levels, and only for a level that has progress to show.
/// </summary>
public sealed class ItemProgressPanel : Behaviour
{
    public const float FillDuration = 0.3f;

    public LevelManager? levelManager;
    public Image? fillImage;
    public Text? progressTMP;
    public SceneObject? giftBoxGO;
    public SceneObject? checkmarkGO;
    public string progressTMPPrefix = "{0}/{1}";

    private Vector3 giftBoxScale = Vector3.One;
    private bool scaleTaken;

    private int Id => GetHashCode();

    protected override void Awake()
    {
        levelManager ??= VelmoraManager.HasInstance ? VelmoraManager.Instance.LevelManager : null;
        TakeBaseScale();
    }

    protected override void OnEnable() => SetField();

    protected override void OnDisable()
    {
        Runtime.Current.Tweens.Kill(Id);
        if (giftBoxGO is not null) giftBoxGO.Transform.LocalScale = giftBoxScale;
    }

    public void SetField() => Show(levelManager?.ActiveLevel?.ProgressItemData, levelManager?.LoopCount ?? 1);

    /// <summary>Shows <paramref name="data"/> on the first pass of the levels (<paramref name="loopCount"/> 0); anything without a kind or a positive target hides the display.</summary>
    internal void Show(ProgressItemData? data, int loopCount)
    {
        if (loopCount > 0 || data is null || data.ItemType == ProgressItemType.None || data.TargetValue <= 0)
        {
            SceneObject.SetActive(false);
            return;
        }
        Runtime.Current.Tweens.Kill(Id);
        TakeBaseScale();
        if (giftBoxGO is not null) giftBoxGO.Transform.LocalScale = giftBoxScale;
        checkmarkGO?.SetActive(false);

        float current = data.CurrentValue;
        float target = data.TargetValue;
        var end = current / target;
        if (progressTMP is not null)
            progressTMP.Content = string.Format(CultureInfo.InvariantCulture, progressTMPPrefix, data.CurrentValue, data.TargetValue);
        if (fillImage is null)
        {
            if (end > 0.99f) ItemUnlocked();
            return;
        }
        // The bar starts where the level before left it.
        fillImage.FillAmount = current > 1f ? (current - 1f) / target : 0f;
        fillImage.Fill(end, FillDuration)
            .SetEase(Ease.Linear)
            .SetUpdate(true)
            .SetId(Id)
            .OnComplete(() =>
            {
                fillImage.FillAmount = end;
                if (end > 0.99f) ItemUnlocked();
            });
    }

    public void ItemUnlocked()
    {
        checkmarkGO?.SetActive(true);
        if (giftBoxGO is null) return;
        giftBoxGO.Transform.LocalScale = giftBoxScale;
        giftBoxGO.Transform.Scale(giftBoxScale * 1.1f, 0.2f)
            .SetEase(Ease.OutBack)
            .SetLoops(2, LoopType.Yoyo)
            .SetUpdate(true)
            .SetId(Id);
    }

    // Taken once, so a showing that starts while the box is still bouncing keeps the box's real size.
    private void TakeBaseScale()
    {
        if (scaleTaken || giftBoxGO is null) return;
        scaleTaken = true;
        giftBoxScale = giftBoxGO.Transform.LocalScale;
    }
}
