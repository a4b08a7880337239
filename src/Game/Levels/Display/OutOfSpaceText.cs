using System.Numerics;
using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Levels.Display;

/// <summary>
/// "Out of space!" when the dock has jammed: on a loss it slides up into place (0.75 s) and leaves as the revive or
/// fail screen opens, in real time.
/// </summary>
public sealed class OutOfSpaceText : Behaviour
{
    public const float SlideDuration = 0.75f;

    private RectTransform? myRect;
    private CanvasGroup? myCanvasGroup;
    private float restY;
    private DelayedCall hide;

    protected override void Awake()
    {
        myRect = SceneObject.RectTransform;
        myCanvasGroup = GetComponent<CanvasGroup>();
        restY = myRect.AnchoredPosition.Y;
        ActionManager.GameEnd += OnGameEnd;
    }

    protected override void OnDestroy() => hide.Abort();

    public void OnGameEnd(bool isGameWin)
    {
        if (!isGameWin) Animate();
    }

    /// <summary>How long the message stays after arriving: the revive wait less the slide, never below 0.</summary>
    public static float StayTime(float reviveWaitTime) => MathF.Max(0f, reviveWaitTime - SlideDuration);

    public void Animate()
    {
        if (myRect is not { } rect) return;
        hide.Abort();
        if (myCanvasGroup is not null) myCanvasGroup.Alpha = 1f;
        SceneObject.SetActive(true);
        var stay = StayTime(RemoteManager.Instance.GameEndReviveWaitTime);
        var id = GetHashCode();
        Runtime.Current.Tweens.Kill(id);
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, restY - 2f * Screen.Height);
        rect.MoveAnchored(new Vector2(rect.AnchoredPosition.X, restY), SlideDuration)
            .SetEase(Ease.OutBack, 1.2f)
            .SetUpdate(true)
            .SetId(id)
            .OnComplete(() => hide = Runtime.Current.DelayedCalls.Call(stay, () => SceneObject.SetActive(false), realTime: true));
    }
}
