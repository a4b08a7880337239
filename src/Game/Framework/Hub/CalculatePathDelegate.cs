using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace VelmoraGames;

/// <summary>Asks for a walking path; the answer arrives later through the callback.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The callback's name is the hub's own.")]
public delegate void CalculatePathDelegate(Vector3 start, Vector3 end, Action<Vector3[]> OnPathFetched);
