namespace Velotrix.Game;

/// <summary>The first-launch tutorial (the members the race and the screens call).</summary>
public sealed class TutorialsManager : SceneSingleton<TutorialsManager>
{
    /// <summary>Answers <see cref="CheckShowTutorial"/>; no tutorial runs until it is built.</summary>
    public Func<bool> TutorialDecision = static () => false;

    /// <summary>Called when the loading screen closes: true when the tutorial has started (and takes over from the menu).</summary>
    public bool CheckShowTutorial() => TutorialDecision();

    public void ShowTapStart() { }

    /// <summary>Hides the tutorial's pointers at the end of the tutorial race.</summary>
    public void HideTutorial() { }

    /// <summary>The rider's trigger entered a tutorial marker.</summary>
    public void EnterTutorialPoint(TutorialPoint point) { }

    /// <summary>The rider's trigger left a tutorial marker.</summary>
    public void ExitTutorialPoint(TutorialPoint point) { }
}
