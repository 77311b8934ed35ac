using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>Scene dressing: the backdrop behind the course, and the race scenery hidden while the menus are up.</summary>
public sealed class SceneResManager : SceneSingleton<SceneResManager>
{
    /// <summary>The current 3D backdrop, if one is placed.</summary>
    public GameObject? BgObj;

    /// <summary>The flat wall that shows a picture backdrop.</summary>
    public GameObject? BgWallObj;

    public void ShowBg() { }

    /// <summary>The scene a mission aims at, shown behind the missions screen (the scene dressing fills this in).</summary>
    public void ShowUIBg(BgData TargetData) { }

    /// <summary>Takes the missions screen's scene preview away.</summary>
    public void CloseUIBg() { }

    /// <summary>The menus show over a plain background: the backdrop, the course and the riders go away.</summary>
    public void HideSceneOther()
    {
        if (BgObj is { IsDestroyed: false }) BgObj.SetActive(false);
        if (BgWallObj is { IsDestroyed: false }) BgWallObj.SetActive(false);
        var race = GameManager.Instance;
        if (race == null) return;
        race.HideLevel();
        race.ClearAllPlayer();
    }

    /// <summary>Whether the current scene is a picture on the backdrop wall (none are yet).</summary>
    public bool IsShowBgWall() => false;
}
