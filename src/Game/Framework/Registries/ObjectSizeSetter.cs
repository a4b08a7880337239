/*
 * Gives an object one of three configured position and scale pairs, picked by the current screen's
 * device class. The first enable with setOnStart on calls SetSize, which refreshes the manager and
 * then takes the interface or the world path. Both paths get their pair from Variant and honour
 * setPosition and setScale.
 */
using System.Numerics;
using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>Places and scales an object by device class (tablet, tall phone, low phone).</summary>
public sealed class ObjectSizeSetter : Behaviour
{
    public SizeSetterType sizeSetterType = SizeSetterType.UI;
    public Vector3 lowPhonePos;
    public Vector3 highPhonePos;
    public Vector3 iPadPos;
    public Vector3 lowPhoneScale = Vector3.One;
    public Vector3 highPhoneScale = Vector3.One;
    public Vector3 iPadScale = Vector3.One;
    public SystemControlManager? systemControlManager;
    public bool setOnStart = true;
    public bool setPosition = true;
    public bool setScale = true;

    /// <summary>
    /// Limits only the automatic pass to one run; a direct SetSize call ignores it and lays the
    /// object out afresh.
    /// </summary>
    private bool applied;

    protected override void OnEnable()
    {
        if (applied || !setOnStart) return;
        applied = true;
        SetSize();
    }

    public void SetSize()
    {
        // Replaces a manager assigned earlier; without a game manager, a new one can still
        // classify the runtime's screen.
        systemControlManager = (VelmoraManager.HasInstance ? VelmoraManager.Instance.SystemControlManager : null) ?? new SystemControlManager();
        if (sizeSetterType == SizeSetterType.World) SetWorldSize();
        else SetUISize();
    }

    public void SetUISize()
    {
        var (pos, scale) = Variant();
        if (setPosition)
        {
            if (Transform is RectTransform rect)
            {
                // The anchor takes only X and Y. LocalPosition is read after this step, so writing
                // the depth back keeps the X and Y it then holds.
                rect.AnchoredPosition = new Vector2(pos.X, pos.Y);
                var local = rect.LocalPosition;
                rect.LocalPosition = local with { Z = pos.Z };
            }
            else Transform.LocalPosition = pos;
        }
        if (setScale) Transform.LocalScale = scale;
    }

    public void SetWorldSize()
    {
        var (pos, scale) = Variant();
        if (setPosition) Transform.Position = pos;
        if (setScale) Transform.LocalScale = scale;
    }

    private (Vector3 Position, Vector3 Scale) Variant()
    {
        var manager = systemControlManager ?? new SystemControlManager();
        // A 1080 by 2400 screen has an aspect of about 2.22 and takes the default case, tall
        // phone; 1080 by 1920, about 1.78, is a low phone.
        return manager.CurrentDeviceClass switch
        {
            DeviceClass.Tablet => (iPadPos, iPadScale),
            DeviceClass.LowPhone => (lowPhonePos, lowPhoneScale),
            _ => (highPhonePos, highPhoneScale),
        };
    }
}
