using System.Collections;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The matchmaking screen (being built: it hands over to the race one frame after opening).</summary>
public sealed class UISearch : Behaviour
{
    private Action? _searchFinished;

    /// <summary>Builds the screen under a canvas object, hidden.</summary>
    public static UISearch Create(Transform canvas)
    {
        var root = GameObject.Create(nameof(UISearch), canvas);
        var screen = root.AddComponent<UISearch>();
        root.SetActive(false);
        return screen;
    }

    public void ShowUI(Action callback)
    {
        UIManager.CurrentUIType = UIManager.UIType.SearchUI;
        _searchFinished = callback;
        GameObject.SetActive(true);
        StartCoroutine(Arrive());
    }

    private IEnumerator Arrive()
    {
        yield return null;
        CloseUI();
        var done = _searchFinished;
        _searchFinished = null;
        done?.Invoke();
    }

    public void CloseUI() => GameObject.SetActive(false);
}
