namespace Velotrix.Game;

/// <summary>Scene dressing (the members the race calls).</summary>
public sealed class SceneResManager : SceneSingleton<SceneResManager>
{
    public void ShowBg() { }
}
