using LandmarkCrew.Game.Workers;

namespace VelmoraGames;

public static partial class ConstantUtils
{
    // Lives as long as the app: each new idle picks the next one, so a queue of workers never moves in step.
    private static int animIndex;
    private static AnimationType[]? idleAnimations;

    /// <summary>The next idle animation in turn (Idle2, Idle3, Idle4, Idle5, Idle1, Idle2...).</summary>
    public static AnimationType GetRandomIdleAnimation()
    {
        var idles = idleAnimations ??= IdleAnimations();
        var index = Interlocked.Increment(ref animIndex);
        return idles[(int)((uint)index % (uint)idles.Length)];
    }

    private static AnimationType[] IdleAnimations()
    {
        var list = new List<AnimationType>();
        foreach (var t in Enum.GetValues<AnimationType>())
            if (t.ToString().Contains("Idle", StringComparison.Ordinal)) list.Add(t);
        list.Sort();
        return [.. list];
    }
}
