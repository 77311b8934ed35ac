using System.Numerics;

namespace Velotrix.Engine;

/// <summary>
/// Physics settings (gravity, which layers collide) and the queries on the active scene's world: ray casts, box casts
/// and overlap tests. Queries see colliders as of the last physics step, plus those added or reshaped since.
/// They hit trigger colliders on the masked layers too, and skip colliders that already contain the cast's start.
/// </summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>Gravity of a fresh engine (units/s²).</summary>
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private static readonly int[] collisionMasks = new int[32];
    private static LayerCollisionTable declaredTable = new();

    /// <summary>World gravity; bodies with <see cref="Rigidbody.UseGravity"/> feel it.</summary>
    public static Vector3 Gravity { get; set; }

    /// <summary>Bumped when the layer matrix changes, so worlds refresh their filters.</summary>
    internal static int MatrixVersion { get; private set; }

    static Physics()
    {
        ResetSettings();
        GameLoop.EngineReset += ResetSettings;
    }

    /// <summary>Puts gravity back to its default and the layer matrix back to the declared table.</summary>
    public static void ResetSettings()
    {
        Gravity = DefaultGravity;
        declaredTable.Fill(collisionMasks);
        MatrixVersion++;
    }

    /// <summary>
    /// Declares which layers meet (the program does this once at start-up); it applies now and after every engine
    /// reset, until another table is declared.
    /// </summary>
    public static void DeclareLayerTable(LayerCollisionTable table)
    {
        declaredTable = table ?? throw new ArgumentNullException(nameof(table));
        declaredTable.Fill(collisionMasks);
        MatrixVersion++;
    }

    private static void Meet(int a, int b)
    {
        collisionMasks[a] |= 1 << b;
        collisionMasks[b] |= 1 << a;
    }

    /// <summary>Stops (or restarts) collisions and trigger reports between two layers.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            collisionMasks[layer1] &= ~(1 << layer2);
            collisionMasks[layer2] &= ~(1 << layer1);
        }
        else Meet(layer1, layer2);
        MatrixVersion++;
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (collisionMasks[layer1] & (1 << layer2)) == 0;
    }

    internal static bool LayersCollide(int a, int b) =>
        a >= 0 && a < LayerMask.LayerCount && b >= 0 && b < LayerMask.LayerCount && (collisionMasks[a] & (1 << b)) != 0;

    internal static int CollisionMaskOf(int layer) => collisionMasks[layer];

    private static void CheckLayer(int layer)
    {
        if (layer < 0 || layer >= LayerMask.LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Physics layers are 0..{LayerMask.LayerCount - 1}");
    }

    /// <summary>Makes the active world pick up transform moves now instead of at the next physics step.</summary>
    public static void SyncTransforms() => ActiveWorld?.SyncFromScene();

    private static PhysicsWorld? ActiveWorld => SceneManager.ActiveScene?.Physics;

    // ---------------------------------------------------------------- ray casts

    /// <summary>The nearest collider on the masked layers along the ray (direction need not be unit length).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        var w = ActiveWorld;
        return w != null && w.Cast(Quad.Point(new Vector2(origin.X, origin.Y)), direction, maxDistance, layerMask, origin.Z, out hit);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>Every collider along the ray, nearest first (allocates the array).</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var w = ActiveWorld;
        if (w == null) return Array.Empty<RaycastHit>();
        return w.CastAll(Quad.Point(new Vector2(origin.X, origin.Y)), direction, maxDistance, layerMask, origin.Z).ToArray();
    }

    /// <summary>Like <see cref="RaycastAll"/> into a caller's array; returns how many were written.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var w = ActiveWorld;
        if (w == null) return 0;
        return CopyHits(w.CastAll(Quad.Point(new Vector2(origin.X, origin.Y)), direction, maxDistance, layerMask, origin.Z), results);
    }

    // ---------------------------------------------------------------- box casts

    /// <summary>
    /// Sweeps a box (half-extents X and Y; zero for a blade or a point) turned by <paramref name="orientation"/> along
    /// the direction and returns the first collider it meets, exactly: a blade finds a post thinner than any ray spacing.
    /// </summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        var w = ActiveWorld;
        return w != null && w.Cast(CastBox(center, halfExtents, orientation), direction, maxDistance, layerMask, center.Z, out hit);
    }

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit) =>
        BoxCast(center, halfExtents, direction, out hit, Quaternion.Identity);

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        BoxCast(center, halfExtents, direction, out _, orientation, maxDistance, layerMask);

    /// <summary>Every collider the box meets on its way, nearest first (allocates the array).</summary>
    public static RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var w = ActiveWorld;
        if (w == null) return Array.Empty<RaycastHit>();
        return w.CastAll(CastBox(center, halfExtents, orientation), direction, maxDistance, layerMask, center.Z).ToArray();
    }

    // ---------------------------------------------------------------- overlaps

    /// <summary>Colliders on the masked layers that meet the box (allocates the array).</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers)
    {
        var w = ActiveWorld;
        if (w == null) return Array.Empty<Collider>();
        var found = w.Overlap(CastBox(center, halfExtents, orientation), layerMask).ToArray();
        w.ClearCandidates();
        return found;
    }

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>Like <see cref="OverlapBox(Vector3, Vector3, Quaternion, int)"/> into a caller's array; returns how many were written.</summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = AllLayers)
    {
        var w = ActiveWorld;
        if (w == null) return 0;
        var found = w.Overlap(CastBox(center, halfExtents, orientation), layerMask);
        int n = Math.Min(found.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = found[i];
        w.ClearCandidates();
        return n;
    }

    /// <summary>A collider on the masked layers that contains the point, or null.</summary>
    public static Collider? OverlapPoint(Vector3 point, int layerMask = AllLayers)
    {
        var w = ActiveWorld;
        if (w == null) return null;
        var found = w.Overlap(Quad.Point(new Vector2(point.X, point.Y)), layerMask);
        var first = found.Count > 0 ? found[0] : null;
        w.ClearCandidates();
        return first;
    }

    private static Quad CastBox(Vector3 center, Vector3 halfExtents, Quaternion orientation)
    {
        float angle = PhysicsWorld.ZAngle(orientation);
        var axis = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        return Quad.Box(new Vector2(center.X, center.Y), axis, MathF.Abs(halfExtents.X), MathF.Abs(halfExtents.Y));
    }

    private static int CopyHits(List<RaycastHit> hits, RaycastHit[] results)
    {
        int n = Math.Min(hits.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = hits[i];
        return n;
    }
}
