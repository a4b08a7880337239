/*
 * Shows one line of text on a pill during start-up, without animation. Build lays out the canvas,
 * pill and label and attaches the component. Awake then records the pill's place, hides it and
 * takes the hook, through which callers reach Message. Message shows the pill and starts Hide, and
 * both share the handle of the running routine.
 */
using System.Collections;
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Services.Startup;
using LandmarkCrew.Game.Ui.Popups;

namespace LandmarkCrew.Game.Ui.Toast;

/// <summary>The start-up scene's toast: a line shown at once and hidden half a second later (real time), for messages before the game scene exists.</summary>
public sealed class SDKToastMessage : Behaviour
{
    public const float HideDelaySeconds = 0.5f;

    private static readonly WaitForSecondsRealtime hideDelay = new(HideDelaySeconds);

    public Text? toastMessageText;
    public SceneObject? toastMessageGO;
    public Routine? toastCoroutine;
    public Vector3 defaultToastPos;

    /// <summary>Builds the toast on its own canvas; it takes the start-up hook <c>SDKToastMessage</c>.</summary>
    public static SDKToastMessage Build()
    {
        var root = SceneObject.CreateUI("SDKToastCanvas");
        root.AddComponent<Canvas>().SortOrder = ToastMessage.SortOrder;
        var pill = PopupParts.Box("Toast", root.Transform, new Vector2(0f, 330f), new Vector2(900f, 124f));
        pill.SceneObject.AddFill(PopupParts.Ink.WithAlpha(0.94f), 62f);
        var text = PopupParts.Label("Text", pill, "", 50f, Color.White, FontWeight.Bold);
        text.AutoSize = true;
        text.AutoSizeMin = 30f;
        text.AutoSizeMax = 50f;
        text.WordWrap = false;
        // The initializer fills the fields before the component is attached, so Awake finds the
        // pill to measure and hide.
        return root.AddComponent(new SDKToastMessage { toastMessageText = text, toastMessageGO = pill.SceneObject });
    }

    protected override void Awake()
    {
        if (toastMessageGO is not null)
        {
            defaultToastPos = new Vector3(toastMessageGO.RectTransform.AnchoredPosition, 0f);
            toastMessageGO.SetActive(false);
        }
        // Plain assignment replaces an earlier handler, so the toast that woke last gets the
        // messages.
        SDKActions.SDKToastMessage = Message;
    }

    public void Message(string toastInfo)
    {
        if (toastMessageGO is null || toastMessageText is null) return;
        // Without this the old countdown would cut the new line short: a message 0.3 s after
        // another would vanish after 0.2 s.
        StopRoutine(toastCoroutine);
        toastMessageText.Content = toastInfo ?? "";
        toastMessageGO.RectTransform.AnchoredPosition = new Vector2(defaultToastPos.X, defaultToastPos.Y);
        toastMessageGO.SetActive(true);
        toastCoroutine = StartRoutine(Hide());
    }

    private IEnumerator Hide()
    {
        yield return hideDelay;
        toastMessageGO?.SetActive(false);
        toastCoroutine = null;
    }
}
