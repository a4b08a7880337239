/// <summary>How the autoplay bot picks its next tap on the live board, so a smarter player can replace the greedy one.</summary>
public interface ITapPolicy
{
    /// <summary>The box to tap now (for a linked pair, either of its boxes); null when no tap would take anything.</summary>
    ToolBox? ChooseTap(LevelController level, WorkerStation station);
}
