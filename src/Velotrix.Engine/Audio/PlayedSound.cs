namespace Velotrix.Engine;

/// <summary>One start of a clip as the silent backend saw it: voice, clip, volume, whether a one-shot, and when (unscaled seconds).</summary>
public readonly record struct PlayedSound(int Voice, AudioClip Clip, float Volume, bool OneShot, double Time);
