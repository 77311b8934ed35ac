/*
 * Checks the enter, stay and exit reports that trigger volumes give when a body crosses them, when
 * they are switched on or off, when a body is fast or teleports, and when handlers change the
 * scene. Rider builds a body with a child sensor volume and puts a ReportLog on each. Tests then
 * run steps and compare the logged strings, whose step numbers count from 1 after Boot. Mover
 * drives the crossing cases from FixedUpdate, and AssertOneCrossing checks the resulting sequence.
 */
using System.Numerics;
using Velotrix.Engine;
using Xunit;

namespace Velotrix.Engine.Tests.Physics;

[Collection("Engine")]
public class TriggerReportTests
{
    public enum Motion { Dynamic, KinematicMovePosition, KinematicTransform, SwitchesTypeInside }

    /// <summary>Moves the rider 0.1 along +X every physics step the way the case says.</summary>
    private sealed class Mover : Behaviour
    {
        public Motion Motion;
        public Rigidbody Body = null!;
        private const float StepDistance = 0.1f;

        protected override void FixedUpdate()
        {
            float x = Body.Position.X;
            // Gate and sensor are each 1 wide and overlap while the centres are less than 1 apart,
            // so a type switch at 0.5 happens well inside the overlap and must not cause an extra
            // exit or enter.
            bool inside = x > -0.5f && x < 0.5f;
            switch (Motion)
            {
                case Motion.Dynamic:
                    // 0.1 / 0.02 = 5 units per second, which covers the same 0.1 per step as the
                    // kinematic cases.
                    Body.Velocity = new Vector3(StepDistance / PhysicsBed.Step, 0f, 0f);
                    break;
                case Motion.KinematicMovePosition:
                    Body.MovePosition(Body.Position + new Vector3(StepDistance, 0f, 0f));
                    break;
                case Motion.KinematicTransform:
                    // Writes the transform and not the body, so the engine has to notice the move
                    // by itself. The mover sits on the body's own object, so this is the body's
                    // transform.
                    Transform.Position += new Vector3(StepDistance, 0f, 0f);
                    break;
                case Motion.SwitchesTypeInside:
                    // Dynamic on the way in, kinematic across the middle, dynamic again on the way out.
                    Body.IsKinematic = inside;
                    if (inside) Body.MovePosition(Body.Position + new Vector3(StepDistance, 0f, 0f));
                    else Body.Velocity = new Vector3(StepDistance / PhysicsBed.Step, 0f, 0f);
                    break;
            }
        }
    }

    public TriggerReportTests() => PhysicsBed.Boot();

    /// <summary>A rider body with a child trigger volume that reports to its own components.</summary>
    private static (Rigidbody Body, ReportLog Sensor, ReportLog Root) Rider(Vector2 at, Vector2 sensorSize)
    {
        var rb = PhysicsBed.Body("rider", at, new Vector2(1f, 1f), TestWorld.Body);
        // The same point serves for both boxes because Box takes a world position, which centres
        // the sensor on the body.
        var sensor = PhysicsBed.Box("sensor", at, sensorSize, TestWorld.Sensor, trigger: true, parent: rb.Transform);
        return (rb, sensor.GameObject.AddComponent<ReportLog>(), rb.GameObject.AddComponent<ReportLog>());
    }

    /// <summary>One enter, then a stay in every following step while inside, then one exit.</summary>
    private static void AssertOneCrossing(List<string> events, string other, int minSteps)
    {
        Assert.True(events.Count >= 2, string.Join(", ", events));
        Assert.StartsWith($"enter:{other}@", events[0]);
        Assert.StartsWith($"exit:{other}@", events[^1]);
        int first = StepOf(events[0]);
        for (int i = 1; i < events.Count - 1; i++)
            Assert.Equal($"stay:{other}@{first + i}", events[i]);
        Assert.Equal(first + events.Count - 1, StepOf(events[^1]));
        // Leaving out the exit, the count of events equals the number of steps spent inside.
        Assert.True(events.Count - 1 >= minSteps, string.Join(", ", events));
    }

    /// <summary>
    /// Reads the digits after the first '@', so object names in these tests must not contain that
    /// character.
    /// </summary>
    private static int StepOf(string e) => int.Parse(e[(e.IndexOf('@') + 1)..]);

    [Theory]
    [InlineData(Motion.Dynamic)]
    [InlineData(Motion.KinematicMovePosition)]
    [InlineData(Motion.KinematicTransform)]
    [InlineData(Motion.SwitchesTypeInside)]
    public void CrossingAVolumeGivesOneEnterAStayPerStepAndOneExit(Motion motion)
    {
        var gate = PhysicsBed.Box("gate", Vector2.Zero, new Vector2(1f, 4f), TestWorld.Prop, trigger: true);
        var gateLog = gate.GameObject.AddComponent<ReportLog>();
        var (rb, sensor, root) = Rider(new Vector2(-3f, 0f), new Vector2(1f, 1f));
        // The switching case starts dynamic, because Mover sets its type in each step.
        rb.IsKinematic = motion is Motion.KinematicMovePosition or Motion.KinematicTransform;
        var mover = rb.GameObject.AddComponent<Mover>();
        mover.Motion = motion;
        mover.Body = rb;

        // 60 steps of 0.1 carry the rider from -3 to about 3, past the far side of the gate.
        PhysicsBed.Steps(60);

        Assert.True(rb.Position.X > 2f, $"rider at {rb.Position}");
        // Centres within one unit overlap: about 20 steps of 0.1 inside.
        AssertOneCrossing(sensor.Events, "gate", 19);
        AssertOneCrossing(gateLog.Events, "sensor", 19);
        // Trigger reports go to the object that holds the volume; the body's own object, one level
        // up, hears none of them.
        Assert.Empty(root.Events);
    }

    [Fact]
    public void EnablingInsideEntersAndDisablingOrDeactivatingExits()
    {
        var gate = PhysicsBed.Box("gate", Vector2.Zero, new Vector2(2f, 2f), TestWorld.Prop, trigger: true);
        var gateLog = gate.GameObject.AddComponent<ReportLog>();
        // Disabled before the first step, so the overlap exists from the start but must stay
        // unreported until the gate is enabled.
        gate.Enabled = false;
        var (rb, sensor, _) = Rider(Vector2.Zero, new Vector2(1f, 1f));
        PhysicsBed.Steps(2);
        Assert.Empty(sensor.Events);

        gate.Enabled = true;
        PhysicsBed.Steps(1);
        // Two silent steps came before, so the enter carries step 3.
        Assert.Equal(new[] { "enter:gate@3" }, sensor.Events);

        // Switching the body's type back and forth is not leaving.
        rb.IsKinematic = true;
        PhysicsBed.Steps(1);
        rb.IsKinematic = false;
        PhysicsBed.Steps(1);
        Assert.Equal(new[] { "enter:gate@3", "stay:gate@4", "stay:gate@5" }, sensor.Events);

        // Only the sensor's log is cleared. The gate's log keeps running, which is why its
        // expected list below starts at step 3.
        sensor.Events.Clear();
        gate.Enabled = false;
        PhysicsBed.Steps(1);
        gate.Enabled = true;
        PhysicsBed.Steps(1);
        // Deactivates the whole object and not just its collider: the sensor still hears the exit
        // at step 8, while the gate's log stops at step 7.
        gate.GameObject.SetActive(false);
        PhysicsBed.Steps(1);
        Assert.Equal(new[] { "exit:gate@6", "enter:gate@7", "exit:gate@8" }, sensor.Events);
        // The deactivated volume's own components hear nothing while it is inactive.
        Assert.Equal(new[] { "enter:sensor@3", "stay:sensor@4", "stay:sensor@5", "exit:sensor@6", "enter:sensor@7" }, gateLog.Events);

        gate.GameObject.SetActive(true);
        PhysicsBed.Steps(1);
        // The same case from the other side: now the sensor goes inactive, so the gate hears the
        // exit and the sensor's last event stays the enter of step 9.
        sensor.GameObject.SetActive(false);
        PhysicsBed.Steps(1);
        Assert.Equal("enter:gate@9", sensor.Events[^1]);
        Assert.Equal("exit:sensor@10", gateLog.Events[^1]);
    }

    [Fact]
    public void AFastBodyDoesNotSkipAThinVolume()
    {
        var gate = PhysicsBed.Box("gate", Vector2.Zero, new Vector2(0.1f, 4f), TestWorld.Prop, trigger: true);
        var (rb, sensor, _) = Rider(new Vector2(-3f, 0f), new Vector2(0.2f, 0.2f));
        rb.CollisionDetection = CollisionDetectionMode.Continuous;
        // 90 * 0.02 = 1.8 units per step, so the steps end at -1.2, 0.6, 2.4 and 4.2. The boxes
        // overlap only within 0.15 of the centre, so no step ends inside and only a sweep along
        // the path can find the gate.
        rb.Velocity = new Vector3(90f, 0f, 0f);
        PhysicsBed.Steps(4);
        Assert.True(rb.Position.X > 3f);
        // Just an enter and an exit: the body is already past the gate in the following step, so
        // there is no stay.
        Assert.Equal(2, sensor.Events.Count);
        Assert.StartsWith("enter:gate@", sensor.Events[0]);
        Assert.Equal($"exit:gate@{StepOf(sensor.Events[0]) + 1}", sensor.Events[1]);
    }

    [Fact]
    public void ATeleportReportsTheVolumesAtItsDestinationOnly()
    {
        PhysicsBed.Box("passed", Vector2.Zero, new Vector2(1f, 4f), TestWorld.Prop, trigger: true);
        PhysicsBed.Box("target", new Vector2(10f, 0f), new Vector2(1f, 4f), TestWorld.Prop, trigger: true);
        var (rb, sensor, _) = Rider(new Vector2(-3f, 0f), new Vector2(1f, 1f));
        PhysicsBed.Steps(1);
        // The jump from -3 to 5 passes right over the volume at 0, which must not be reported. The
        // second jump goes through the body's Position, so both ways to teleport are covered.
        rb.Transform.Position = new Vector3(5f, 0f, 0f);
        PhysicsBed.Steps(1);
        Assert.Empty(sensor.Events);
        rb.Position = new Vector3(10f, 0f, 0f);
        PhysicsBed.Steps(1);
        Assert.Equal(new[] { "enter:target@3" }, sensor.Events);
    }

    /// <summary>
    /// Changes the scene in the middle of delivery: its first enter from a collider other than
    /// Victim disables Victim and detaches the rider from its holder.
    /// </summary>
    private sealed class DisableOnEnter : Behaviour
    {
        public Collider Victim = null!;
        protected internal override void OnTriggerEnter(Collider other)
        {
            // If the victim's enter arrives first, nothing happens until the other one comes, so
            // the test gives the same events in either order.
            if (other == Victim) return;
            Victim.Enabled = false;
            // This component sits on the sensor, so its parent is the rider, and the rider is what
            // loses its parent.
            Transform.Parent!.SetParent(null);
        }
    }

    [Fact]
    public void HandlersMayDisableCollidersAndReparentWhileReportsAreDelivered()
    {
        var holder = new GameObject("holder");
        var (rb, sensor, _) = Rider(Vector2.Zero, new Vector2(1f, 1f));
        rb.Transform.SetParent(holder.Transform);
        var first = PhysicsBed.Box("first", Vector2.Zero, new Vector2(2f, 2f), TestWorld.Prop, trigger: true);
        var second = PhysicsBed.Box("second", Vector2.Zero, new Vector2(2f, 2f), TestWorld.Prop, trigger: true);
        var killer = sensor.GameObject.AddComponent<DisableOnEnter>();
        killer.Victim = second;

        PhysicsBed.Steps(2);

        // Both enters of the step come first (in the broadphase's order), then the exit the handler caused, in the same delivery.
        Assert.Equal(new[] { "enter:first@1", "enter:second@1" }, sensor.Events.Take(2).Order());
        Assert.Equal(new[] { "exit:second@1", "stay:first@2" }, sensor.Events.Skip(2));
        Assert.Null(rb.Transform.Parent);
    }
}
