namespace Velotrix.Game;

/// <summary>The first-launch tutorial (the members the race calls).</summary>
public sealed class TutorialsManager : SceneSingleton<TutorialsManager>
{
    public void ShowTapStart() { }

    /// <summary>The rider's trigger entered a tutorial marker.</summary>
    public void EnterTutorialPoint(TutorialPoint point) { }

    /// <summary>The rider's trigger left a tutorial marker.</summary>
    public void ExitTutorialPoint(TutorialPoint point) { }
}
