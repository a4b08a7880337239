namespace VelmoraGames;

/// <summary>
/// Base of every manager asset: configuration loaded from the resources folder "ScriptableManagers"
/// (a JSON file per asset) and reached through <see cref="VelmoraManager"/>. Assets live for the whole run.
/// </summary>
public abstract class ScriptableBase
{
    /// <summary>The asset's name: its file name without extension. Managers are picked by this name.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string Name { get; set; } = "";

    public virtual void Initialize()
    {
    }
}
