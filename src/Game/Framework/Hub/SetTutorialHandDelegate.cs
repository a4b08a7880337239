using System.Numerics;

namespace VelmoraGames;

/// <summary>Places the tutorial hand.</summary>
public delegate void SetTutorialHandDelegate(Vector3 pos, Vector3 offset, bool isFlip);
