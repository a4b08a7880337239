using LandmarkCrew.Engine;
using LandmarkCrew.Game.Bot;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Solver;
using LandmarkCrew.Game.Workers;
using VelmoraGames;

namespace LandmarkCrew.Game.Ui.Hint;

/// <summary>
/// The level screen's hint, asked by its button or the H key while the level is played. It waits until the board has
/// settled (no box in the air, no worker about to be sent), then hands a copy of the board to a worker thread where a
/// solver of its own looks for a tap that keeps the level winnable whatever the shuffles do; the frame never waits for
/// it. The answer comes back on the main thread: if the board changed meanwhile it is dropped and the new board is
/// judged; otherwise the pointer shows the safe box and the hint is paid (the free one, or coins), or a toast says that
/// no safe box is left, which costs nothing. While the tutorial guides the first taps the hint stays quiet.
/// </summary>
public sealed class HintButton : Behaviour
{
    public const string NoSafeBoxMessage = "No safe box left: open a slot or retry";
    public const string UnsureMessage = "No sure hint found: try again after a tap";
    public const string FreeLabel = "Free";

    public Button? button;
    public Text? priceText;
    public HintPointer? pointer;

    private LevelController? level;
    private WorkerStation? station;
    private DockController? dock;
    private LivePuzzle? puzzle;
    private bool wanted;
    private bool ended;
    private PuzzleState askedOn;
    private Task? judging;
    private int shownPrice = -1;

    /// <summary>The judgement under way on the worker thread, if any; its answer reaches the main thread in the next frame after it ends.</summary>
    public Task? Judging => judging;

    /// <summary>A hint was asked and has not been answered yet.</summary>
    public bool IsAsking => wanted;

    /// <summary>The last answer given on the board it was asked on.</summary>
    public HintAnswer? LastAnswer { get; private set; }

    /// <summary>States the worker thread may judge per hint.</summary>
    public long StateBudget { get; set; } = HintJudge.StateBudget;

    protected override void Awake()
    {
        button?.OnClick.AddListener(Ask);
        ActionManager.GameEnd += OnGameEnd;
        ActionManager.OnRevive += OnRevive;
    }

    protected override void OnDestroy()
    {
        ActionManager.GameEnd -= OnGameEnd;
        ActionManager.OnRevive -= OnRevive;
    }

    protected override void Update()
    {
        if (Input.KeyPressed(Keys.H)) Ask();
        if (wanted && judging is null) TryJudge();
        ShowPrice();
    }

    /// <summary>
    /// Asks for a hint: refused (with a toast) without the coins it costs; ignored while the level is not being played
    /// or while the pointer still shows the last hint on an unchanged board.
    /// </summary>
    public void Ask()
    {
        if (wanted || pointer?.Target is not null || !IsPlaying()) return;
        var number = PrefManager.GetLevel;
        if (!HintCost.CanAfford(number))
        {
            ActionManager.ShowToastMessage?.Invoke(ConstantUtils.NO_CURRENCY_COIN);
            return;
        }
        pointer?.Hide();
        wanted = true;
        TryJudge();
    }

    private bool IsPlaying() =>
        !ended && GameManager.HasInstance && GameManager.Instance.ExecuteGame && Runtime.Current.Clock.TimeScale > 0f
        && !SolutionShow.IsPlaying && ActionManager.HasActiveTutorial?.Invoke() != true && FindBoard();

    private bool FindBoard()
    {
        var scenes = Runtime.Current.Scenes;
        if (level is not { IsAlive: true }) level = scenes.FindObjectOfType<LevelController>();
        if (station is not { IsAlive: true }) station = scenes.FindObjectOfType<WorkerStation>();
        if (dock is not { IsAlive: true }) dock = scenes.FindObjectOfType<DockController>();
        return level is not null && station is not null && dock is not null;
    }

    /// <summary>Hands the settled board to the worker thread; nothing yet while something is still on its way.</summary>
    private void TryJudge()
    {
        if (!IsPlaying())
        {
            wanted = false;
            return;
        }
        if (!Settled(out var state)) return;
        askedOn = state;
        var facts = puzzle!.Level;
        var budget = StateBudget;
        var queue = Runtime.Current.MainThread;
        judging = Task.Run(() =>
        {
            HintAnswer? answer;
            try
            {
                answer = HintJudge.Judge(facts, state, budget);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                queue.Post(() => Failed(e));
                return;
            }
            queue.Post(() => Receive(facts, state, answer.Value));
        });
    }

    private bool Settled(out PuzzleState state)
    {
        if (puzzle is null || !puzzle.DockUnchanged) puzzle = LivePuzzle.Read(level!, station!, dock!);
        return puzzle.TryRead(station!, out state);
    }

    private void Receive(PuzzleLevel facts, PuzzleState state, HintAnswer answer)
    {
        judging = null;
        if (!IsAlive || !wanted) return;
        if (!IsPlaying())
        {
            wanted = false;
            return;
        }
        // Asked again on the next frame if the board moved on while the worker thought.
        if (facts != puzzle?.Level || !Settled(out var now) || now != state) return;
        wanted = false;
        LastAnswer = answer;
        switch (answer.Outcome)
        {
            case HintOutcome.SafeBox:
                HintCost.Pay(PrefManager.GetLevel);
                pointer?.Show(puzzle.BoxAt(answer.Move.Box), level!.Tools);
                break;
            case HintOutcome.NoSafeBox:
                ActionManager.ShowToastMessage?.Invoke(NoSafeBoxMessage);
                break;
            default:
                ActionManager.ShowToastMessage?.Invoke(UnsureMessage);
                break;
        }
    }

    private void Failed(Exception e)
    {
        judging = null;
        wanted = false;
        Runtime.Current.Log.Error($"The hint could not judge the board: {e}");
    }

    private void OnGameEnd(bool win)
    {
        ended = true;
        wanted = false;
        pointer?.Hide();
    }

    private void OnRevive() => ended = false;

    private void ShowPrice()
    {
        if (priceText is null) return;
        var price = HintCost.PriceOn(PrefManager.GetLevel);
        if (price == shownPrice) return;
        shownPrice = price;
        priceText.Content = price == 0 ? FreeLabel : CalcUtils.FormatNumber(price, ".");
    }
}
