/*
 * Checks where the top left corner of a text block 4 wide and 2 high goes: centring shifts it by
 * half the size, right and lower anchors by the whole, with Y growing upwards.
 */
using System.Numerics;

namespace LandmarkCrew.Engine.Tests.Rendering;

public sealed class TextMeshTests
{
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.UpperRight, -4f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, -2f, 1f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 1f)]
    [InlineData(TextAnchor.LowerCenter, -2f, 2f)]
    [InlineData(TextAnchor.LowerRight, -4f, 2f)]
    public void The_block_is_placed_so_its_anchor_lands_on_the_object(TextAnchor anchor, float left, float top)
    {
        _ = new Runtime(new RuntimeOptions { Seed = 1 });
        var text = new SceneObject("label").AddComponent<TextMesh>();
        text.Anchor = anchor;

        Assert.Equal(new Vector2(left, top), text.TopLeft(new Vector2(4f, 2f)));
    }
}
