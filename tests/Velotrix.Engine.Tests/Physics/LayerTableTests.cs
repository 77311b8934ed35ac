/*
 * Checks which layers may collide and how layer names map to numbers. The table and the name
 * registry are static, so the constructor resets the engine before each test and Dispose declares
 * the test world again after it. The tests then change or query that shared state through Physics,
 * LayerMask and LayerRegistry.
 */
using Velotrix.Engine;
using P = Velotrix.Engine.Physics;

namespace Velotrix.Engine.Tests.Physics;

public class LayerTableTests : IDisposable
{
    public LayerTableTests() => GameLoop.Reset();

    public void Dispose() => TestWorld.Declare();

    [Fact]
    public void AnEmptyTableLetsEveryLayerMeetEveryLayer()
    {
        P.DeclareLayerTable(new LayerCollisionTable());
        foreach (var (a, b) in new[] { (0, 0), (0, 30), (TestWorld.Body, TestWorld.Body), (3, 17) })
            Assert.False(P.GetIgnoreLayerCollision(a, b), $"{a}-{b}");
    }

    /// <summary>
    /// Layers 3 and 20 appear in no declared pair, so they meet each other and themselves, but not
    /// a restricted layer such as Floor.
    /// </summary>
    [Theory]
    [InlineData(TestWorld.Floor, TestWorld.Body, true)]
    [InlineData(TestWorld.Body, TestWorld.Lane, true)]
    [InlineData(TestWorld.Sensor, TestWorld.Beacon, true)]
    [InlineData(TestWorld.Body, TestWorld.Body, false)]
    [InlineData(TestWorld.Body, TestWorld.Prop, false)]
    [InlineData(LayerMask.Default, TestWorld.Floor, false)]
    [InlineData(LayerMask.Default, LayerMask.Default, false)]
    [InlineData(TestWorld.Floor, 3, false)]
    [InlineData(3, 20, true)]
    [InlineData(20, 20, true)]
    public void RestrictedLayersMeetOnlyTheirPairsAndTheRestMeetEachOther(int a, int b, bool meet)
    {
        // The query answers "ignored", hence the negation; asking in both orders checks that the
        // table is symmetric.
        Assert.Equal(!meet, P.GetIgnoreLayerCollision(a, b));
        Assert.Equal(!meet, P.GetIgnoreLayerCollision(b, a));
    }

    [Fact]
    public void AnEngineResetPutsTheDeclaredTableBackAfterAChange()
    {
        // One pair that met is parted and one that did not is joined, so the reset has to undo a
        // change in each direction.
        P.IgnoreLayerCollision(TestWorld.Floor, TestWorld.Body);
        P.IgnoreLayerCollision(TestWorld.Body, TestWorld.Body, ignore: false);
        GameLoop.Reset();
        Assert.False(P.GetIgnoreLayerCollision(TestWorld.Floor, TestWorld.Body));
        Assert.True(P.GetIgnoreLayerCollision(TestWorld.Body, TestWorld.Body));
    }

    [Fact]
    public void NamesComeFromTheRegistryAndARenamedLayerForgetsItsOldName()
    {
        Assert.Equal(TestWorld.Prop, LayerMask.NameToLayer("Prop"));
        Assert.Equal("Prop", LayerMask.LayerToName(TestWorld.Prop));
        // An unknown name adds no bit to the mask and does not throw.
        Assert.Equal((1 << TestWorld.Floor) | (1 << TestWorld.Lane), LayerMask.GetMask("Floor", "Lane", "NoSuchLayer"));
        Assert.Equal(-1, LayerMask.NameToLayer("prop"));
        Assert.True(LayerRegistry.TryGetIgnoringCase("prop", out var any) && any == TestWorld.Prop);

        LayerRegistry.Register("Crate", TestWorld.Prop);
        Assert.Equal(-1, LayerMask.NameToLayer("Prop"));
        Assert.Equal("Crate", LayerMask.LayerToName(TestWorld.Prop));
        // Registering the first name again also leaves the shared registry as the test found it.
        LayerRegistry.Register("Prop", TestWorld.Prop);
        Assert.Equal(-1, LayerMask.NameToLayer("Crate"));
    }
}
