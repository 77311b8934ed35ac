namespace Velotrix.Engine;

/// <summary>A named state of a controller: the clip it plays, at what speed, and whether it loops (the clip's own setting unless given).</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip, float speed = 1f, bool? loop = null)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        LoopOverride = loop;
    }

    public string Name { get; }

    /// <summary>The motion; a state without a clip holds the rest pose for <see cref="AnimationClip.DefaultLength"/>.</summary>
    public AnimationClip? Clip { get; }

    public float Speed { get; }

    public bool? LoopOverride { get; }

    public bool Loop => LoopOverride ?? Clip?.Loop ?? false;

    /// <summary>Seconds of one play at speed 1.</summary>
    public float Length => Clip?.Length ?? AnimationClip.DefaultLength;

    internal int Index;

    /// <summary>For each curve of the clip, its bone's number in the controller's bone table.</summary>
    internal int[] CurveBones = System.Array.Empty<int>();
}
