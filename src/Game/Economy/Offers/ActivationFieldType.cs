namespace LandmarkCrew.Game.Economy.Offers;

/// <summary>Which label the offer panel's take button shows: free the first time, a reward break afterwards.</summary>
public enum ActivationFieldType
{
    FirstFree = 0,
    RW = 1,
    Ticket = 2,
    Currency = 3,
    Max = 4,
}
