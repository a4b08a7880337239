namespace LandmarkCrew.Engine;

/// <summary>
/// Looks along its object's forward (-Z). Cameras draw in order of <see cref="Depth"/>; one with a
/// <see cref="TargetTexture"/> draws into it instead of the screen. Only objects on layers in
/// <see cref="CullingMask"/> are drawn.
/// </summary>
public sealed partial class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float FieldOfView { get; set; } = 60f;

    public bool Orthographic { get; set; }

    /// <summary>Half the vertical size of the view in world units (orthographic cameras).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 500f;

    public Color BackgroundColor { get; set; } = new(0.55f, 0.78f, 0.95f);

    /// <summary>False: keep what is already drawn (overlay cameras).</summary>
    public bool ClearBackground { get; set; } = true;

    public float Depth { get; set; }

    public int CullingMask { get; set; } = Layers.Everything;

    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The camera that draws to the screen with the lowest depth.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var c in Runtime.Current.Scenes.FindObjectsOfType<Camera>())
                if (c.IsActiveAndEnabled && c.TargetTexture is null && (best is null || c.Depth < best.Depth)) best = c;
            return best;
        }
    }
}
