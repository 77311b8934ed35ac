/*
 * Instantiates the pieces under Prefabs/Devices on their own, without a course or a rider, and
 * inspects how they are put together. One test runs the template validation over the whole folder,
 * one compares marker, layer and collider with a table, and one turns a fire jet the way its
 * platform would and measures where the flame points. A new device piece is validated
 * automatically but needs its own row in the table.
 */
using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

/// <summary>The device pieces every course reuses build cleanly and carry the parts the dispatch and the controls read.</summary>
public class DevicePiecesTests
{
    public DevicePiecesTests()
    {
        HeadlessGame.ResetAllStatics();
        // Set after the reset, so that the reset cannot undo it.
        GameLoop.RethrowComponentErrors = true;
        SceneManager.CreateActive("test");
    }

    [Fact]
    public void EveryDevicePieceBuildsWithoutProblems()
    {
        var pieces = Templates.ListAll("Prefabs/Devices");
        // An empty list would let the loop below pass without checking anything.
        Assert.NotEmpty(pieces);
        foreach (var piece in pieces)
        {
            var problems = Templates.Validate(piece);
            Assert.True(problems.Count == 0, string.Join("\n", problems));
        }
    }

    [Theory]
    [InlineData("Prefabs/Devices/Trampoline", typeof(Trampoline), GameLayers.Device)]
    [InlineData("Prefabs/Devices/ForceArea", typeof(ForceArea), GameLayers.Device)]
    [InlineData("Prefabs/Devices/BrakePad", typeof(BreakForce), GameLayers.Device)]
    [InlineData("Prefabs/Devices/Teleport", typeof(Teleport), GameLayers.Device)]
    [InlineData("Prefabs/Devices/FirePlatform", typeof(DiePlatform), GameLayers.Device)]
    [InlineData("Prefabs/Devices/Ladder", typeof(LadderPlatform), GameLayers.Device)]
    [InlineData("Prefabs/Devices/Pole", typeof(PolePlatform), GameLayers.Device)]
    [InlineData("Prefabs/Devices/Zipline", typeof(Zipline), GameLayers.Device)]
    [InlineData("Prefabs/Devices/Ramp", typeof(Ramp), GameLayers.Ground)]
    [InlineData("Prefabs/Devices/FlipPlatform", typeof(FlipPlatform), GameLayers.Ground)]
    public void EachMarkerSitsOnATriggerOrSolidOfItsLayer(string piece, Type marker, int layer)
    {
        var root = Templates.Instantiate(piece)!;
        var found = new List<Component>();
        root.GetComponentsInChildren(true, found);
        // Single with an exact type match fails when the marker is missing, doubled or replaced by
        // a subclass.
        var markerComponent = found.Single(c => c.GetType() == marker);
        var collider = markerComponent.GetComponent<Collider>();
        Assert.NotNull(collider);
        // Layer and trigger are checked apart because they do not go together: a ramp lies on the
        // Ground layer and is still a trigger.
        Assert.Equal(layer, markerComponent.GameObject.Layer);
        // Only flip platforms are solid; everything else is met by the rider's trigger volume.
        Assert.Equal(marker != typeof(FlipPlatform), collider!.IsTrigger);
    }

    [Fact]
    public void FireJetsPointUpOnceTurnedOntoTheirAnchor()
    {
        var anchor = new GameObject("anchor");
        var jet = Templates.Instantiate(DiePlatform.FireJetTemplate, anchor.Transform)!;
        // No DiePlatform runs here, so the test applies the platform's own jet rotation itself.
        jet.Transform.LocalRotation = MathUtil.FromEuler(DiePlatform.JetLocalEuler);
        var flame = jet.GetComponent<FireEffect>()!.Fire!;
        var emitted = flame.Transform.TransformDirection(Vector3.UnitZ);
        // The flame's local Z axis counts as its direction; a Y above 0.99 allows a tilt of about
        // 8 degrees from straight up.
        Assert.True(emitted.Y > 0.99f, $"flame emits along {emitted}");
    }
}
