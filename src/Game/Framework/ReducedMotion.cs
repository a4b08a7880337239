namespace VelmoraGames;

/// <summary>
/// The player's "reduce motion" setting, stored as 0 or 1: with it on the camera never shakes, boxes move into the
/// dock without a jump or a landing wobble, panels fade in instead of popping, the hint's arrow stands still and no
/// confetti falls.
/// </summary>
public static class ReducedMotion
{
    public const string Key = "pref_reduce_motion";

    public static bool IsOn => PrefStore.GetInt(Key, 0) == 1;

    public static void Set(bool on) => PrefStore.SetInt(Key, on ? 1 : 0);
}
