namespace Velotrix.Game;

/// <summary>The first-launch tutorial (the members the race calls).</summary>
public sealed class TutorialsManager : SceneSingleton<TutorialsManager>
{
    public void ShowTapStart() { }
}
