using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;

namespace LandmarkCrew.Game.Economy.Offers.Effects;

/// <summary>Airstrike (instant): every hidden "?" box shows its colour for the rest of the level.</summary>
public sealed class AirstrikeEffect : OfferEffect
{
    public override OfferType Offer => OfferType.Airstrike;

    /// <summary>Boxes revealed by the last strike.</summary>
    public int Revealed { get; private set; }

    protected override void Begin()
    {
        Revealed = 0;
        foreach (var box in Runtime.Current.Scenes.FindObjectsOfType<ToolBox>())
        {
            if (box.specialBoxType == SpecialBoxType.None) continue;
            box.specialBoxType = SpecialBoxType.None;
            box.OnItemColorChanged();
            Revealed++;
        }
    }
}
