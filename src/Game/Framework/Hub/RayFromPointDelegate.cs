using System.Numerics;
using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>Casts a ray and reports whether it hit and what.</summary>
public delegate void RayFromPointDelegate(Vector3 rayPosition, Vector3 direction, Action<bool, RaycastHit> result, int layerMask);
