/*
 * Checks that ToolsManager.GetHeadInfo gives out the objects of HeadInfoList in list order, one
 * per call.
 */
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

public class ToolsManagerTests
{
    [Fact]
    public void HeadInfoEntriesAreHandedOutInOrderUntilThePoolIsUsedUp()
    {
        HeadlessGame.ResetAllStatics();
        SceneManager.CreateActive("test");
        var tools = new GameObject("ToolsManager").AddComponent<ToolsManager>();
        var a = new GameObject("head0");
        var b = new GameObject("head1");
        tools.HeadInfoList.Add(a);
        tools.HeadInfoList.Add(b);

        Assert.Same(a, tools.GetHeadInfo());
        Assert.Same(b, tools.GetHeadInfo());
        // Both entries are out; asking twice shows that the pool neither throws nor starts over.
        Assert.Null(tools.GetHeadInfo());
        Assert.Null(tools.GetHeadInfo());
    }
}
