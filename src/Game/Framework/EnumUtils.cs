using System.Globalization;
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Economy;

namespace VelmoraGames;

/// <summary>Small conversions the game shares: remote day lists, colour assistance, time texts, pool keys, flat colours, ray casts and paths.</summary>
public static class EnumUtils
{
    /// <summary>Replaces <paramref name="result"/> with one item per piece of <paramref name="key"/> split at "," (not trimmed, empty pieces kept).</summary>
    public static List<DailyGiftRemoteItem> ConvertDailyGiftRemoteKey(string key, ref List<DailyGiftRemoteItem> result)
    {
        ArgumentNullException.ThrowIfNull(key);
        result = [.. key.Split(',').Select(static piece => new DailyGiftRemoteItem(piece))];
        return result;
    }

    /// <summary>Whether the failures in a row on this level have reached the level's colour-assist threshold.</summary>
    public static bool ShouldAssist => PrefManager.FailCount >= RemoteManager.Instance.GetColorAssistFailCount();

    /// <summary>How many colours colour assistance removes: per failure from the threshold on, <c>assist_color_remove_per_fail</c> each; 0 below it.</summary>
    public static int AssistRemoveColorCount
    {
        get
        {
            if (!ShouldAssist)
                return 0;
            var remote = RemoteManager.Instance;
            var threshold = remote.GetColorAssistFailCount();
            Log.Message(string.Format(CultureInfo.InvariantCulture, "remoteManager.GetColorAssistFailCount() : {0}", threshold));
            return remote.AssistColorRemovePerFail * (PrefManager.FailCount - threshold + 1);
        }
    }

    /// <summary>Minutes and seconds as "07:05"; from an hour on the hours lead ("1:02:03"), so a long play never reads as a short one.</summary>
    public static string TimeSpanToString(TimeSpan t) =>
        t.TotalHours >= 1
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", (long)t.TotalHours, t.Minutes, t.Seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", t.Minutes, t.Seconds);

    /// <summary>Whether <paramref name="other"/> is shorter than <paramref name="current"/>.</summary>
    public static bool CheckIsBig(TimeSpan current, TimeSpan other) => other < current;

    public static PoolType GetCurrencyPoolType(CurrencyType currencyType) => currencyType switch
    {
        CurrencyType.Gold => PoolType.CurrencyGoldParticle,
        CurrencyType.Money => PoolType.CurrencyMoneyParticle,
        CurrencyType.Gem => PoolType.CurrencyGemParticle,
        CurrencyType.Ticket => PoolType.CurrencyTicketParticle,
        _ => PoolType.Default,
    };

    /// <summary>The flat colour that tints particles; white for every value outside red to aqua.</summary>
    public static Color ToColor(GameItemColor colorType) => colorType switch
    {
        GameItemColor.Red => new Color(1f, 0f, 0f),
        GameItemColor.Green => new Color(0f, 1f, 0f),
        GameItemColor.Blue => new Color(0f, 0f, 1f),
        GameItemColor.Orange => new Color(1f, 0.64f, 0f),
        GameItemColor.Purple => new Color(0.5f, 0f, 0.5f),
        GameItemColor.Pink => new Color(1f, 0.75f, 0.79f),
        GameItemColor.Aqua => new Color(0.2f, 1f, 1f),
        _ => Color.White,
    };

    /// <summary>Casts the ray without a length limit against <paramref name="layerMask"/> and reports the hit (an empty record on a miss).</summary>
    public static void RaycastProcess(Ray ray, int layerMask, Action<bool, RaycastHit> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var hasHit = Physics.Raycast(ray, out var hit, float.PositiveInfinity, layerMask);
        callback(hasHit, hasHit ? hit : default);
    }

    /// <summary>
    /// Moves <paramref name="transform"/> along <paramref name="points"/> in straight segments, linear easing,
    /// facing the way it goes (looking 1 % ahead), tagged with the transform's hash so a new path can stop it.
    /// </summary>
    public static Tween StartPath(Transform transform, Vector3[] points, float tweenTime, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentNullException.ThrowIfNull(points);
        var tween = transform.Path(points, tweenTime, PathType.Linear, resolution: 10, lookAhead: 0.01f)
            .SetId(transform.GetHashCode())
            .SetEase(Ease.Linear);
        if (onComplete is not null)
            tween.OnComplete(onComplete);
        return tween;
    }

    /// <summary><paramref name="initialDist"/> plus the straight distances between consecutive points.</summary>
    public static float GetTotalDistance(Vector3[] points, float initialDist)
    {
        ArgumentNullException.ThrowIfNull(points);
        var total = initialDist;
        for (var i = 1; i < points.Length; i++)
            total += Vector3.Distance(points[i - 1], points[i]);
        return total;
    }

    /// <summary>Sets the height of every point to <paramref name="y"/>, in place.</summary>
    public static Vector3[] ToY(Vector3[] points, float y)
    {
        ArgumentNullException.ThrowIfNull(points);
        for (var i = 0; i < points.Length; i++)
            points[i].Y = y;
        return points;
    }
}
