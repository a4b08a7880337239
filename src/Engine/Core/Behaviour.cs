using System.Collections;

namespace LandmarkCrew.Engine;

/// <summary>A component that can be enabled and gets the per-frame calls; see <see cref="Component"/> for the order.</summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    protected Behaviour() => Phases = FramePhaseTable.Of(GetType());

    /// <summary>Set by the runtime while the behaviour is registered for updates (it is enabled and its object active).</summary>
    internal bool Live { get; set; }

    internal bool Started { get; set; }

    /// <summary>The per-frame calls this behaviour's type overrides.</summary>
    internal FramePhases Phases { get; }

    /// <summary>Index in the runtime's list of live behaviours, or -1.</summary>
    internal int UpdateSlot { get; set; } = -1;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            SceneObject.RefreshBehaviour(this);
        }
    }

    public bool IsActiveAndEnabled => Live;

    protected internal virtual void OnEnable() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void LateUpdate() { }

    /// <summary>Runs <paramref name="routine"/> over the following frames; it stops when this behaviour is disabled or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Current.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null) Runtime.Current.Routines.Stop(routine);
    }

    public void StopAllRoutines() => Runtime.Current.Routines.StopAll(this);
}
