using System.Collections;
using System.Globalization;
using System.Numerics;
using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Economy;

/// <summary>
/// Carries a reward to the status bar as a stream of coins. Scene singleton: its transform is the full-screen
/// interface layer the coins fly in. Positions are canvas points (canvas units, origin bottom-left, y up; z
/// unused); <see cref="CanvasPointOf"/> gives the point of an interface element or of a 3-D object.
/// <para>Two entries: <see cref="StartCurrencyFly"/> credits the amount when the first coin lands;
/// <see cref="StartCreditedFly"/> shows an amount the caller has already stored and held back with
/// <see cref="PendingCurrency"/>, releasing it coin by coin so the balance label counts up to the stored value.
/// Either way the amount is settled exactly once and <c>onComplete</c> runs exactly once, when the last coin
/// lands, whatever the coin count (none included).</para>
/// </summary>
public sealed class MoneyParticle : Singleton<MoneyParticle>
{
    /// <summary>The scale factor at which a coin shows at its designed size (about 110 canvas units across).</summary>
    public const float DesignScaleFactor = 24f;

    /// <summary>Canvas units per unit of the overlay camera's view (10 units tall on the 1920-unit reference canvas).</summary>
    public const float PathUnit = 192f;

    /// <summary>How far the path bends sideways and dips, in <see cref="PathUnit"/>s.</summary>
    public const float PathBend = 0.5f;

    public const float FlyDuration = 1f;
    public const float GrowDuration = 0.75f;
    public const float CoinInterval = 0.1f;

    /// <summary>Most coins sent when the count is left to the amount (-1).</summary>
    public const int MaxAutoCoins = 7;

    private const float BumpStrength = 0.18f;
    private const float BumpDuration = 0.22f;

    private const string FlyError = "Exception occured inside money fly particle process.";

    private static readonly WaitForSecondsRealtime coinInterval = new(CoinInterval);

    /// <summary>Starts a fly that credits <paramref name="addCurrency"/> when its first coin lands.</summary>
    public void StartCurrencyFly(CurrencyType currencyType, int addCurrency, Vector3 currencyStartPos, float scaleFactor, bool convertToUI, int particleCount, Action? onComplete, int dir) =>
        StartRoutine(CurrencyFlyIE(currencyType, addCurrency, currencyStartPos, scaleFactor, convertToUI, particleCount, onComplete, null, dir));

    /// <summary>
    /// Starts a fly of an amount that is already stored: nothing is credited. The caller has held
    /// <paramref name="shownAmount"/> back with <see cref="PendingCurrency.Add"/>; each landing coin releases its
    /// share (the last one the rest), so the label reaches the stored balance as the last coin lands.
    /// </summary>
    /// <param name="detour">Points the coins pass through on their way up instead of the bend, to fly round something they must not cross; none for the usual bend.</param>
    public void StartCreditedFly(CurrencyType currencyType, int shownAmount, Vector3 currencyStartPos, float scaleFactor, bool convertToUI, int particleCount, Action? onComplete, int dir, Vector3[]? detour = null) =>
        StartRoutine(Fly(new FlyRecord(currencyType, shownAmount, null, onComplete, credited: true), currencyStartPos, scaleFactor, convertToUI, particleCount, dir, detour));

    /// <summary>The fly itself; <paramref name="onFirstMoneyReached"/> runs when the first coin lands, right after the credit.</summary>
    public IEnumerator CurrencyFlyIE(CurrencyType currencyType, int addCurrency, Vector3 currencyStartPos, float scaleFactor, bool convertToUI, int particleCount, Action? onComplete, Action? onFirstMoneyReached, int dir) =>
        Fly(new FlyRecord(currencyType, addCurrency, onFirstMoneyReached, onComplete, credited: false), currencyStartPos, scaleFactor, convertToUI, particleCount, dir);

    /// <summary>How many coins a fly sends: -1 leaves it to the amount (1 to <see cref="MaxAutoCoins"/>), other negatives send none.</summary>
    public static int CoinCount(int amount, int particleCount) =>
        particleCount == -1 ? Math.Clamp(amount, 1, MaxAutoCoins) : Math.Max(particleCount, 0);

    /// <summary>
    /// The points a coin flies through from <paramref name="start"/> to <paramref name="target"/>: a dip
    /// and a sideways bend of <see cref="PathBend"/> units, to the right for <paramref name="dir"/> ≥ 0, else to the left;
    /// with a <paramref name="detour"/>, the dip and then the detour's points in place of the bend.
    /// </summary>
    public static Vector3[] FlyPath(Vector3 start, Vector3 target, int dir, Vector3[]? detour = null)
    {
        var h = (dir >= 0 ? PathBend : -PathBend) * PathUnit;
        var dip = PathBend * PathUnit;
        var dipped = new Vector3(start.X + h, start.Y - dip, start.Z);
        if (detour is { Length: > 0 }) return [start, dipped, .. detour, target];
        return
        [
            start,
            dipped,
            new Vector3((start.X + target.X) / 2f + h, (start.Y + target.Y) / 2f, (start.Z + target.Z) / 2f),
            target,
        ];
    }

    /// <summary>
    /// The canvas point of <paramref name="place"/>: the centre of an interface element, or where the main camera
    /// shows a 3-D object. What the flies take as a start and aim at.
    /// </summary>
    public static Vector3 CanvasPointOf(Transform place)
    {
        ArgumentNullException.ThrowIfNull(place);
        if (place is RectTransform rect)
        {
            var center = rect.GetWorldRect().Center;
            return new Vector3(center, 0f);
        }
        return WorldToCanvas(place.Position);
    }

    /// <summary>Where the main camera draws a world point, as a canvas point of the coins' canvas.</summary>
    public static Vector3 WorldToCanvas(Vector3 world)
    {
        var camera = Camera.Main;
        var canvas = Instance?.Canvas ?? Runtime.Current.Scenes.FindObjectOfType<Canvas>();
        if (camera is null || canvas is null) return new Vector3(world.X, world.Y, 0f);
        var screen = camera.WorldToScreenPoint(world);
        return new Vector3(canvas.ScreenToCanvas(screen), 0f);
    }

    private Canvas? Canvas => (Transform as RectTransform)?.Canvas;

    private IEnumerator Fly(FlyRecord record, Vector3 currencyStartPos, float scaleFactor, bool convertToUI, int particleCount, int dir, Vector3[]? detour = null)
    {
        if (record.Amount == 0) yield return null;

        var uiParent = Transform;
        var placeTR = ActionManager.GetCurrencyPlaceTR?.Invoke(record.Currency);
        record.Place = placeTR;
        record.Count = CoinCount(record.Amount, particleCount);
        if (placeTR is null)
        {
            Runtime.Current.Log.Error($"Coin fly of {record.Currency}: the status bar has no field for it; the amount is settled without coins.");
            record.Count = 0;
        }
        if (record.Count == 0)
        {
            Arrive(record, -1, null);
            yield break;
        }

        var pool = EnumUtils.GetCurrencyPoolType(record.Currency);
        var start = convertToUI ? WorldToCanvas(currencyStartPos) : currencyStartPos;
        var startScale = new Vector3(scaleFactor * 0.7f / DesignScaleFactor);
        var endScale = scaleFactor / DesignScaleFactor;
        var target = start;
        for (var i = 0; i < record.Count; i++)
        {
            var coin = PoolManager.GetItemFromPool(pool, start, uiParent);
            if (coin is null)
            {
                Arrive(record, i, coin);
                yield return coinInterval;
                continue;
            }
            coin.Name = i.ToString(CultureInfo.InvariantCulture);
            coin.SetLayerRecursively(Layers.UI);
            var t = coin.Transform;
            t.LocalScale = startScale;
            t.LocalPosition = start;
            var particle = coin.GetComponent<CurrencyParticle>();
            particle?.Sync();

            // The target is read now: a field that moves later is not followed.
            if (!placeTR!.SceneObject.IsDestroyed) target = CanvasPointOf(placeTR);
            var index = i;
            t.Scale(endScale, GrowDuration).SetUpdate(true);
            t.LocalRotate(Quaternion.Identity, GrowDuration).SetUpdate(true);
            // The tween starts where the coin is; giving it the start again would hook the curve backwards.
            var move = t.LocalPath(FlyPath(start, target, dir, detour)[1..], FlyDuration, PathType.CatmullRom, resolution: 10)
                .SetEase(Ease.InOutSine)
                .SetUpdate(true)
                .OnComplete(() => Arrive(record, index, coin));
            if (particle is not null) move.OnUpdate(particle.SyncAction);
            yield return coinInterval;
        }
        yield return null;
    }

    // One landing. Each step is guarded on its own, so a throwing listener neither loses the completion nor a coin.
    private static void Arrive(FlyRecord record, int index, SceneObject? coin)
    {
        // No haptics on the desktop: the light-impact buzz of a phone has nothing to play on.
        try
        {
            if (!record.IsCurrencyCollected)
            {
                record.IsCurrencyCollected = true;
                if (!record.Credited) ConstantUtils.ChangeCurrency(record.Currency, record.Amount);
                Log.Message(string.Format(CultureInfo.InvariantCulture, "currencyType : {0}  addCurrency : {1}", record.Currency, record.Amount));
                record.OnFirstMoneyReached?.Invoke();
            }
        }
        catch (Exception e)
        {
            Runtime.Current.Log.Error(FlyError + " " + e.Message);
        }

        record.Landed = index < 0 ? record.Count : record.Landed + 1;
        ActionManager.PlayTimeDependentSound?.Invoke(SoundType.CoinCollect);
        try
        {
            if (record.Credited) ReleaseShare(record);
        }
        catch (Exception e)
        {
            Runtime.Current.Log.Error(FlyError + " " + e.Message);
        }

        try
        {
            if (record.Landed >= record.Count && !record.IsCompleted)
            {
                record.IsCompleted = true;
                record.OnComplete?.Invoke();
            }
        }
        catch (Exception e)
        {
            Runtime.Current.Log.Error(FlyError + " " + e.Message);
        }

        if (coin is not null)
        {
            Bump(record.Place);
            coin.Transform.KillTweens();
            PoolManager.ReturnItemToPool(coin, EnumUtils.GetCurrencyPoolType(record.Currency));
        }
    }

    // The balance's icon gives a little bounce for each coin it catches.
    private static void Bump(Transform? place)
    {
        if (place is null || place.SceneObject.IsDestroyed) return;
        place.KillTweens(complete: true);
        place.PunchScale(new Vector3(BumpStrength), BumpDuration, vibrato: 4, elasticity: 0.5f).SetUpdate(true);
    }

    // After k of n coins, k/n of the amount shows (in whole units); the last coin shows the rest.
    private static void ReleaseShare(FlyRecord record)
    {
        var due = record.Landed >= record.Count || record.Count == 0
            ? record.Amount
            : (int)((long)record.Amount * record.Landed / record.Count);
        var step = due - record.Released;
        if (step <= 0) return;
        record.Released += step;
        PendingCurrency.Release(record.Currency, step);
    }

    /// <summary>What the coins of one fly share.</summary>
    private sealed class FlyRecord(CurrencyType currency, int amount, Action? onFirstMoneyReached, Action? onComplete, bool credited)
    {
        public CurrencyType Currency { get; } = currency;

        public int Amount { get; } = amount;

        public Action? OnFirstMoneyReached { get; } = onFirstMoneyReached;

        public Action? OnComplete { get; } = onComplete;

        public bool Credited { get; } = credited;

        public bool IsCurrencyCollected { get; set; }

        public bool IsCompleted { get; set; }

        public Transform? Place { get; set; }

        public int Count { get; set; }

        public int Landed { get; set; }

        public int Released { get; set; }
    }
}
