namespace VelmoraGames;

/// <summary>
/// Base of every manager asset: configuration loaded once from "ScriptableManagers" and reached through
/// <see cref="VelmoraManager"/>. The asset's name is the file it came from.
/// </summary>
public abstract class ScriptableBase
{
    /// <summary>The asset's name (its file name without extension), used to pick managers by name.</summary>
    public string Name { get; set; } = "";

    public virtual void Initialize()
    {
    }
}
