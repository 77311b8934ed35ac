namespace Velotrix.Engine;

/// <summary>A named moment of a clip, in seconds from its start.</summary>
public readonly record struct AnimationClipEvent(float Time, string Name);
