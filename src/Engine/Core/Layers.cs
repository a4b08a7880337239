namespace LandmarkCrew.Engine;

/// <summary>The named physics and render layers. A mask has bit <c>1 &lt;&lt; layer</c> set for each layer it includes.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;
    public const int ToolBox = 8;
    public const int BuildingArea = 9;

    public const int Everything = ~0;

    /// <summary>The layer number of a name, or -1 for an unknown name.</summary>
    public static int NameToLayer(string name) => name switch
    {
        "Default" => Default,
        "UI" => UI,
        "ToolBox" => ToolBox,
        "BuildingArea" => BuildingArea,
        _ => -1,
    };

    public static string LayerToName(int layer) => layer switch
    {
        Default => "Default",
        UI => "UI",
        ToolBox => "ToolBox",
        BuildingArea => "BuildingArea",
        _ => "",
    };

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params ReadOnlySpan<string> names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
