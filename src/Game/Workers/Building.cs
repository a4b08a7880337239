using System.Globalization;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Levels;
using VelmoraGames;

namespace LandmarkCrew.Game.Workers;

/// <summary>
/// The root of a landmark: hands out its elements to the workers' tools and notices when the last one has appeared.
/// </summary>
public class Building : Behaviour
{
    public BuildingType buildingType;

    /// <summary>Elements that still have unreserved health, in hierarchy order.</summary>
    public List<BuildingElement> buildingElements = [];

    /// <summary>Elements chosen at least once that have not finished appearing yet.</summary>
    public List<BuildingElement> usedElements = [];

    public int elementCount;
    public int requiredWorkerCount;

    /// <summary>The finished landmark's extent, in the building's own space: corners of its pieces, for framing it and standing round it.</summary>
    public List<System.Numerics.Vector3> outline = [];

    private bool completed;

    // Every element the building uses: finished ones leave the lists above, yet still stand.
    private readonly List<BuildingElement> allElements = [];

    /// <summary>Tools (hence workers) the building takes: the health of every element it uses.</summary>
    public int RequiredWorkerCount => requiredWorkerCount;

    public bool IsCompleted => completed;

    /// <summary>Elements that have appeared so far, out of <see cref="elementCount"/>.</summary>
    public int ShownElementCount
    {
        get
        {
            var shown = 0;
            foreach (var element in allElements)
                if (element.IsAlive && element.SceneObject.ActiveSelf) shown++;
            return shown;
        }
    }

    protected override void Awake()
    {
        FillDictionary();
        ActionManager.GetBuildingElement = GetBuildingElement;
        ActionManager.CheckBuildingCompleted += CheckBuildingCompleted;
        ActionManager.OnElementDead += OnElementDead;
    }

    /// <summary>
    /// Collects and hides the active elements. Elements without health could never be reserved, so they are left
    /// out (and stay hidden) rather than holding the building back for ever.
    /// </summary>
    public void FillDictionary()
    {
        usedElements = [];
        buildingElements = [];
        foreach (var element in SceneObject.GetComponentsInChildren<BuildingElement>())
        {
            element.ChangeVisibility(false, false, null);
            if (element.IsDead)
            {
                Log.WarningMessage(string.Format(CultureInfo.InvariantCulture, "Building element {0} has no health and is left out", element.Name));
                continue;
            }
            buildingElements.Add(element);
        }
        allElements.Clear();
        allElements.AddRange(buildingElements);
        elementCount = buildingElements.Count;
        requiredWorkerCount = 0;
        foreach (var element in buildingElements) requiredWorkerCount += element.ElementHealth;
    }

    /// <summary>Counts the elements the building will use and the health they need, by the same rule as the set-up.</summary>
    public void FetchElementCount()
    {
        elementCount = 0;
        requiredWorkerCount = 0;
        foreach (var element in SceneObject.GetComponentsInChildren<BuildingElement>())
        {
            if (element.IsDead) continue;
            elementCount++;
            requiredWorkerCount += element.ElementHealth;
        }
    }

    /// <summary>The element with the least remaining health (the first of equals), so a started element is finished before a new one begins.</summary>
    public BuildingElement? GetBuildingElement()
    {
        BuildingElement? best = null;
        foreach (var element in buildingElements)
            if (element.ElementHealth > 0 && (best is null || element.ElementHealth < best.ElementHealth)) best = element;
        if (best is not null && !usedElements.Contains(best)) usedElements.Add(best);
        return best;
    }

    public void OnElementDead(BuildingElement element) => buildingElements.Remove(element);

    /// <summary>Called when an element has finished appearing; the last one completes the building, once.</summary>
    public void CheckBuildingCompleted(BuildingElement element)
    {
        usedElements.Remove(element);
        if (completed || buildingElements.Count > 0 || usedElements.Count > 0) return;
        completed = true;
        Log.Message("Building Completed!");
        ActionManager.CheckBuildingCompleted -= CheckBuildingCompleted;
        ActionManager.CurrentBuildingCompleted?.Invoke();
    }
}
