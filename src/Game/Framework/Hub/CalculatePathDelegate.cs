using System.Numerics;

namespace VelmoraGames;

/// <summary>Asks for a walking path; the answer arrives later through the callback.</summary>
public delegate void CalculatePathDelegate(Vector3 start, Vector3 end, Action<Vector3[]> OnPathFetched);
