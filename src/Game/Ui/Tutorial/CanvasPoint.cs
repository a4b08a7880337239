using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Ui.Tutorial;

/// <summary>Where a point of the world shows on an interface canvas: projected by the main camera, then into canvas units.</summary>
public static class CanvasPoint
{
    /// <summary>The canvas point (origin bottom-left, y up) over <paramref name="world"/>; the canvas middle without a main camera.</summary>
    public static Vector2 Of(Vector3 world, Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (Camera.Main is not { } camera) return canvas.Size / 2f;
        return canvas.ScreenToCanvas(camera.WorldToScreenPoint(world));
    }
}
