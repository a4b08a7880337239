using LandmarkCrew.Engine;
using LandmarkCrew.Game.Workers;

namespace LandmarkCrew.Game.Economy.Offers.Effects;

/// <summary>Golden tools: while it runs every worker walks and builds faster by the offer's strength.</summary>
public sealed class GoldenGunEffect : OfferEffect
{
    public override OfferType Offer => OfferType.GoldenGun;

    private static readonly WaitForSeconds Recheck = new(1f);

    private Routine? pacing;

    protected override void Begin()
    {
        StopRoutine(pacing);
        pacing = StartRoutine(Pace());
    }

    protected override void End()
    {
        StopRoutine(pacing);
        pacing = null;
        SetPace(1f);
    }

    // Workers taken from the pool later join the pace within a second.
    private System.Collections.IEnumerator Pace()
    {
        while (true)
        {
            SetPace(Strength);
            yield return Recheck;
        }
    }

    private static void SetPace(float pace)
    {
        foreach (var worker in Runtime.Current.Scenes.FindObjectsOfType<WorkerController>(includeInactive: true))
        {
            var speed = WorkerController.DefaultMoveSpeed * pace;
            if (worker.moveSpeed == speed) continue;
            worker.moveSpeed = speed;
            worker.animatorController?.SetSpeed(pace);
        }
    }
}
