using LandmarkCrew.Platform;
using System.Numerics;
using System.Reflection;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Economy;
using LandmarkCrew.Game.Effects.Particles;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Ui;
using LandmarkCrew.Game.Ui.Tutorial;
using LandmarkCrew.Game.Workers;

namespace VelmoraGames;

/// <summary>
/// The hub of named hooks through which components talk without holding references to each other.
/// <para>Assigned hooks (queries with one provider) are set with <c>=</c>; combined hooks (notifications, and a
/// few queries) are joined with <c>+=</c>, and a few participants remove themselves with <c>-=</c>. Callers of a
/// notification test the slot first (<c>ActionManager.GameEnd?.Invoke(true)</c>); a required query is called
/// without a test because its provider is part of every game scene.</para>
/// <para>The hub only keeps callables. <see cref="ClearActionManagerData"/> empties every slot; it runs when the
/// game scene "Main" is reloaded (<see cref="GameManager.RestartLevel"/>), so no handler of a destroyed component
/// survives into the next scene.</para>
/// </summary>
public static class ActionManager
{
    // Every hook slot is a static field of a delegate type; the reset and the count find them all by reflection,
    // so a hook added later is covered without touching them.
    private static readonly FieldInfo[] slots = Array.FindAll(
        typeof(ActionManager).GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic),
        static f => typeof(Delegate).IsAssignableFrom(f.FieldType));

    // Game flow and board queries.

    /// <summary>Combined: the level ended (true = won).</summary>
    public static GameEndDelegate? GameEnd { get; set; }

    /// <summary>Combined: the player revived.</summary>
    public static Action? OnRevive { get; set; }

    /// <summary>Combined: a counted pause request (true) or its release (false).</summary>
    public static TimeScaleStatusDelegate? ChangeTimeScaleStatus { get; set; }

    /// <summary>Combined: tap input off (true) or on (false).</summary>
    public static CheckInputStatusDelegate? ChangeInputStatus { get; set; }

    /// <summary>Assigned by the level controller: answers itself.</summary>
    public static Func<LevelController>? CurrentLevelController { get; set; }

    /// <summary>Assigned: a toolbox of the given colour.</summary>
    public static Func<GameItemColor, ToolBox?>? GetToolBox { get; set; }

    /// <summary>Assigned: every toolbox of the level.</summary>
    public static Func<List<ToolBox>>? GetAllToolBox { get; set; }

    /// <summary>Assigned: the centre of the toolbox area.</summary>
    public static Func<Vector3>? GetToolBoxCenter { get; set; }

    /// <summary>Combined: show the hard-level area of the interface.</summary>
    public static Action? ActivateUIHardLevelArea { get; set; }

    /// <summary>Assigned: the rectangle of the hard-level interface area.</summary>
    public static Func<RectTransform>? HardLevelUIArea { get; set; }

    // Dock, workers, building and paths.

    /// <summary>Combined: a toolbox landed in a dock slot.</summary>
    public static Action? OnDockSlotItemsChanged { get; set; }

    /// <summary>Combined: a dock slot unlocked; the index is where it goes in the active list.</summary>
    public static Action<DockSlot, int>? AddActiveSlot { get; set; }

    /// <summary>Assigned: whether a locked (rewarded) slot remains.</summary>
    public static Func<bool>? HasRWSlot { get; set; }

    /// <summary>Assigned: whether every active slot holds a toolbox that still has tools.</summary>
    public static Func<bool>? IsAllSlotsAreFull { get; set; }

    /// <summary>Assigned: a free dock slot, or null.</summary>
    public static Func<DockSlot?>? GetEmptyDockSlot { get; set; }

    /// <summary>Assigned: neighbouring free slots for a linked group, or null.</summary>
    public static Func<int, List<DockSlot>?>? HasEmptyPairDockSlot { get; set; }

    /// <summary>Assigned: a dock slot holding an untaken tool of the colour, or null.</summary>
    public static Func<GameItemColor, DockSlot?>? GetItemSlot { get; set; }

    /// <summary>Assigned: mean position of the first workers of queue 0.</summary>
    public static Func<int, Vector3>? GetWorkersCenter { get; set; }

    /// <summary>Assigned: colour of the first worker of queue 0.</summary>
    public static Func<GameItemColor>? GetFirstWorkerColor { get; set; }

    /// <summary>Combined: asks for a path; the answer comes later through the callback.</summary>
    public static CalculatePathDelegate? CalculatePath { get; set; }

    /// <summary>Combined: a building element finished its construction.</summary>
    public static Action<BuildingElement>? CheckBuildingCompleted { get; set; }

    /// <summary>Combined: no element of the building is left to build.</summary>
    public static Action? CurrentBuildingCompleted { get; set; }

    /// <summary>Combined: a building element is fully reserved.</summary>
    public static Action<BuildingElement>? OnElementDead { get; set; }

    /// <summary>Assigned: the element with the least remaining health, or null.</summary>
    public static Func<BuildingElement?>? GetBuildingElement { get; set; }

    /// <summary>Assigned: a random point of the requested kind.</summary>
    public static Func<BuildingPointType, Transform>? GetBuildingPoint { get; set; }

    /// <summary>Assigned: the standing spot beside the landmark for a worker building at a point, or null.</summary>
    public static Func<System.Numerics.Vector3, BuildingAreaSpot?>? TakeBuildingSpot { get; set; }

    /// <summary>Combined: casts a ray and reports the hit.</summary>
    public static RayFromPointDelegate? RayFromPoint { get; set; }

    /// <summary>Combined: shake the camera.</summary>
    public static Action? ShakeCamera { get; set; }

    // Audio and haptics.

    /// <summary>Combined: plays a sound kind on a pooled source.</summary>
    public static PlayAudioDelegate? PlayAudio { get; set; }

    /// <summary>Combined: hands out a pooled audio source.</summary>
    public static GetAudioDelegate? GetAudioSource { get; set; }

    /// <summary>Assigned: a random pitch for the sound kind.</summary>
    public static Func<SoundType, float>? GetRandomPitchValue { get; set; }

    /// <summary>Combined: plays a sound unless its kind is cooling down.</summary>
    public static Action<SoundType>? PlayTimeDependentSound { get; set; }

    /// <summary>Combined: plays a haptic preset unless its occasion is cooling down.</summary>
    public static Action<VibrationItemType, HapticPreset>? PlayTimeDependentVibration { get; set; }

    // Tutorial.

    /// <summary>Combined: asks the tutorial manager to play a step.</summary>
    public static TutorialPlayDelegate? PlayTutorial { get; set; }

    /// <summary>Combined: whether the step is the current one.</summary>
    public static TutorialAvailableDelegate? CheckIsCurrentTutorial { get; set; }

    /// <summary>Combined: whether the step is passed.</summary>
    public static TutorialAvailableDelegate? CheckIsPassedTutorial { get; set; }

    /// <summary>Assigned: the current step.</summary>
    public static Func<TutorialStepType>? CurrentTutorial { get; set; }

    /// <summary>Assigned: whether a step is running.</summary>
    public static Func<bool>? HasActiveTutorial { get; set; }

    /// <summary>Assigned: whether every step is done.</summary>
    public static Func<bool>? AllTutorialsCompleted { get; set; }

    /// <summary>Combined: a step started.</summary>
    public static Action<TutorialStepType>? OnTutorialStepStarted { get; set; }

    /// <summary>Combined: a step completed.</summary>
    public static Action<TutorialStepType>? OnTutorialStepCompleted { get; set; }

    /// <summary>Combined: an extra step started.</summary>
    public static Action<TutorialExtraStepType>? OnExtraTutorialStepStarted { get; set; }

    /// <summary>Combined: an extra step completed.</summary>
    public static Action<TutorialExtraStepType>? OnExtraTutorialStepCompleted { get; set; }

    /// <summary>Combined: the last step completed.</summary>
    public static Action? OnAllTutorialsCompleted { get; set; }

    /// <summary>Assigned: the tutorial hand's transform.</summary>
    public static Func<Transform>? GetTutorialHand { get; set; }

    /// <summary>Combined: places the tutorial hand.</summary>
    public static SetTutorialHandDelegate? SetTutorialHand { get; set; }

    /// <summary>Combined: shows the hand for a step.</summary>
    public static Action<TutorialStepType>? ActivateTutorialHand { get; set; }

    /// <summary>Combined: hides the hand.</summary>
    public static Action? CloseTutorialHand { get; set; }

    /// <summary>Combined: opens the focus panel for a step.</summary>
    public static Action<TutorialStepType>? ActivateFocusTutorialPanel { get; set; }

    /// <summary>Combined: focuses a world point; the callback runs when the focus is in place.</summary>
    public static Action<Vector3, Action>? StartFocus { get; set; }

    /// <summary>Combined: ends the focus.</summary>
    public static Action? EndFocus { get; set; }

    /// <summary>Combined: shows or hides the input-blocking panel.</summary>
    public static Action<bool>? BlockPanelActive { get; set; }

    /// <summary>Combined: shows a tutorial text.</summary>
    public static Action<TutorialTextInfo>? ShowText { get; set; }

    /// <summary>Combined: hides the tutorial text.</summary>
    public static Action? HideText { get; set; }

    /// <summary>Combined: plays an introduction video.</summary>
    public static ShowVideoDelegate? ShowVideo { get; set; }

    // Currencies, offers, statistics, messages and network.

    /// <summary>Combined: the money balance was stored.</summary>
    public static Action? OnMoneyCurrencyChanged { get; set; }

    /// <summary>Combined: the gold balance was stored.</summary>
    public static Action? OnGoldCurrencyChanged { get; set; }

    /// <summary>Combined: the gem balance was stored.</summary>
    public static Action? OnGemChanged { get; set; }

    /// <summary>Combined: the advertising ticket count was stored.</summary>
    public static Action? AdvertisementTicketCountChanged { get; set; }

    /// <summary>Combined query (one provider): where a currency sits on screen.</summary>
    public static Func<CurrencyType, Transform?>? GetCurrencyPlaceTR { get; set; }

    /// <summary>Combined: raises or restores the currency fields.</summary>
    public static MakeVisibleCurrencyFieldDelegate? ChangeCurrencyFieldsVisibilityPriority { get; set; }

    /// <summary>Combined: a daily gift was collected.</summary>
    public static GiftRequestDelegate? OnGiftRequested { get; set; }

    /// <summary>Combined: the player answered the consent question.</summary>
    public static Action? ConsentAnswered { get; set; }

    /// <summary>Combined: the daily gift panel finished.</summary>
    public static Action? DailyGiftPanelStateCompleted { get; set; }

    /// <summary>Assigned: the offers running now.</summary>
    public static Func<List<OfferType>>? ActiveOffers { get; set; }

    /// <summary>Combined: pauses or resumes the offer schedule.</summary>
    public static ControlOfferActivatorDelegate? ControlOfferActivatorStatus { get; set; }

    /// <summary>Combined: opens the rewarded-offer panel.</summary>
    public static RWOfferPanelActivationDelegate? ActivateRWOfferPanel { get; set; }

    /// <summary>Combined: an offer was activated.</summary>
    public static Action<OfferType>? OnRWOfferActivated { get; set; }

    /// <summary>Combined: an offer ran out.</summary>
    public static Action<OfferType>? OnRWOfferCompleted { get; set; }

    /// <summary>Assigned: what a running offer multiplies the level's coin gift by (1 without one).</summary>
    public static Func<float>? LevelGiftMultiplier { get; set; }

    /// <summary>Assigned: seconds played in this level.</summary>
    public static Func<int>? PassedGameTime { get; set; }

    /// <summary>Combined: records a statistic value.</summary>
    public static Action<StatisticCardType, float>? AddStatisticInfo { get; set; }

    /// <summary>Combined query (one provider): whether a statistic has a value.</summary>
    public static Func<StatisticCardType, bool>? HasStatisticInfo { get; set; }

    /// <summary>Assigned: the display value of a statistic, or null.</summary>
    public static Func<StatisticCardType, object?>? GetStatisticInfo { get; set; }

    /// <summary>Combined: shows a toast.</summary>
    public static Action<string>? ShowToastMessage { get; set; }

    /// <summary>Combined: the internet check failed.</summary>
    public static Action? OnInternetConnectionFailed { get; set; }

    /// <summary>Combined: the internet check succeeded.</summary>
    public static Action? OnInternetConnectionSuccess { get; set; }

    // Registries.

    /// <summary>Assigned by the bootstrap: the loaded particle registry.</summary>
    public static Func<ParticleManager?>? ParticleManager { get; set; }

    /// <summary>Assigned by the bootstrap: the loaded material registry.</summary>
    public static Func<MaterialManager?>? MaterialManager { get; set; }

    /// <summary>Assigned by the bootstrap: the loaded sprite registry.</summary>
    public static Func<SpriteManager?>? SpriteManager { get; set; }

    // Declared hooks that nothing assigns or calls.

    public static PanelActivationDelegate? PanelStatusChanged { get; set; }

    public static Action<TutorialStepType, float>? StartTutorialWithDelay { get; set; }

    public static Action? Example { get; set; }

    /// <summary>Same shape as <see cref="PoolManager.GetItemFromPool"/>; the pools leave it empty and callers use them directly.</summary>
    public static Func<PoolType, Vector3, Transform?, SceneObject?>? GetItemFromPool { get; set; }

    /// <summary>Same shape as <see cref="PoolManager.ReturnItemToPool"/>; left empty like <see cref="GetItemFromPool"/>.</summary>
    public static Action<SceneObject, PoolType>? ReturnItemToPool { get; set; }

    /// <summary>Number of hook slots (every static delegate slot of the hub).</summary>
    public static int SlotCount => slots.Length;

    /// <summary>Handlers attached over all slots; a handler combined twice counts twice. For leak checks.</summary>
    public static int AttachedHandlerCount
    {
        get
        {
            var n = 0;
            foreach (var slot in slots)
                if (slot.GetValue(null) is Delegate d) n += d.GetInvocationList().Length;
            return n;
        }
    }

    /// <summary>Empties every hook slot, the non-public ones included.</summary>
    public static void ClearActionManagerData()
    {
        foreach (var slot in slots) slot.SetValue(null, null);
    }
}
