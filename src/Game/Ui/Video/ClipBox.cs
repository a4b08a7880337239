using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Ui.Video;

/// <summary>A toolbox drawn in a clip: where it is, its colour, and its lid.</summary>
internal sealed class ClipBox(RectTransform root, Image body, Image lidFace, RectTransform lid, Text? mark)
{
    public Vector2 Position
    {
        get => root.AnchoredPosition;
        set => root.AnchoredPosition = value;
    }

    public RectTransform Root => root;

    public void Paint(Color color)
    {
        body.Color = color;
        lidFace.Color = ClipShapes.Darker(color);
    }

    /// <summary>How far the "?" shows, 0 to 1.</summary>
    public void ShowMark(float share)
    {
        if (mark is null) return;
        mark.SceneObject.SetActive(share > 0f);
        mark.Transform.LocalScale = new Vector3(share, share, 1f);
    }

    /// <summary>The lid lifted open by <paramref name="share"/> (0 shut, 1 open).</summary>
    public void OpenLid(float share)
    {
        lid.AnchoredPosition = new Vector2(0f, -18f + 40f * share);
        lid.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f * share);
    }

    public void Scale(float s) => root.LocalScale = new Vector3(s, s, 1f);
}
