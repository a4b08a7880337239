using System.Collections;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Bot;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Workers;
using VelmoraGames;

namespace LandmarkCrew.Game.Economy.Offers.Effects;

/// <summary>
/// Auto tap: every 1.5 s of play (shorter for a stronger offer) a helper taps a box, the one the solver picks to
/// keep the level winnable, and only while the board rests; when the solver sees no such tap it taps nothing.
/// </summary>
public sealed class AutoTapEffect : OfferEffect
{
    public const float TapInterval = 1.5f;

    private Routine? tapping;

    public override OfferType Offer => OfferType.AutoTap;

    /// <summary>Boxes tapped so far.</summary>
    public int Taps { get; private set; }

    protected override void Begin()
    {
        StopRoutine(tapping);
        tapping = StartRoutine(TapNow());
    }

    protected override void End()
    {
        StopRoutine(tapping);
        tapping = null;
    }

    private IEnumerator TapNow()
    {
        var wait = new WaitForSeconds(TapInterval / Strength);
        var policy = new SolverTapPolicy();
        while (true)
        {
            yield return wait;
            if (!GameManager.HasInstance || !GameManager.Instance.ExecuteGame) continue;
            var scenes = Runtime.Current.Scenes;
            if (scenes.FindObjectOfType<LevelController>() is not { } level || scenes.FindObjectOfType<WorkerStation>() is not { } station) continue;
            if (!AutoplayBot.Resting(level, station) || policy.ChooseTap(level, station) is not { } box) continue;
            Tap(box);
            Taps++;
        }
    }

    // A box of a linked pair goes with its partner, as a tap on the pair does.
    private static void Tap(ToolBox box)
    {
        foreach (var pair in Runtime.Current.Scenes.FindObjectsOfType<LinkedToolbox>())
        {
            if (Array.IndexOf(pair.linkedToolBoxes, box) < 0) continue;
            pair.OnClick();
            return;
        }
        box.OnClick();
    }
}
