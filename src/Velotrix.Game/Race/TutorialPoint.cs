using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>A marker on the tutorial course where the tutorial stops the rider to teach one tap.</summary>
public sealed class TutorialPoint : Behaviour
{
    /// <summary>The lesson this marker starts.</summary>
    public TutorialType CurTutorialType;
}
