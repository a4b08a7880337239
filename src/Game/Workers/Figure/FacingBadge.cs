using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Cameras;

namespace LandmarkCrew.Game.Workers.Figure;

/// <summary>
/// Keeps a worker's symbol badge upright and turned to the board's camera whatever the body does (queued workers
/// face away from it, walkers turn, idles sway), a little in front of the hat so the hat never hides it. A flat
/// badge read on its +Y face with -Z up. Only a drawn picture needs it: a runtime that draws nothing skips it.
/// </summary>
public sealed class FacingBadge : Behaviour
{
    /// <summary>Turns the badge's +Y face toward the viewer and its -Z edge up.</summary>
    private static readonly Quaternion FaceUp = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>What the badge floats over (the head).</summary>
    public Transform? anchor;

    /// <summary>Above the anchor, in world units.</summary>
    public float lift = 0.52f;

    /// <summary>Toward the camera, in world units, so it sits in front of the hat.</summary>
    public float forward = 0.3f;

    protected override void LateUpdate()
    {
        if (!Runtime.Current.Options.Draws || anchor is null) return;
        if (CameraMovement.Instance is not { IsAlive: true } camera) return;
        var view = camera.Transform.Rotation;
        var towardCamera = -Vector3.Transform(-Vector3.UnitZ, view);
        Transform.SetPositionAndRotation(anchor.Position + Vector3.UnitY * lift + towardCamera * forward, Quaternion.Concatenate(FaceUp, view));
    }
}
