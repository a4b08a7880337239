/*
 * Carries one offer's display data in public fields, with get-only properties that mirror them for
 * readers such as the offer button and panel. JsonIgnore keeps the mirrors out of the JSON, so
 * each value is stored once, under its field.
 */
using System.Text.Json.Serialization;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Economy.Offers;

/// <summary>The look and texts of one offer (an asset of "RWOffers").</summary>
public sealed class OfferScriptable
{
    public OfferType offerType = OfferType.None;
    public Sprite? offerIcon;
    public Sprite? offerPanelRWButtonIcon;
    public Sprite? offerRelatedButtonSprite;
    /// <summary>
    /// Null hides the icon on the offer's button.
    /// </summary>
    public Sprite? offerRelatedButtonIcon;
    public Color offerColor = Color.White;
    public string offerTitle = "";
    /// <summary>
    /// A format string: {0} is the multiplier and {1} the duration, or {0} the duration when no
    /// multiplier is shown.
    /// </summary>
    public string offerDescription = "";
    public string buttonName = "";

    [JsonIgnore]
    public OfferType OfferType => offerType;

    [JsonIgnore]
    public Sprite? OfferIcon => offerIcon;

    [JsonIgnore]
    public Sprite? OfferPanelRWButtonIcon => offerPanelRWButtonIcon;

    [JsonIgnore]
    public Sprite? OfferRelatedButtonSprite => offerRelatedButtonSprite;

    [JsonIgnore]
    public Sprite? OfferRelatedButtonIcon => offerRelatedButtonIcon;

    [JsonIgnore]
    public string OfferTitle => offerTitle;

    [JsonIgnore]
    public string OfferDescription => offerDescription;

    [JsonIgnore]
    public string ButtonName => buttonName;
}
