using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>An idle pooled source and the kind it plays.</summary>
public readonly record struct AudioPool(AudioSource sound, SoundType audioType);
