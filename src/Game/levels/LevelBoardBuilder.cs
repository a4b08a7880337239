using LandmarkCrew.Engine;

/// <summary>Builds a level's scene objects from its board data under the level root.</summary>
public static class LevelBoardBuilder
{
    /// <summary>The toolboxes go under "ToolBoxes", in file order, so equal heights keep the file's order.</summary>
    public static void Build(Transform root, LevelBoardData board)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(board);
        var boxes = new SceneObject("ToolBoxes", root);
        for (var i = 0; i < board.ToolBoxes.Count; i++)
        {
            var data = board.ToolBoxes[i];
            var box = new SceneObject($"ToolBox {i}", boxes.Transform);
            box.Transform.SetPositionAndRotation(data.Placement.Position, data.Placement.RotationQuaternion);
            box.AddComponent<ToolBox>().boxColor = data.BoxColor;
        }
    }
}
