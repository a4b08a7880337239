using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Economy;

/// <summary>
/// Amounts already stored but not yet shown: a reward saved the moment it is won (so closing the game loses
/// nothing) is held back from the balance labels until its coins land, and the labels count up as they do.
/// Belongs to the loaded scene: after a scene load everything reads 0 again. Balance labels watch it and refresh
/// the moment an amount is held back or released.
/// </summary>
public static class PendingCurrency
{
    private const int Slots = 4;

    private static readonly int[] amounts = new int[Slots];
    // The labels to refresh when a held-back amount changes. Labels of an unloaded scene (or of a runtime that is
    // gone) are dropped as they are met, so nothing outlives its scene here.
    private static readonly List<CurrencyTextController> labels = [];
    private static Scene? owner;

    /// <summary>Labels watching now, those of unloaded scenes left out.</summary>
    internal static int ListenerCount
    {
        get
        {
            Prune();
            return labels.Count;
        }
    }

    /// <summary>Holds back <paramref name="amount"/> (0 or more) of a currency already stored; nothing for a value that is no currency.</summary>
    public static void Add(CurrencyType currencyType, int amount)
    {
        if (!IsCurrency(currencyType) || amount <= 0) return;
        Refresh();
        var slot = (int)currencyType;
        amounts[slot] = (int)Math.Min(int.MaxValue, (long)amounts[slot] + amount);
        Notify(currencyType);
    }

    /// <summary>What the labels of that currency hold back now.</summary>
    public static int Get(CurrencyType currencyType)
    {
        if (!IsCurrency(currencyType)) return 0;
        Refresh();
        return amounts[(int)currencyType];
    }

    /// <summary>Shows up to <paramref name="amount"/> of what is held back; returns how much was released.</summary>
    public static int Release(CurrencyType currencyType, int amount)
    {
        if (!IsCurrency(currencyType) || amount <= 0) return 0;
        Refresh();
        var slot = (int)currencyType;
        var released = Math.Min(amount, amounts[slot]);
        if (released == 0) return 0;
        amounts[slot] -= released;
        Notify(currencyType);
        return released;
    }

    /// <summary>The balance a label of that currency shows: stored minus held back.</summary>
    public static int Shown(CurrencyType currencyType) => VelmoraGames.ConstantUtils.GetCurrency(currencyType) - Get(currencyType);

    internal static void Watch(CurrencyTextController label)
    {
        Prune();
        if (!labels.Contains(label)) labels.Add(label);
    }

    internal static void Unwatch(CurrencyTextController label) => labels.Remove(label);

    private static void Notify(CurrencyType currencyType)
    {
        Prune();
        for (var i = 0; i < labels.Count; i++)
            if (labels[i].currencyType == currencyType) labels[i].OnCurrencyChanged();
    }

    private static void Prune()
    {
        for (var i = labels.Count - 1; i >= 0; i--)
            if (!VelmoraGames.SceneLife.IsInLoadedScene(labels[i])) labels.RemoveAt(i);
    }

    private static bool IsCurrency(CurrencyType currencyType) => (uint)currencyType < Slots;

    // Pending amounts are the loaded scene's: a new scene (or a new runtime) starts from nothing.
    private static void Refresh()
    {
        var scene = Runtime.HasCurrent ? Runtime.Current.Scenes.ActiveScene : null;
        if (ReferenceEquals(scene, owner)) return;
        owner = scene;
        Array.Clear(amounts);
    }
}
