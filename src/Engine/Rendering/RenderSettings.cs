namespace LandmarkCrew.Engine;

/// <summary>Scene-wide lighting: the ambient colour added to every lit surface.</summary>
public static class RenderSettings
{
    public static Color AmbientLight
    {
        get => Runtime.Current.AmbientLight;
        set => Runtime.Current.AmbientLight = value;
    }
}
