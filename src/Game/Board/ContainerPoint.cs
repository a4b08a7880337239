using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Board;

/// <summary>A stacking place of a container: its tools in arrival order, stacked along its -Z.</summary>
public sealed class ContainerPoint : Behaviour
{
    public List<ToolItem> toolItems = [];
    public int capacity = 5;

    public int Capacity => capacity;

    public bool HasItem() => toolItems.Count > 0;

    public bool HasItem(ToolItem tool) => toolItems.Contains(tool);

    public int GetItemCount() => toolItems.Count;

    public bool HasCapacity() => toolItems.Count < capacity;

    public void AddItem(ToolItem tool) => toolItems.Add(tool);

    /// <summary>Where a tool that has just been appended lies: each earlier tool and this one keep the sum of their offsets apart.</summary>
    public Vector3 GetPosition(ToolItem tool)
    {
        var index = toolItems.IndexOf(tool);
        if (index < 0) index = toolItems.Count;
        var z = 0f;
        for (var k = 0; k < index; k++) z -= toolItems[k].Offset + tool.Offset;
        return new Vector3(0f, 0f, z);
    }

    public void RemoveDart(ToolItem tool) => toolItems.Remove(tool);

    public bool ContainsDart(ToolItem tool) => toolItems.Contains(tool);
}
