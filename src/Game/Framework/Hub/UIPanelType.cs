namespace VelmoraGames;

/// <summary>Panels that report their state through <c>PanelStatusChanged</c>.</summary>
public enum UIPanelType
{
    OfferPanel = 0,
}
