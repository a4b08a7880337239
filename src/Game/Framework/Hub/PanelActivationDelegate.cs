namespace VelmoraGames;

/// <summary>A panel opened or closed.</summary>
public delegate void PanelActivationDelegate(UIPanelType panelType, bool active);
