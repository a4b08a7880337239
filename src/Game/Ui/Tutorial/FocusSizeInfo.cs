using System.Numerics;

namespace LandmarkCrew.Game.Ui.Tutorial;

/// <summary>One focus hole's size in canvas units, per device class.</summary>
public sealed class FocusSizeInfo
{
    public Vector2 lowPhone;
    public Vector2 highPhone;
    public Vector2 ipad;
}
