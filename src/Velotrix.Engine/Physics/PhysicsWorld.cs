/*
 * Mirrors a scene's colliders, bodies and hinge joints in an Aether world and turns what happens
 * there into enter, stay and exit reports. Adding, removing or changing something mostly sets
 * flags and fills queues; Flush (before queries) or SyncFromScene (in Step) then brings the engine
 * up to date through UpdateCollider and BuildJoints. Step runs the solver, writes poses back and
 * compares this step's touching pairs with the pairs it remembers, using a step stamp to spot the
 * ended ones. Reports are only queued there, and DeliverReports hands them out afterwards. Casts
 * and overlaps ask the engine for rough candidates and then test exact outlines, sharing result
 * buffers that the next query overwrites.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Velotrix.Engine;

/// <summary>
/// The physics of one scene on the course plane, over Aether.Physics2D. Before each step it picks up what code moved
/// (bodies teleport, static colliders follow their transforms); after it, it writes bodies back to their transforms and
/// works out trigger overlaps and solid contacts itself, so reports do not depend on the engine's body types.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>Two poses closer than this are the same place (float noise of reading a transform back).</summary>
    private const float PoseTolerance = 1e-5f;

    /// <summary>Outline corners that moved less than this in the body's frame keep their engine fixture.</summary>
    private const float OutlineTolerance = 1e-4f;

    /// <summary>Degenerate outlines (a blade collider) get an engine fixture this thick; overlaps and casts use the exact outline.</summary>
    private const float MinFixtureThickness = 0.01f;

    /// <summary>Casts of unlimited length stop here; courses are far smaller.</summary>
    private const float MaxQueryDistance = 10000f;

    private readonly Scene scene;
    private readonly World world;
    /// <summary>
    /// Static body at the origin, handed to each joint's Build beside the world.
    /// </summary>
    private readonly Body worldAnchor;
    private readonly List<Collider> colliders = new();
    /// <summary>
    /// Colliders waiting for UpdateCollider. Collider.Dirty mirrors membership, so a collider is
    /// queued once however often it is marked.
    /// </summary>
    private readonly List<Collider> dirty = new();
    /// <summary>
    /// Transforms that moved since the last sync. Writing solver results back lands here too, which
    /// is why WriteBack cuts its own entries off the end.
    /// </summary>
    private readonly List<Transform> moved = new();
    // The colliders that move with a body, in the order of the world's list (reports keep that order).
    private readonly List<Collider> attached = new();
    /// <summary>
    /// Set wherever an Owner changes; the list itself is rebuilt once, in the next Step, instead of
    /// on each change.
    /// </summary>
    private bool attachedStale;
    // Layers that hold any collider, and any trigger: a swept-overlap query that could meet none of them is skipped.
    private int layersInUse;
    private int triggerLayersInUse;
    private bool layersStale = true;
    private readonly List<Rigidbody> bodies = new();
    private readonly List<HingeJoint> joints = new();
    /// <summary>
    /// An entry lives from its enter report to its exit report, so being in the dictionary means
    /// that the two sides have been told they touch.
    /// </summary>
    private readonly Dictionary<long, PhysicsPair> triggerPairs = new();
    private readonly Dictionary<long, PhysicsPair> contactPairs = new();
    private readonly Stack<PhysicsPair> pairPool = new();
    /// <summary>
    /// Pairs that have ended but whose contact data queued reports still use; DeliverReports moves
    /// them to the pool.
    /// </summary>
    private readonly List<PhysicsPair> toRecycle = new();
    /// <summary>
    /// Scratch list: keys are gathered first and removed afterwards, so a dictionary is not changed
    /// while it is enumerated.
    /// </summary>
    private readonly List<long> staleKeys = new();
    private readonly PhysicsReportQueue reports = new();
    private readonly List<Collider> candidates = new();
    /// <summary>
    /// Filled by OnBeginContact during the solver step and read by FillCollision after it; emptied
    /// before each solver run.
    /// </summary>
    private readonly List<(Fixture A, Fixture B, Vector2 RelativeVelocity)> beginVelocities = new();
    /// <summary>
    /// The delegates are created once and kept, because passing the method itself would allocate a
    /// new delegate on each query.
    /// </summary>
    private readonly QueryReportFixtureDelegate triggerQuery;
    private readonly QueryReportFixtureDelegate collectQuery;
    private readonly BeginContactDelegate beginContact;
    private readonly List<RaycastHit> hitBuffer = new();

    /// <summary>
    /// The collider whose overlaps are being searched. The engine's callback receives only a
    /// fixture, so the other side of the pair travels through this field, as queryMask does for
    /// casts.
    /// </summary>
    private Collider? queryCollider;
    private int queryMask;
    /// <summary>
    /// Number of the current step. A pair carrying an older stamp was not found touching in this
    /// step.
    /// </summary>
    private int stamp;
    private int nextColliderId;
    /// <summary>
    /// Set when a body joins or leaves. Any collider below it may then have a different nearest
    /// body, so the next sync marks all of them dirty.
    /// </summary>
    private bool ownersDirty;
    private bool jointsDirty;
    /// <summary>
    /// The layer matrix version the fixture filters were last built from; a different
    /// Physics.MatrixVersion makes the next sync or flush filter all fixtures again.
    /// </summary>
    private int matrixVersion = -1;
    private bool disposed;

    internal PhysicsWorld(Scene scene)
    {
        this.scene = scene;
        world = new World(ToAether(Physics.Gravity));
        worldAnchor = world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        triggerQuery = OnTriggerCandidate;
        collectQuery = OnCollectCandidate;
        beginContact = OnBeginContact;
        world.ContactManager.BeginContact = beginContact;
    }

    /// <summary>Number of colliders in the world.</summary>
    public int ColliderCount => colliders.Count;

    // ---------------------------------------------------------------- membership

    internal void AddCollider(Collider c)
    {
        // Only registers the collider; its fixture is made when the dirty list is next worked off.
        // An id of 0 means none has been given yet, so a collider that leaves and returns keeps
        // its id.
        if (disposed || c.InWorld) return;
        if (c.Id == 0) c.Id = ++nextColliderId;
        c.World = this;
        c.InWorld = true;
        c.Fixture = null;
        c.FrameBody = null;
        c.Owner = null;
        attachedStale = true;
        colliders.Add(c);
        layersStale = true;
        Watch(c.Transform, c);
        // MarkDirty ignores a collider that is already flagged, so a flag left from earlier would
        // keep it out of this world's list.
        c.Dirty = false;
        MarkDirty(c);
    }

    /// <summary>
    /// Undoes everything the world holds for the collider and ends its pairs, which queues exit
    /// reports for both sides. Does nothing for a collider that is not in a world.
    /// </summary>
    internal void RemoveCollider(Collider c)
    {
        if (!c.InWorld) return;
        c.InWorld = false;
        colliders.Remove(c);
        layersStale = true;
        Unwatch(c.Transform, c);
        if (c.Dirty)
        {
            dirty.Remove(c);
            c.Dirty = false;
        }
        DestroyFixture(c);
        if (c.OwnStaticBody != null)
        {
            if (!disposed) world.Remove(c.OwnStaticBody);
            c.OwnStaticBody = null;
        }
        // The fixture is gone by now, so the remaining colliders of the body must share its full
        // mass anew.
        var owner = c.Owner;
        if (owner != null)
        {
            owner.Attached.Remove(c);
            ApplyMass(owner);
        }
        c.Owner = null;
        attachedStale = true;
        EndPairsOf(c);
    }

    internal void MarkDirty(Collider c)
    {
        if (!c.InWorld || c.Dirty) return;
        c.Dirty = true;
        dirty.Add(c);
    }

    /// <summary>
    /// Creates the engine body at the transform's pose, without fixtures. Colliders on or below the
    /// object are adopted later: ownersDirty sends them through UpdateCollider, which finds this
    /// body and calls ApplyMass again.
    /// </summary>
    internal void AddBody(Rigidbody rb)
    {
        if (disposed || rb.Body != null) return;
        rb.World = this;
        var t = rb.Transform;
        var p = t.Position;
        var body = world.CreateBody(new AVector2(p.X, p.Y), ZAngle(t.Rotation), rb.IsKinematic ? BodyType.Kinematic : BodyType.Dynamic);
        body.Tag = rb;
        rb.Body = body;
        rb.Configure(body);
        ApplyMass(rb);
        bodies.Add(rb);
        Watch(t, rb);
        // The body was just placed from the transform, so WriteBack must not take its starting
        // pose for movement.
        MarkSynced(rb);
        ownersDirty = true;
        jointsDirty = true;
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.Body == null) return;
        // Has to run while the engine body still exists, before it is removed and the reference
        // cleared.
        rb.RememberState();
        foreach (var c in rb.Attached)
        {
            // The body takes its fixtures with it; the colliders find their new frame at the next update.
            c.Fixture = null;
            c.FrameBody = null;
            c.Owner = null;
        attachedStale = true;
            MarkDirty(c);
        }
        rb.Attached.Clear();
        if (!disposed) world.Remove(rb.Body);
        rb.Body = null;
        bodies.Remove(rb);
        Unwatch(rb.Transform, rb);
        ownersDirty = true;
        jointsDirty = true;
    }

    /// <summary>
    /// The engine joint is not made here but by BuildJoints at the next flush or step, when the
    /// bodies' changes are known. Adding the same joint twice has no effect.
    /// </summary>
    internal void AddJoint(HingeJoint j)
    {
        if (disposed || joints.Contains(j)) return;
        j.World = this;
        joints.Add(j);
        jointsDirty = true;
    }

    internal void RemoveJoint(HingeJoint j)
    {
        joints.Remove(j);
        if (!disposed) j.Drop(world);
    }

    /// <summary>The nearest enabled body on the collider's object or above it.</summary>
    internal static Rigidbody? FindOwner(Collider c)
    {
        // The search starts at the collider's own object and climbs. A Rigidbody that has no
        // engine body or is not active is passed over, and the climb goes on to its parents.
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb != null && rb.Body != null && rb.IsActiveAndEnabled) return rb;
        }
        return null;
    }

    // ---------------------------------------------------------------- the step

    /// <summary>Brings colliders added or reshaped since the last step into the world (casts call this first).</summary>
    internal void Flush()
    {
        // Works off added, reshaped and re-owned colliders but does not read the moved list. A
        // collider whose transform merely moved is therefore queried at its former place until
        // SyncFromScene runs.
        if (disposed) return;
        if (matrixVersion != Physics.MatrixVersion) RefreshFilters();
        if (ownersDirty)
        {
            ownersDirty = false;
            for (int i = 0; i < colliders.Count; i++) MarkDirty(colliders[i]);
        }
        for (int i = 0; i < dirty.Count; i++)
        {
            var c = dirty[i];
            if (c.InWorld && c.Dirty) UpdateCollider(c);
        }
        dirty.Clear();
        if (jointsDirty) BuildJoints();
    }

    /// <summary>
    /// Calls Build on each joint whether or not anything changed, and SyncFromScene does so every
    /// step, so Build has to cope with joints that are already built.
    /// </summary>
    private void BuildJoints()
    {
        jointsDirty = false;
        for (int i = 0; i < joints.Count; i++) joints[i].Build(world, worldAnchor);
    }

    /// <summary>Benchmarks measure our own per-step work alone by leaving out the solver.</summary>
    internal bool SkipSolverForBenchmark;

    /// <summary>Bytes the physics library allocated on this thread in its steps so far (benchmarks tell ours apart from it).</summary>
    internal long SolverAllocatedBytes { get; private set; }

    /// <summary>
    /// The order matters. WriteBack sets the WorldQuads that the overlap search reads; the stamp
    /// rises before both searches, so that pairs they do not confirm count as ended; and
    /// PreviousQuad is moved on last, because the swept test needs where each collider was before
    /// the solver ran.
    /// </summary>
    internal void Step(float dt)
    {
        if (disposed) return;
        world.Gravity = ToAether(Physics.Gravity);
        SyncFromScene();
        beginVelocities.Clear();
        if (!SkipSolverForBenchmark)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Step(dt);
            SolverAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        WriteBack();
        stamp++;
        if (attachedStale) CollectAttached();
        if (layersStale) CollectLayers();
        FindTriggerOverlaps();
        FindSolidContacts();
        EndStalePairs(triggerPairs, PhysicsReportQueue.Kind.TriggerExit);
        EndStalePairs(contactPairs, PhysicsReportQueue.Kind.CollisionExit);
        // Static colliders keep their previous outline equal to the current one whenever they are placed.
        for (int i = 0; i < attached.Count; i++)
            attached[i].PreviousQuad = attached[i].WorldQuad;
    }

    private void CollectLayers()
    {
        layersStale = false;
        layersInUse = 0;
        triggerLayersInUse = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            int layer = colliders[i].CachedLayer;
            // Layers out of range get no bit. A C# int shift uses only the low five bits of its
            // count, so layer 32 would otherwise set the bit of layer 0.
            if (layer < 0 || layer >= LayerMask.LayerCount) continue;
            layersInUse |= 1 << layer;
            if (colliders[i].IsTrigger) triggerLayersInUse |= 1 << layer;
        }
    }

    /// <summary>
    /// Walks the world's list instead of the bodies, so the result keeps the order in which
    /// colliders were added.
    /// </summary>
    private void CollectAttached()
    {
        attachedStale = false;
        attached.Clear();
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].Owner != null) attached.Add(colliders[i]);
    }

    /// <summary>
    /// Call after Step. Pairs may be reused only once the reports that refer to them have been
    /// delivered, hence the pool is refilled last.
    /// </summary>
    internal void DeliverReports()
    {
        if (reports.Count > 0) reports.Deliver();
        for (int i = 0; i < toRecycle.Count; i++) pairPool.Push(toRecycle[i]);
        toRecycle.Clear();
    }

    /// <summary>Picks up what code moved: bodies teleport to their transforms, colliders follow theirs.</summary>
    internal void SyncFromScene()
    {
        if (matrixVersion != Physics.MatrixVersion) RefreshFilters();
        if (ownersDirty)
        {
            ownersDirty = false;
            for (int i = 0; i < colliders.Count; i++) MarkDirty(colliders[i]);
        }
        // Holds for one sync only: SyncBody sets it below, and UpdateCollider reads it to decide
        // whether the way here counts as swept.
        for (int i = 0; i < bodies.Count; i++) bodies[i].Teleported = false;
        // Only what code moved since the last step: bodies first, so their colliders see where they went.
        for (int i = 0; i < moved.Count; i++)
        {
            var t = moved[i];
            // Cleared so that the next move of this transform can be queued again.
            t.MoveQueued = false;
            t.Settle();
            var users = t.PhysicsUsers;
            if (users == null) continue;
            // The world is checked because a transform can be listed here while its component
            // belongs to another world, and a Rigidbody may have lost its engine body since the
            // move.
            for (int k = 0; k < users.Count; k++)
                if (users[k] is Rigidbody rb && rb.World == this && rb.Body != null) SyncBody(rb);
        }
        for (int i = 0; i < moved.Count; i++)
        {
            var users = moved[i].PhysicsUsers;
            if (users == null) continue;
            for (int k = 0; k < users.Count; k++)
                if (users[k] is Collider c && c.World == this) MarkDirty(c);
        }
        moved.Clear();
        for (int i = 0; i < dirty.Count; i++)
        {
            var c = dirty[i];
            if (c.InWorld && c.Dirty) UpdateCollider(c);
        }
        dirty.Clear();
        // Requested moves come after teleports and keep the body's rotation. PreviousQuad and
        // SyncedPosition are left alone, so triggers along the way are still swept and WriteBack
        // sees the shift and carries it to the transform.
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!rb.HasPendingMove || rb.Body == null) continue;
            rb.HasPendingMove = false;
            var target = new AVector2(rb.PendingMove.X, rb.PendingMove.Y);
            rb.Body.SetTransform(ref target, rb.Body.Rotation);
        }
        // Every step, so a joint whose connected body was changed by code is rebuilt.
        BuildJoints();
    }

    private void SyncBody(Rigidbody rb)
    {
        var body = rb.Body!;
        var t = rb.Transform;
        var p3 = t.Position;
        var p = new Vector2(p3.X, p3.Y);
        float angle = ZAngle(t.Rotation);
        var bp = body.Position;
        // The angle difference is wrapped because a body's rotation can count full turns while
        // ZAngle stays within half a turn either way: 0.1 and 0.1 plus a full turn are the same
        // heading.
        if (Vector2.DistanceSquared(p, new Vector2(bp.X, bp.Y)) > PoseTolerance * PoseTolerance ||
            MathF.Abs(WrapAngle(angle - body.Rotation)) > PoseTolerance)
        {
            var ap = new AVector2(p.X, p.Y);
            body.SetTransform(ref ap, angle);
            rb.Teleported = true;
        }
        // Taken from the body, not the transform. WriteBack compares exactly, and a transform
        // within tolerance but not identical would otherwise look like movement by the solver.
        rb.SyncedPosition = new Vector2(body.Position.X, body.Position.Y);
        rb.SyncedAngle = body.Rotation;
    }

    /// <summary>Records the transform as in step with the body (after the facade wrote it).</summary>
    internal void MarkSynced(Rigidbody rb)
    {
        if (rb.Body == null) return;
        rb.SyncedPosition = new Vector2(rb.Body.Position.X, rb.Body.Position.Y);
        rb.SyncedAngle = rb.Body.Rotation;
    }

    /// <summary>Moves a body at once; its triggers report what lies at the destination, not what lay on the way.</summary>
    internal void Teleport(Rigidbody rb, Vector2 position)
    {
        // Changes neither the transform nor SyncedPosition, so the next WriteBack carries the new
        // place over unless the body is synced before then. Making both outlines equal leaves no
        // path to sweep.
        if (rb.Body == null) return;
        var p = new AVector2(position.X, position.Y);
        rb.Body.SetTransform(ref p, rb.Body.Rotation);
        foreach (var c in rb.Attached)
        {
            c.WorldQuad = BodyToWorld(rb.Body, c.LocalQuad);
            c.PreviousQuad = c.WorldQuad;
        }
    }

    /// <summary>
    /// Copies solver results to the transforms and refreshes the world outlines of attached
    /// colliders. An unchanged pose is not written, so a resting body leaves its transform
    /// untouched.
    /// </summary>
    private void WriteBack()
    {
        // Setting a transform below queues it as moved. Entries from this index on are our own
        // writes and are dropped at the end, or the next sync would treat them as moved by code.
        int movedByCode = moved.Count;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body!;
            var p = new Vector2(body.Position.X, body.Position.Y);
            float angle = body.Rotation;
            var t = rb.Transform;
            bool shifted = p != rb.SyncedPosition;
            bool turned = angle != rb.SyncedAngle;
            if (shifted)
            {
                // The solver knows only X and Y, so the object's depth is kept.
                float z = t.Position.Z;
                t.Position = new Vector3(p.X, p.Y, z);
            }
            // Only the change of angle is applied, about the world's Z axis, so a tilt about X or
            // Y survives. A body going from 0.10 to 0.15 turns its transform by 0.05.
            if (turned)
                t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle - rb.SyncedAngle) * t.Rotation;
            rb.SyncedPosition = p;
            rb.SyncedAngle = angle;
            if (rb.Attached.Count == 0) continue;
            float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
            for (int k = 0; k < rb.Attached.Count; k++)
            {
                var c = rb.Attached[k];
                c.WorldQuad = BodyToWorld(p, cos, sin, c.LocalQuad);
            }
        }
        // The solver moved these, not code: the engine already holds where they are.
        for (int i = movedByCode; i < moved.Count; i++)
        {
            moved[i].MoveQueued = false;
            moved[i].Settle();
        }
        moved.RemoveRange(movedByCode, moved.Count - movedByCode);
    }

    // ---------------------------------------------------------------- colliders and fixtures

    private void UpdateCollider(Collider c)
    {
        // Brings one collider's owner, fixture, filter and outlines in line with its transform.
        // Bodies must already stand where their transforms are, because the outline is stored
        // relative to the body. The fixture is replaced only when something about its shape or
        // frame has changed.
        c.Dirty = false;
        var owner = FindOwner(c);
        var t = c.Transform;
        Span<Vector3> corners = stackalloc Vector3[4];
        c.GetLocalOutline(corners, out float centerZ, out float sizeZ);
        var m = t.LocalToWorldMatrix;
        // A mirroring scale reverses the corner order; a fixed winding gives the engine the
        // counterclockwise polygon it expects and lets outlines be compared corner by corner.
        var worldQuad = new Quad(XY(Vector3.Transform(corners[0], m)), XY(Vector3.Transform(corners[1], m)),
            XY(Vector3.Transform(corners[2], m)), XY(Vector3.Transform(corners[3], m))).CounterClockwise();
        c.BoundsCenterZ = Vector3.Transform(new Vector3(0f, 0f, centerZ), m).Z;
        c.BoundsSizeZ = MathF.Abs(sizeZ * t.LossyScale.Z);

        Body frame;
        if (owner != null)
        {
            frame = owner.Body!;
            if (c.OwnStaticBody != null)
            {
                // Done while the static body is still in the world. It also clears c.Fixture, so
                // the steps below build a new one on the owner.
                if (c.FrameBody == c.OwnStaticBody) DestroyFixture(c);
                world.Remove(c.OwnStaticBody);
                c.OwnStaticBody = null;
            }
        }
        else
        {
            var pos = new AVector2(m.M41, m.M42);
            // Vectors are multiplied from the left, so the first matrix row is where the X axis
            // goes. After a quarter turn M11 is 0 and M12 is 1, which gives half of pi; scale
            // along X lengthens the row but does not change the angle.
            float angle = MathF.Atan2(m.M12, m.M11);
            if (c.OwnStaticBody == null)
            {
                c.OwnStaticBody = world.CreateBody(pos, angle, BodyType.Static);
                c.OwnStaticBody.Tag = c;
            }
            else if (Vector2.DistanceSquared(new Vector2(pos.X, pos.Y), new Vector2(c.OwnStaticBody.Position.X, c.OwnStaticBody.Position.Y)) > PoseTolerance * PoseTolerance ||
                     MathF.Abs(WrapAngle(angle - c.OwnStaticBody.Rotation)) > PoseTolerance)
            {
                c.OwnStaticBody.SetTransform(ref pos, angle);
            }
            frame = c.OwnStaticBody;
        }

        // Only position and angle are taken out, so scale and skew stay in the outline and need no
        // support from the engine body.
        var local = WorldToBody(frame, worldQuad);
        var oldOwner = c.Owner;
        // A new fixture is needed when there is none, the body is another one, the trigger flag
        // flipped or the outline changed. LocalQuad is replaced only on a rebuild, so slow growth
        // adds up: at 0.00004 per update, the third reaches 0.00012 and passes the 0.0001
        // tolerance.
        bool rebuild = c.Fixture == null || c.FrameBody != frame || c.Fixture.IsSensor != c.IsTrigger ||
                       !local.SameOutline(c.LocalQuad, OutlineTolerance);
        if (oldOwner != owner)
        {
            oldOwner?.Attached.Remove(c);
            owner?.Attached.Add(c);
            c.Owner = owner;
            attachedStale = true;
        }
        // Read before CreateFixture runs, which would make it false every time.
        bool firstPlacement = c.Fixture == null;
        if (rebuild)
        {
            DestroyFixture(c);
            c.LocalQuad = local;
            CreateFixture(c, frame);
        }
        else
        {
            // Surface values can change without a new shape, so they are copied onto the fixture
            // that stays.
            c.Fixture!.Friction = c.Friction;
            c.Fixture.Restitution = c.Bounciness;
        }
        // A new fixture starts with the engine's default filter, so it needs ours even if the
        // layer stayed the same.
        if (c.CachedLayer != c.GameObject.Layer || rebuild)
        {
            ApplyFilter(c);
            layersStale = true;
        }
        c.CachedLayer = c.GameObject.Layer;
        // For an attached collider the outline comes from the engine body, so that it agrees with
        // what the solver uses and with what WriteBack computes later.
        c.WorldQuad = owner != null ? BodyToWorld(frame, c.LocalQuad) : worldQuad;
        // Placed, reshaped, static or teleported: nothing was swept on the way here.
        if (firstPlacement || rebuild || owner == null || owner.Teleported) c.PreviousQuad = c.WorldQuad;
        if (rebuild)
        {
            // A new owner means a new frame body and thus a rebuild, so both the body that lost
            // the collider and the one that gained it are covered here.
            if (oldOwner != null && oldOwner != owner) ApplyMass(oldOwner);
            if (owner != null) ApplyMass(owner);
        }
    }

    private void CreateFixture(Collider c, Body frame)
    {
        var q = c.LocalQuad;
        Vertices verts;
        // SignedArea2 is twice the area, hence the half. Below 0.0001 the outline is replaced by
        // its bounds in the body's frame, each side at least 0.01: a blade 2 long and 0 thick has
        // half sizes 1 and 0.005, so its fixture measures 2 by 0.01.
        if (MathF.Abs(q.SignedArea2) * 0.5f < MinFixtureThickness * MinFixtureThickness)
        {
            q.Bounds(out var min, out var max);
            var center = (min + max) * 0.5f;
            var half = Vector2.Max((max - min) * 0.5f, new Vector2(MinFixtureThickness * 0.5f));
            verts = new Vertices(4)
            {
                new AVector2(center.X - half.X, center.Y - half.Y), new AVector2(center.X + half.X, center.Y - half.Y),
                new AVector2(center.X + half.X, center.Y + half.Y), new AVector2(center.X - half.X, center.Y + half.Y),
            };
        }
        else
        {
            verts = new Vertices(4) { ToAether(q.P0), ToAether(q.P1), ToAether(q.P2), ToAether(q.P3) };
        }
        // Density is 0 for now; ApplyMass sets it once the areas of all the body's colliders can
        // be added up.
        var fixture = frame.CreateFixture(new PolygonShape(verts, 0f));
        // The way back from engine callbacks and contacts, which know only fixtures, to the
        // collider.
        fixture.Tag = c;
        fixture.IsSensor = c.IsTrigger;
        fixture.Friction = c.Friction;
        fixture.Restitution = c.Bounciness;
        c.Fixture = fixture;
        c.FrameBody = frame;
    }

    /// <summary>
    /// The fixture may already have gone with its body or with the whole world, so it is removed
    /// only if it still sits on its body here. The references are cleared in any case.
    /// </summary>
    private void DestroyFixture(Collider c)
    {
        if (c.Fixture != null && c.FrameBody != null && !disposed && c.Fixture.Body == c.FrameBody && c.FrameBody.World == world)
            c.FrameBody.Remove(c.Fixture);
        c.Fixture = null;
        c.FrameBody = null;
    }

    private static void ApplyFilter(Collider c)
    {
        var f = c.Fixture;
        if (f == null) return;
        int layer = c.GameObject.Layer;
        if (c.IsTrigger || layer < 0 || layer >= LayerMask.LayerCount)
        {
            // Triggers never push: the facade finds their overlaps itself.
            f.CollisionCategories = Category.None;
            f.CollidesWith = Category.None;
            return;
        }
        // A layer becomes one category bit, so layer 3 is category value 8, and the layer matrix
        // row says which categories it meets.
        f.CollisionCategories = (Category)(1 << layer);
        f.CollidesWith = (Category)Physics.CollisionMaskOf(layer);
    }

    /// <summary>
    /// Colliders still waiting for a fixture are skipped by ApplyFilter and get their filter in
    /// UpdateCollider.
    /// </summary>
    private void RefreshFilters()
    {
        matrixVersion = Physics.MatrixVersion;
        for (int i = 0; i < colliders.Count; i++) ApplyFilter(colliders[i]);
    }

    /// <summary>Solid fixtures share the body's mass by area (so it turns like a solid box); triggers weigh nothing.</summary>
    internal void ApplyMass(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null || rb.IsKinematic) return;
        float area = 0f;
        foreach (var c in rb.Attached)
            if (c.Fixture != null && !c.IsTrigger) area += MathF.Abs(c.LocalQuad.SignedArea2) * 0.5f;
        // With mass 10 and two solid boxes of area 2 and 3 the density is 2, so they weigh 4 and
        // 6. Without solid area it stays 0, which avoids dividing by zero.
        float density = area > 1e-9f ? rb.Mass / area : 0f;
        foreach (var c in rb.Attached)
            if (c.Fixture != null) c.Fixture.Shape.Density = c.IsTrigger ? 0f : density;
        // The densities must be set first, because the reset derives centre of mass and inertia
        // from them. Mass is assigned afterwards so that a body without solid area still gets its
        // own.
        body.ResetMassData();
        body.Mass = rb.Mass;
        // A body made only of trigger volumes has no area to turn about: give it the inertia of a solid
        // of the same mass and extent, or a hinge would hold it rigid.
        if (area <= 1e-9f && !rb.FreezeRotation && TriggerExtent(rb, out var extent))
            body.Inertia = rb.Mass * (extent.X * extent.X + extent.Y * extent.Y) / 12f;
    }

    /// <summary>
    /// Size of the box around all attached outlines that have a fixture, in the body's frame.
    /// Returns false when there are none or the box is flat.
    /// </summary>
    private static bool TriggerExtent(Rigidbody rb, out Vector2 extent)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        bool any = false;
        foreach (var c in rb.Attached)
        {
            if (c.Fixture == null) continue;
            c.LocalQuad.Bounds(out var cmin, out var cmax);
            min = Vector2.Min(min, cmin);
            max = Vector2.Max(max, cmax);
            any = true;
        }
        extent = any ? max - min : Vector2.Zero;
        return any && extent.X * extent.Y > 1e-9f;
    }

    // ---------------------------------------------------------------- overlap and contact bookkeeping

    private void FindTriggerOverlaps()
    {
        // Only colliders on bodies start a search; static ones are found as the other side, so two
        // static colliders never form a trigger pair.
        for (int i = 0; i < attached.Count; i++)
        {
            var a = attached[i];
            if (a.Owner == null || a.Fixture == null) continue;
            // Only pairs with a trigger on a layer this one meets can report (see OnTriggerCandidate).
            int layer = a.CachedLayer;
            if (layer < 0 || layer >= LayerMask.LayerCount) continue;
            // A trigger can report any collider on a layer it meets, a solid collider only
            // triggers. If no such layer is in use, the query is skipped.
            if ((Physics.CollisionMaskOf(layer) & (a.IsTrigger ? layersInUse : triggerLayersInUse)) == 0) continue;
            a.PreviousQuad.Bounds(out var min0, out var max0);
            a.WorldQuad.Bounds(out var min1, out var max1);
            // The box covers the old and the new outline, so a fast collider is not missed: one
            // unit wide, going from 0 to 5, it searches from -0.5 to 5.5.
            var aabb = new AABB(ToAether(Vector2.Min(min0, min1)), ToAether(Vector2.Max(max0, max1)));
            queryCollider = a;
            world.QueryAABB(triggerQuery, ref aabb);
        }
        queryCollider = null;
    }

    /// <summary>
    /// Judges one fixture found near queryCollider and records or refreshes the pair. Each path
    /// returns true, because false would end the engine's search before the other fixtures are
    /// seen.
    /// </summary>
    private bool OnTriggerCandidate(Fixture fixture)
    {
        var a = queryCollider!;
        if (fixture.Tag is not Collider b || b == a || !b.InWorld) return true;
        if (!a.IsTrigger && !b.IsTrigger) return true;
        // Parts of one body do not report each other. The searching collider has an owner, so a
        // static collider, whose owner is null, passes.
        if (b.Owner == a.Owner) return true;
        if (!Physics.LayersCollide(a.CachedLayer, b.CachedLayer)) return true;
        long key = PhysicsPair.KeyOf(a, b);
        // When both colliders are on bodies, the pair comes up once from each side; the stamp
        // drops the second, which would report it twice.
        if (triggerPairs.TryGetValue(key, out var known) && known.Stamp == stamp) return true;
        // Sweeps the searching collider against where the other is now. If the other is on a body
        // too, its own search tests the pair with its movement swept instead.
        if (!QuadMath.SweptOverlap(a.PreviousQuad, a.WorldQuad, b.WorldQuad)) return true;
        // Known, but not yet stamped in this step: the pair was touching before and still is.
        if (known != null)
        {
            known.Stamp = stamp;
            reports.Add(PhysicsReportQueue.Kind.TriggerStay, known.A, known.B);
            reports.Add(PhysicsReportQueue.Kind.TriggerStay, known.B, known.A);
            return true;
        }
        var pair = NewPair(a, b);
        triggerPairs.Add(key, pair);
        reports.Add(PhysicsReportQueue.Kind.TriggerEnter, a, b);
        reports.Add(PhysicsReportQueue.Kind.TriggerEnter, b, a);
        return true;
    }

    private void FindSolidContacts()
    {
        // The contact list is a ring whose head is only a marker, so the walk starts after it and
        // ends on reaching it again.
        var head = world.ContactList;
        for (var contact = head.Next; contact != head; contact = contact.Next)
        {
            // The engine also keeps contacts for fixtures whose bounding boxes meet without the
            // shapes touching.
            if (!contact.IsTouching || !contact.Enabled) continue;
            if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b) continue;
            if (a.IsTrigger || b.IsTrigger || !a.InWorld || !b.InWorld) continue;
            long key = PhysicsPair.KeyOf(a, b);
            if (contactPairs.TryGetValue(key, out var known))
            {
                // A lasting contact only has its stamp renewed. Its data stays as it was on
                // entering, and the exit report passes that same data on.
                known.Stamp = stamp;
                continue;
            }
            var pair = NewPair(a, b);
            FillCollision(pair, contact);
            contactPairs.Add(key, pair);
            reports.Add(PhysicsReportQueue.Kind.CollisionEnter, a, b, pair.ForA);
            reports.Add(PhysicsReportQueue.Kind.CollisionEnter, b, a, pair.ForB);
        }
    }

    private void FillCollision(PhysicsPair pair, Contact contact)
    {
        contact.GetWorldManifold(out var n, out var points);
        int count = contact.Manifold.PointCount;
        // Two contact points are reported as their midpoint: (1, 0) and (3, 0) become (2, 0).
        var point = count >= 2 ? (points[0] + points[1]) * 0.5f : points[0];
        // Normal from A towards B as the engine gives it; each side sees it pointing at itself.
        var normal = new Vector3(n.X, n.Y, 0f);
        var relative = RelativeVelocityAtBegin(contact, point);
        if (contact.FixtureA.Tag != pair.A)
        {
            normal = -normal;
            relative = -relative;
        }
        var p3 = new Vector3(point.X, point.Y, pair.A.Transform.Position.Z);
        // Example: A falls onto floor B at speed 5. The normal from A to B is (0, -1) and the
        // relative velocity (0, -5), so A sees normal (0, 1) and velocity (0, -5), and B sees (0,
        // -1) and (0, 5).
        pair.ForA.Collider = pair.B;
        pair.ForA.Point = p3;
        pair.ForA.Normal = -normal;
        pair.ForA.RelativeVelocity = new Vector3(relative, 0f);
        pair.ForA.ContactCount = count;
        pair.ForB.Collider = pair.A;
        pair.ForB.Point = p3;
        pair.ForB.Normal = normal;
        pair.ForB.RelativeVelocity = new Vector3(-relative, 0f);
        pair.ForB.ContactCount = count;
    }

    /// <summary>Velocity of fixture A's body minus B's when the contact began, before the solver resolved it.</summary>
    private Vector2 RelativeVelocityAtBegin(Contact contact, AVector2 point)
    {
        // Looks for the velocity noted when this contact began, turning its sign if the fixtures
        // were noted the other way round. Without a note it uses the bodies' present velocities at
        // the contact point, which include spin.
        for (int i = 0; i < beginVelocities.Count; i++)
        {
            var e = beginVelocities[i];
            if (e.A == contact.FixtureA && e.B == contact.FixtureB) return e.RelativeVelocity;
            if (e.A == contact.FixtureB && e.B == contact.FixtureA) return -e.RelativeVelocity;
        }
        var va = contact.FixtureA.Body.GetLinearVelocityFromWorldPoint(point);
        var vb = contact.FixtureB.Body.GetLinearVelocityFromWorldPoint(point);
        return new Vector2(va.X - vb.X, va.Y - vb.Y);
    }

    /// <summary>
    /// Called by the engine inside its step, while the bodies still have their speed from before
    /// the impact. Returning true lets the contact take effect.
    /// </summary>
    private bool OnBeginContact(Contact contact)
    {
        var a = contact.FixtureA;
        var b = contact.FixtureB;
        if (!a.IsSensor && !b.IsSensor)
        {
            var va = a.Body.LinearVelocity;
            var vb = b.Body.LinearVelocity;
            beginVelocities.Add((a, b, new Vector2(va.X - vb.X, va.Y - vb.Y)));
        }
        return true;
    }

    /// <summary>
    /// A pooled pair still holds old contact data. FillCollision overwrites it for contacts, and
    /// trigger reports do not pass it on.
    /// </summary>
    private PhysicsPair NewPair(Collider a, Collider b)
    {
        var pair = pairPool.Count > 0 ? pairPool.Pop() : new PhysicsPair();
        pair.A = a;
        pair.B = b;
        pair.Stamp = stamp;
        return pair;
    }

    /// <summary>
    /// Run after the matching search: whatever that search did not stamp in this step has
    /// separated.
    /// </summary>
    private void EndStalePairs(Dictionary<long, PhysicsPair> pairs, PhysicsReportQueue.Kind exit)
    {
        staleKeys.Clear();
        foreach (var entry in pairs)
            if (entry.Value.Stamp != stamp) staleKeys.Add(entry.Key);
        for (int i = 0; i < staleKeys.Count; i++)
        {
            var pair = pairs[staleKeys[i]];
            pairs.Remove(staleKeys[i]);
            EndPair(pair, exit);
        }
    }

    private void EndPairsOf(Collider c)
    {
        EndPairsOf(c, triggerPairs, PhysicsReportQueue.Kind.TriggerExit);
        EndPairsOf(c, contactPairs, PhysicsReportQueue.Kind.CollisionExit);
    }

    /// <summary>
    /// Used when a collider leaves the world, so that its partners hear of the exit without waiting
    /// for a later step to miss the pair.
    /// </summary>
    private void EndPairsOf(Collider c, Dictionary<long, PhysicsPair> pairs, PhysicsReportQueue.Kind exit)
    {
        staleKeys.Clear();
        foreach (var entry in pairs)
            if (entry.Value.Involves(c)) staleKeys.Add(entry.Key);
        for (int i = 0; i < staleKeys.Count; i++)
        {
            var pair = pairs[staleKeys[i]];
            pairs.Remove(staleKeys[i]);
            EndPair(pair, exit);
        }
        staleKeys.Clear();
    }

    private void EndPair(PhysicsPair pair, PhysicsReportQueue.Kind exit)
    {
        bool contact = exit == PhysicsReportQueue.Kind.CollisionExit;
        // Both sides are told. Only solid contacts carry contact data; trigger exits pass null.
        reports.Add(exit, pair.A, pair.B, contact ? pair.ForA : null);
        reports.Add(exit, pair.B, pair.A, contact ? pair.ForB : null);
        // Back to the pool only after delivery: the reports still point at its contact data.
        toRecycle.Add(pair);
    }

    // ---------------------------------------------------------------- queries

    internal bool Cast(in Quad caster, Vector3 direction, float maxDistance, int layerMask, float z, out RaycastHit hit)
    {
        hit = default;
        if (!PrepareCast(caster, direction, ref maxDistance, layerMask, out var dir)) return false;
        bool found = false;
        float best = float.PositiveInfinity;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (!QuadMath.Cast(caster, dir, maxDistance, c.WorldQuad, out float d, out var p, out var n, out _)) continue;
            // Candidates come in no useful order, so each is tested and the nearest kept; at equal
            // distance the first one found stays.
            if (d >= best) continue;
            best = d;
            found = true;
            hit = new RaycastHit { Collider = c, Distance = d, Point = new Vector3(p, z), Normal = new Vector3(n, 0f) };
        }
        candidates.Clear();
        return found;
    }

    /// <summary>Every hit of the cast, nearest first, into the shared buffer.</summary>
    internal List<RaycastHit> CastAll(in Quad caster, Vector3 direction, float maxDistance, int layerMask, float z)
    {
        // The returned list is a field of the world and is refilled by the next CastAll, so
        // callers must read or copy it before casting again.
        hitBuffer.Clear();
        if (!PrepareCast(caster, direction, ref maxDistance, layerMask, out var dir)) return hitBuffer;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (!QuadMath.Cast(caster, dir, maxDistance, c.WorldQuad, out float d, out var p, out var n, out _)) continue;
            var h = new RaycastHit { Collider = c, Distance = d, Point = new Vector3(p, z), Normal = new Vector3(n, 0f) };
            // Inserts from the back to keep the list sorted: with hits at 2 and 5, a hit at 3 goes
            // to index 1. Equal distances keep the order in which they were found.
            int at = hitBuffer.Count;
            while (at > 0 && hitBuffer[at - 1].Distance > d) at--;
            hitBuffer.Insert(at, h);
        }
        candidates.Clear();
        return hitBuffer;
    }

    private bool PrepareCast(in Quad caster, Vector3 direction, ref float maxDistance, int layerMask, out Vector2 dir)
    {
        Flush();
        // Z is dropped and the rest scaled to length 1, so distances are measured on the plane:
        // (3, 0, 4) becomes (1, 0). A direction straight along Z has no length left and hits
        // nothing.
        dir = new Vector2(direction.X, direction.Y);
        float len = dir.Length();
        if (disposed || len < 1e-9f || maxDistance < 0f || float.IsNaN(maxDistance)) return false;
        dir /= len;
        // An infinite distance times a zero direction component would be NaN and spoil the search
        // box, so the length is capped before it is used.
        maxDistance = MathF.Min(maxDistance, MaxQueryDistance);
        caster.Bounds(out var min, out var max);
        var end = dir * maxDistance;
        // The box spans start and end of the sweep in either direction. A caster from 0 to 1
        // moving 5 to the left searches from -5 to 1.
        CollectCandidates(Vector2.Min(min, min + end), Vector2.Max(max, max + end), layerMask);
        return true;
    }

    /// <summary>Colliders on the masked layers whose outline meets the box.</summary>
    internal List<Collider> Overlap(in Quad box, int layerMask)
    {
        Flush();
        box.Bounds(out var min, out var max);
        CollectCandidates(min, max, layerMask);
        // Goes backwards so that removing an entry does not shift those still to be tested. The
        // result is the shared candidate list, valid until the next query or ClearCandidates.
        for (int i = candidates.Count - 1; i >= 0; i--)
            if (!QuadMath.Overlap(box, candidates[i].WorldQuad)) candidates.RemoveAt(i);
        return candidates;
    }

    internal void ClearCandidates() => candidates.Clear();

    private void CollectCandidates(Vector2 min, Vector2 max, int layerMask)
    {
        candidates.Clear();
        if (disposed) return;
        queryMask = layerMask;
        var aabb = new AABB(ToAether(min), ToAether(max));
        world.QueryAABB(collectQuery, ref aabb);
    }

    private bool OnCollectCandidate(Fixture fixture)
    {
        if (fixture.Tag is Collider c && c.InWorld)
        {
            int layer = c.GameObject.Layer;
            // The range check comes before the shift, which would wrap for layer 32 and test the
            // bit of layer 0. A mask of 8 lets only layer 3 through.
            if (layer >= 0 && layer < 32 && (queryMask & (1 << layer)) != 0) candidates.Add(c);
        }
        return true;
    }

    // ---------------------------------------------------------------- helpers

    /// <summary>A watched transform or one of its parents moved (or was re-parented) since the world last looked.</summary>
    internal void TransformMoved(Transform t)
    {
        t.MoveQueued = true;
        moved.Add(t);
    }

    /// <summary>
    /// Registers a component as a physics user of its transform, so that the world hears of moves.
    /// Needed for bodies and colliders alike, and undone by Unwatch.
    /// </summary>
    private void Watch(Transform t, Component user)
    {
        (t.PhysicsUsers ??= new List<Component>(2)).Add(user);
        // Queued by a world it has left: that world may not step again, so this one looks too.
        if (t.MoveQueued && t.PhysicsWatcher != this) moved.Add(t);
        t.PhysicsWatcher = this;
        // Up to date now, so its next move (or a parent's) reaches the world.
        t.Settle();
    }

    private static void Unwatch(Transform t, Component user)
    {
        var users = t.PhysicsUsers;
        if (users == null) return;
        users.Remove(user);
        // Other colliders or a body may share the transform, so the watcher is dropped only with
        // the last user.
        if (users.Count == 0) t.PhysicsWatcher = null;
    }

    /// <summary>The object's layer changed: its colliders take the new filter at the next step.</summary>
    internal static void LayerChanged(GameObject go)
    {
        var users = go.Transform.PhysicsUsers;
        if (users == null) return;
        for (int i = 0; i < users.Count; i++)
            if (users[i] is Collider c) c.World?.MarkDirty(c);
    }

    /// <summary>Turn about Z of a rotation: the heading of its X axis on the course plane.</summary>
    internal static float ZAngle(Quaternion q)
    {
        // A quarter turn about Z carries (1, 0, 0) to (0, 1, 0), and Atan2(1, 0) is half of pi.
        // The result lies between minus pi and pi.
        var right = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(right.Y, right.X);
    }

    /// <summary>
    /// Brings an angle difference to the shorter way round: 6.2 becomes about -0.083. Without it,
    /// headings of 3.14 and -3.14 would seem almost a full turn apart.
    /// </summary>
    private static float WrapAngle(float a)
    {
        a %= MathF.Tau;
        if (a > MathF.PI) a -= MathF.Tau;
        else if (a < -MathF.PI) a += MathF.Tau;
        return a;
    }

    private static Quad BodyToWorld(Body body, in Quad local)
    {
        float a = body.Rotation;
        return BodyToWorld(new Vector2(body.Position.X, body.Position.Y), MathF.Cos(a), MathF.Sin(a), local);
    }

    private static Quad BodyToWorld(Vector2 p, float cos, float sin, in Quad local) =>
        new(Rotate(local.P0, cos, sin) + p, Rotate(local.P1, cos, sin) + p, Rotate(local.P2, cos, sin) + p, Rotate(local.P3, cos, sin) + p);

    /// <summary>
    /// The inverse of BodyToWorld: subtracts the position, then turns back. For a body at (10, 5)
    /// turned a quarter, world point (10, 7) is (0, 2) away and becomes (2, 0).
    /// </summary>
    private static Quad WorldToBody(Body body, in Quad worldQuad)
    {
        var p = new Vector2(body.Position.X, body.Position.Y);
        float a = -body.Rotation;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        return new Quad(Rotate(worldQuad.P0 - p, cos, sin), Rotate(worldQuad.P1 - p, cos, sin),
            Rotate(worldQuad.P2 - p, cos, sin), Rotate(worldQuad.P3 - p, cos, sin));
    }

    private static Vector2 Rotate(Vector2 v, float cos, float sin) => new(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    private static Vector2 XY(Vector3 v) => new(v.X, v.Y);
    private static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);
    private static AVector2 ToAether(Vector3 v) => new(v.X, v.Y);

    /// <summary>Ends the world; bodies and colliders whose objects moved to another scene go with them.</summary>
    public void Dispose()
    {
        if (disposed) return;
        var movedBodies = new List<Rigidbody>();
        var movedColliders = new List<Collider>();
        var movedJoints = new List<HingeJoint>();
        foreach (var rb in bodies)
            if (rb.IsAlive && rb.GameObject.Scene != scene) movedBodies.Add(rb);
        foreach (var c in colliders)
            if (c.IsAlive && c.GameObject.Scene != scene) movedColliders.Add(c);
        foreach (var j in joints)
            if (j.IsAlive && j.GameObject.Scene != scene) movedJoints.Add(j);
        // Taken out while the world is still alive, so that RemoveCollider and RemoveBody release
        // their engine objects in the normal way. Once disposed is set, those steps are skipped.
        foreach (var c in movedColliders) RemoveCollider(c);
        foreach (var rb in movedBodies) RemoveBody(rb);
        disposed = true;
        // A flag left standing would claim that the transform is still queued, although this list
        // is about to be emptied.
        for (int i = 0; i < moved.Count; i++) moved[i].MoveQueued = false;
        moved.Clear();
        world.Clear();
        colliders.Clear();
        attached.Clear();
        bodies.Clear();
        joints.Clear();
        dirty.Clear();
        triggerPairs.Clear();
        contactPairs.Clear();
        // Undelivered reports are dropped, including exits queued by the removals just above.
        reports.Clear();
        // Comes last, when this world no longer holds any of them; each object joins the world of
        // the scene it now belongs to.
        foreach (var rb in movedBodies) rb.GameObject.Scene.Physics.AddBody(rb);
        foreach (var c in movedColliders) c.GameObject.Scene.Physics.AddCollider(c);
        foreach (var j in movedJoints) j.GameObject.Scene.Physics.AddJoint(j);
    }
}
