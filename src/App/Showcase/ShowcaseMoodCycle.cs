using LandmarkCrew.Engine;

namespace LandmarkCrew.App.Showcase;

/// <summary>Shows one of a worker's emojis at a time, the next one every <see cref="ShowcaseMoods.ShowTime"/> seconds, round and round.</summary>
internal sealed class ShowcaseMoodCycle : Behaviour
{
    private float shown;
    private int current = -1;

    public List<SceneObject> Faces { get; } = [];

    protected override void Start() => Next();

    protected override void Update()
    {
        shown += Runtime.Current.Clock.DeltaTime;
        if (shown >= ShowcaseMoods.ShowTime) Next();
    }

    private void Next()
    {
        if (Faces.Count == 0) return;
        if (current >= 0) Faces[current].SetActive(false);
        current = (current + 1) % Faces.Count;
        Faces[current].SetActive(true);
        shown = 0f;
    }
}
