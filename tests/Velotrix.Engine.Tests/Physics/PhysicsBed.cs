/*
 * Boots a fresh engine with an active scene, creates objects in the XY plane and advances the game
 * loop in equal frames. Call Boot before Box or Body, then Steps to let the engine act on what was
 * set up. Body builds on Box, and a ReportLog added to an object turns its callbacks into strings
 * that tests can compare.
 */
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Engine.Tests.Physics;

/// <summary>Builds small physics scenes: boxes, bodies and a recorder of the reports an object hears.</summary>
internal static class PhysicsBed
{
    /// <summary>
    /// Frame time in seconds. Expected values in the tests count on one physics step per frame of
    /// this length.
    /// </summary>
    public const float Step = 0.02f;

    public static void Boot()
    {
        GameLoop.Reset();
        GameLoop.RethrowComponentErrors = true;
        SceneManager.CreateActive("test");
    }

    public static BoxCollider Box(string name, Vector2 position, Vector2 size, int layer, bool trigger = false, Transform? parent = null)
    {
        var go = GameObject.Create(name, parent);
        go.Layer = layer;
        // The position is set after parenting and is in world space, so a child box is placed in
        // the world and not relative to its parent.
        go.Transform.Position = new Vector3(position, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f);
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A body without world gravity (like a rider, which adds its own).</summary>
    public static Rigidbody Body(string name, Vector2 position, Vector2 size, int layer, float mass = 1f, bool useGravity = false)
    {
        var box = Box(name, position, size, layer);
        var rb = box.GameObject.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.UseGravity = useGravity;
        // Bodies stay upright unless a test clears this, as the hinge tests must.
        rb.FreezeRotation = true;
        return rb;
    }

    public static void Steps(int n)
    {
        for (int i = 0; i < n; i++) GameLoop.Frame(Step);
    }
}

/// <summary>Writes every report its object hears as "kind:other@step".</summary>
internal sealed class ReportLog : Behaviour
{
    public readonly List<string> Events = new();

    /// <summary>
    /// The added colon makes the whole kind match, not just its first letters.
    /// </summary>
    public int Count(string kind) => Events.Count(e => e.StartsWith(kind + ":"));

    /// <summary>
    /// Names the object that holds the other collider, so a volume on a rider's child is logged
    /// under the child's name, as in "enter:sensor@3".
    /// </summary>
    private void Add(string kind, GameObject other) => Events.Add($"{kind}:{other.Name}@{Time.FixedStepCount}");

    protected internal override void OnTriggerEnter(Collider other) => Add("enter", other.GameObject);
    protected internal override void OnTriggerStay(Collider other) => Add("stay", other.GameObject);
    protected internal override void OnTriggerExit(Collider other) => Add("exit", other.GameObject);
    protected internal override void OnCollisionEnter(Collision collision) => Add("hit", collision.GameObject);
    protected internal override void OnCollisionExit(Collision collision) => Add("part", collision.GameObject);
}
