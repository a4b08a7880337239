using System.Collections;
using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Services;

/// <summary>
/// Checks the connection now and then (every <see cref="listeningWaitTime"/> real seconds) while the level plays.
/// A failed check raises <c>OnInternetConnectionFailed</c> and stops listening until a retry succeeds
/// (<c>OnInternetConnectionSuccess</c>). While the window is away nothing is checked; coming back after a good
/// check starts the wait again.
/// </summary>
public sealed class NetworkListener : Behaviour
{
    public const float DefaultWaitSeconds = 30f;

    public float listeningWaitTime = DefaultWaitSeconds;
    public bool hasInternetConnection;
    public WaitForSecondsRealtime? wait;
    public Routine? networkListenerCoroutine;

    private bool focused = true;
    private bool answered;
    private bool answer;
    private Action<bool>? onAnswer;
    private Func<bool>? hasAnswer;

    /// <summary>Checks done since the listener was created.</summary>
    public int Checks { get; private set; }

    protected override void Awake()
    {
        wait = new WaitForSecondsRealtime(listeningWaitTime);
        onAnswer = OnAnswer;
        hasAnswer = () => answered;
        ActionManager.OnInternetConnectionSuccess += OnInternetConnectionSuccess;
        // The first check when the level starts; a failure then shows the error panel over the level.
        hasInternetConnection = true;
        StartListening();
    }

    protected override void OnDestroy() => ActionManager.OnInternetConnectionSuccess -= OnInternetConnectionSuccess;

    protected override void Update()
    {
        var now = Screen.HasFocus;
        if (now == focused) return;
        focused = now;
        if (!now)
        {
            StopAllRoutines();
            networkListenerCoroutine = null;
        }
        else if (hasInternetConnection)
        {
            StartListening();
        }
    }

    public void OnInternetConnectionSuccess()
    {
        hasInternetConnection = true;
        StartListening();
    }

    private void StartListening()
    {
        StopAllRoutines();
        networkListenerCoroutine = StartRoutine(Listen());
    }

    private IEnumerator Listen()
    {
        while (true)
        {
            answered = false;
            Checks++;
            VelmoraNetworkConnection.CheckInternetConnection(onAnswer!);
            yield return new WaitUntil(hasAnswer!);
            hasInternetConnection = answer;
            if (!answer)
            {
                networkListenerCoroutine = null;
                ActionManager.OnInternetConnectionFailed?.Invoke();
                yield break;
            }
            yield return wait;
        }
    }

    private void OnAnswer(bool connected)
    {
        answer = connected;
        answered = true;
    }
}
