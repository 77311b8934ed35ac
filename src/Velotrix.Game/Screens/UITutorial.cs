namespace Velotrix.Game;

/// <summary>The tutorial overlay (the members the race calls).</summary>
public sealed class UITutorial : SceneSingleton<UITutorial>
{
    public void ShowUI() { }

    public void CloseUI() { }
}
