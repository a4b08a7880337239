using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>Hands out a pooled audio source for a sound kind.</summary>
public delegate AudioSource? GetAudioDelegate(SoundType type, bool playOnAwake, Transform? parent, bool returnPoolOnComplete);
