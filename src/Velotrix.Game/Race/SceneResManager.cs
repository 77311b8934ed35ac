namespace Velotrix.Game;

/// <summary>Scene dressing (the members the race calls).</summary>
public sealed class SceneResManager : SceneSingleton<SceneResManager>
{
    public void ShowBg() { }

    /// <summary>Whether the current scene is a picture on the backdrop wall (none are yet).</summary>
    public bool IsShowBgWall() => false;
}
