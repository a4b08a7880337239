/*
 * Subscribes to the game's static action hub on first enable and turns its tutorial events into
 * one bubble's text, colours and visibility. Step, focus-panel and extra-step events look up a
 * configured entry by step, while direct requests bring their own; both end in SetAreaInfo, and
 * the closing events end in CloseText. Callers of SetAreaInfo run StopPulse first, because the
 * pulse it starts is relative to the bubble's current scale. The rest scale and the tween id are
 * shared by the starting and stopping code.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Ui.Tutorial;

/// <summary>
/// The tutorial's text bubble: a step that has a text shows it in its colours with a gentle pulse on real time; a
/// step without one closes the bubble rather than showing an empty one. It closes when a step or the level ends.
/// </summary>
public sealed class TutorialText : Behaviour
{
    /// <summary>
    /// A fraction of the rest scale that is added, not a target size: at scale 1 the bubble swings
    /// between 1 and 1.06.
    /// </summary>
    public const float PulseGrowth = 0.06f;
    /// <summary>
    /// Length of one direction only; growing and shrinking back takes 0.9 s.
    /// </summary>
    public const float PulseSeconds = 0.45f;
    public const float ExtraStepDelay = 0.6f;

    public TutorialTextInfo[] tutorialTextInfos = [];
    public TutorialExtraTextInfo[] tutorialExtraTextInfos = [];
    public TutorialTextInfo[] tutorialFocusPanelTextInfos = [];
    public RectTransform? bubble;
    public Text? text;
    public Image? image;
    public Vector3 initialScale = Vector3.One;
    /// <summary>
    /// Tags the pulse tween so that StopPulse and OnDestroy can kill it without holding a reference
    /// to it.
    /// </summary>
    public readonly string id = "TutorialText";

    private bool listening;
    private DelayedCall extraDelay;

    /// <summary>Whether the bubble is on screen.</summary>
    public bool IsShowing => bubble is not null && bubble.SceneObject.ActiveSelf;

    protected override void OnEnable()
    {
        // The flag is never cleared, so enabling again neither adds the handlers twice nor reads
        // the rest scale from a bubble in mid-pulse.
        if (listening) return;
        listening = true;
        ActionManager.OnTutorialStepStarted += OnTutorialStepStarted;
        ActionManager.OnTutorialStepCompleted += OnTutorialStepCompleted;
        ActionManager.OnExtraTutorialStepStarted += OnExtraTutorialStepStarted;
        ActionManager.OnExtraTutorialStepCompleted += OnExtraTutorialStepCompleted;
        ActionManager.OnAllTutorialsCompleted += OnAllTutorialsCompleted;
        ActionManager.ActivateFocusTutorialPanel += ActivateFocusTutorialPanel;
        ActionManager.GameEnd += OnGameEnd;
        ActionManager.ShowText += ShowText;
        ActionManager.HideText += HideText;
        // References assigned beforehand win; otherwise the first child serves as the bubble, and
        // its text and image are looked up from it.
        bubble ??= Transform.ChildCount > 0 ? Transform.GetChild(0) as RectTransform : null;
        text ??= bubble?.SceneObject.GetComponentInChildren<Text>();
        image ??= bubble?.SceneObject.GetComponent<Image>();
        bubble?.SceneObject.GetComponent<ObjectSizeSetter>()?.SetSize();
        // Must be read before the first pulse, since every later reset returns to this value.
        if (bubble is not null) initialScale = bubble.LocalScale;
        CloseText();
    }

    protected override void OnDestroy()
    {
        extraDelay.Abort();
        Tweens.Kill(id);
        ActionManager.OnTutorialStepStarted -= OnTutorialStepStarted;
        ActionManager.OnTutorialStepCompleted -= OnTutorialStepCompleted;
    }

    public void CloseText()
    {
        StopPulse();
        if (bubble is not null) bubble.SceneObject.SetActive(false);
        if (text is not null) text.Content = "";
    }

    /// <summary>Closes the bubble for the rest of the scene: later texts stay invisible.</summary>
    public void HideText()
    {
        CloseText();
        // SetAreaInfo sets content and colours but never enables these components again, which is
        // what keeps later texts unseen.
        if (text is not null) text.Enabled = false;
        if (image is not null) image.Enabled = false;
    }

    public void ShowText(TutorialTextInfo info)
    {
        // Throws before the running pulse is touched, so a null request leaves the bubble as it
        // was.
        ArgumentNullException.ThrowIfNull(info);
        StopPulse();
        SetAreaInfo(info.text, info.textColor, info.backgroundColor);
    }

    public void OnTutorialStepStarted(TutorialStepType step)
    {
        StopPulse();
        ShowFirst(tutorialTextInfos, step);
    }

    public void ActivateFocusTutorialPanel(TutorialStepType step)
    {
        StopPulse();
        ShowFirst(tutorialFocusPanelTextInfos, step);
    }

    public void OnExtraTutorialStepStarted(TutorialExtraStepType step)
    {
        // A newer extra step replaces one still waiting, so only the latest gets its text.
        extraDelay.Abort();
        extraDelay = Runtime.Current.DelayedCalls.Call(ExtraStepDelay, () =>
        {
            StopPulse();
            if (Array.Find(tutorialExtraTextInfos, i => i.tutorialStep == step) is { } info) SetAreaInfo(info.text, info.textColor, info.backgroundColor);
            else CloseText();
        }, false, this);
    }

    public void OnTutorialStepCompleted(TutorialStepType step) => CloseText();

    public void OnGameEnd(bool isGameWin) => CloseText();

    public void OnAllTutorialsCompleted() => CloseText();

    public void OnExtraTutorialStepCompleted(TutorialExtraStepType step) => CloseText();

    /// <summary>
    /// The first entry configured for the step wins; further entries for the same step are ignored.
    /// </summary>
    private void ShowFirst(TutorialTextInfo[] infos, TutorialStepType step)
    {
        if (Array.Find(infos, i => i.tutorialStep == step) is { } info) SetAreaInfo(info.text, info.textColor, info.backgroundColor);
        else CloseText();
    }

    private void SetAreaInfo(string content, Color textColor, Color backgroundColor)
    {
        if (bubble is null) return;
        bubble.SceneObject.SetActive(true);
        if (text is not null)
        {
            text.Content = content;
            text.Color = textColor;
        }
        if (image is not null) image.Color = backgroundColor;
        // Loops without end until killed by id.
        bubble.Scale(initialScale * PulseGrowth, PulseSeconds).SetRelative().SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetId(id);
    }

    private void StopPulse()
    {
        Tweens.Kill(id);
        // A kill can land mid-pulse; without this reset, a bubble stopped at 1.04 would next swing
        // up to 1.10.
        if (bubble is not null) bubble.LocalScale = initialScale;
    }
}
