namespace LandmarkCrew.Engine.Raylib;

/// <summary>
/// Walks the persistent and active scenes once per frame and sorts what the renderer needs into reused lists:
/// cameras in drawing order, the first light, and every drawable component on an active object.
/// </summary>
internal sealed class SceneCollector
{
    public List<Camera> Cameras { get; } = [];

    public List<MeshRenderer> Renderers { get; } = [];

    public List<ParticleSystem> ParticleSystems { get; } = [];

    public List<TextMesh> Texts { get; } = [];

    /// <summary>The first active light found, depth first from the persistent scene's roots.</summary>
    public Light? Light { get; private set; }

    public void Collect(Runtime runtime)
    {
        Cameras.Clear();
        Renderers.Clear();
        ParticleSystems.Clear();
        Texts.Clear();
        Light = null;
        Walk(runtime.Scenes.PersistentScene.Roots);
        Walk(runtime.Scenes.ActiveScene.Roots);
        SortCameras();
    }

    /// <summary>Cameras that draw into textures come first (the screen shows their pictures), then by depth; ties keep scene order.</summary>
    internal static bool DrawsBefore(Camera a, Camera b)
    {
        var aTexture = a.TargetTexture is not null;
        var bTexture = b.TargetTexture is not null;
        if (aTexture != bTexture)
            return aTexture;
        return a.Depth < b.Depth;
    }

    private void Walk(IReadOnlyList<SceneObject> roots)
    {
        for (var i = 0; i < roots.Count; i++)
            Visit(roots[i]);
    }

    private void Visit(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
            return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { IsActiveAndEnabled: true, Visible: true, Mesh: not null } renderer:
                    Renderers.Add(renderer);
                    break;
                case ParticleSystem { IsActiveAndEnabled: true, ParticleCount: > 0 } particles:
                    ParticleSystems.Add(particles);
                    break;
                case TextMesh { IsActiveAndEnabled: true, Visible: true } text when text.Text.Length > 0:
                    Texts.Add(text);
                    break;
                case Camera { IsActiveAndEnabled: true } camera:
                    Cameras.Add(camera);
                    break;
                case Light { IsActiveAndEnabled: true } light:
                    Light ??= light;
                    break;
            }
        }

        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
            Visit(transform.GetChild(i).SceneObject);
    }

    private void SortCameras()
    {
        // Insertion sort: stable and allocation-free for the handful of cameras a scene has.
        for (var i = 1; i < Cameras.Count; i++)
        {
            var c = Cameras[i];
            var j = i;
            while (j > 0 && DrawsBefore(c, Cameras[j - 1]))
            {
                Cameras[j] = Cameras[j - 1];
                j--;
            }

            Cameras[j] = c;
        }
    }
}
