using System.Runtime.CompilerServices;
using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Economy.Offers;

/// <summary>The offer assets of "RWOffers", read once per runtime: every level scene shares them.</summary>
public static class OfferAssets
{
    public const string Folder = "RWOffers";

    private static readonly ConditionalWeakTable<Runtime, List<OfferScriptable>> loaded = [];

    public static List<OfferScriptable> All => loaded.GetValue(Runtime.Current, static _ => ContentAssets.LoadFolder<OfferScriptable>(Folder));

    public static OfferScriptable? Of(OfferType offer) => All.Find(o => o.OfferType == offer);
}
