namespace Velotrix.Engine;

/// <summary>
/// Where an animator stands: the playing state and seconds into it, and while a fade runs the state fading out with
/// its seconds and how far the fade has come (0 all the old pose, 1 all the new). Enough to pose the same bones again.
/// </summary>
public readonly record struct AnimatorPose(string State, float Time, string FadingFrom, float FadingTime, float Blend)
{
    /// <summary>No state: the bones at rest.</summary>
    public static readonly AnimatorPose None = new("", 0f, "", 0f, 1f);
}
