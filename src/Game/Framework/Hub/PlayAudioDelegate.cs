using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>Plays a sound kind on a pooled source and returns the source.</summary>
public delegate AudioSource? PlayAudioDelegate(SoundType type, bool returnToPool, Transform? parent);
