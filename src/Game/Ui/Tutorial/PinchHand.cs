using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Ui.Tutorial;

/// <summary>The pinch gesture: its arrows slide in to the centre and back out, forever, while it shows.</summary>
public sealed class PinchHand : Behaviour
{
    public const string TweenId = "PinchHand";

    public RectTransform[] arrows = [];
    public RectTransform? center;

    protected override void OnEnable()
    {
        Tweens.Kill(TweenId);
        if (center is null) return;
        foreach (var arrow in arrows)
            arrow.MoveAnchored(center.AnchoredPosition, 0.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetId(TweenId);
    }
}
