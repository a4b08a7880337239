namespace LandmarkCrew.Game.Economy;

/// <summary>Reserved for the rules of earning and spending advertising tickets; the game stores and shows tickets but has neither yet.</summary>
public sealed class AdvertisementTicketSystem
{
}
