using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>Holds the pool of rider head-info widgets (name label and rank mark) set on the scene object.</summary>
public sealed class ToolsManager : SceneSingleton<ToolsManager>
{
    /// <summary>The head-info widgets, handed out in order.</summary>
    public List<GameObject> HeadInfoList = new();

    /// <summary>Index of the next entry to hand out; never reset, so each rider keeps its widget for the whole run.</summary>
    public int curHeadIndex;

    /// <summary>The next head-info widget, or null once the pool is used up.</summary>
    public GameObject? GetHeadInfo()
    {
        if (curHeadIndex >= HeadInfoList.Count) return null;
        return HeadInfoList[curHeadIndex++];
    }
}
