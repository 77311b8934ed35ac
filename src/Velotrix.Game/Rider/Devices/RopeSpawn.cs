using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Builds a swaying rope at start: a chain of jointed segments from the "rope_platform" child down towards
/// <see cref="ropeFinishPosition"/>, the top one fixed, the rest hanging free and pushed once to start the sway.
/// </summary>
public sealed class RopeSpawn : Behaviour, IAnchoredDevice
{
    /// <summary>Spacing of the segments, in segment heights.</summary>
    public const float SegmentSpacing = 1.5f;
    public const float SegmentDrag = 0.2f;

    /// <summary>Continuous force per unit of rope length that starts the sway.</summary>
    public const float SwayForcePerUnit = 12f;

    /// <summary>The lowest segments swing freer: their drag drops by this much per segment index.</summary>
    public const float LowerDragStep = 0.1f;
    public const int FreeSegmentCount = 7;
    public const float FreeShareLong = 0.3f;
    public const float FreeShareShort = 0.7f;

    public const string TopAnchorName = "rope_platform";

    public float ropeDistance;
    public Transform? ropeFinishPosition;

    /// <summary>Segment template: a physics body with a <see cref="Rope"/> and a joint.</summary>
    public GameObject? ropePrefab;

    /// <summary>The segments' bodies, top first.</summary>
    public List<Rigidbody> rigids = new();

    /// <summary>Local position of the rope's top.</summary>
    public Vector3 startPosition;

    /// <summary>The marker standing for the whole rope.</summary>
    public Rope? rope;

    private readonly List<Rope> segments = new();

    /// <summary>The built segments, top first.</summary>
    public IReadOnlyList<Rope> Segments => segments;

    /// <summary>The link hanging from the beam: no climb goes higher than it.</summary>
    public Rope? TopSegment => segments.Count > 0 ? segments[0] : null;

    public string? MissingAnchor()
    {
        if (ropeFinishPosition == null) return nameof(ropeFinishPosition);
        if (ropePrefab == null) return nameof(ropePrefab);
        if (Transform.Find(TopAnchorName) == null) return "child '" + TopAnchorName + "'";
        if (GetComponentInChildren<Rope>(true) == null) return nameof(rope);
        return null;
    }

    protected override void Awake() => DeviceAnchors.CheckOnWake(this);

    protected override void Start() => Build();

    private void Build()
    {
        rope = GetComponentInChildren<Rope>(true);
        var markerLook = rope!.GetComponent<Visual>();
        if (markerLook != null) markerLook.Visible = false;
        startPosition = Transform.Find(TopAnchorName)!.LocalPosition;
        ropeDistance = Vector3.Distance(startPosition, ropeFinishPosition!.LocalPosition);
        int n = (int)MathF.Floor(ropeDistance / SegmentSpacing);
        float height = ropePrefab!.Transform.LocalScale.Y;

        rigids.Clear();
        segments.Clear();
        for (int i = 0; i <= n; i++)
        {
            var segmentObject = GameObject.Instantiate(ropePrefab, Transform);
            segmentObject.Transform.LocalPosition = startPosition - new Vector3(0f, height * SegmentSpacing * i, 0f);
            segmentObject.SetActive(true);
            var body = segmentObject.GetComponent<Rigidbody>() ?? segmentObject.AddComponent<Rigidbody>();
            body.Drag = SegmentDrag;
            body.IsKinematic = true;
            if (i > 0)
            {
                var joint = segmentObject.GetComponent<HingeJoint>() ?? segmentObject.AddComponent<HingeJoint>();
                joint.ConnectedBody = rigids[i - 1];
            }
            else if (segmentObject.GetComponent<HingeJoint>() is { } topJoint)
            {
                // The top segment hangs from the platform, not from another segment.
                topJoint.Enabled = false;
            }
            var segment = segmentObject.GetComponent<Rope>() ?? segmentObject.AddComponent<Rope>();
            segment.parentRope = rope;
            segment.ropeManager = this;
            segment.rigid = body;
            rigids.Add(body);
            segments.Add(segment);
        }
        for (int i = 1; i < rigids.Count; i++) rigids[i].IsKinematic = false;
        rigids[^1].AddForce(new Vector3(ropeDistance * SwayForcePerUnit, 0f, 0f), ForceMode.Force);

        int count = rigids.Count;
        int firstFree = count * FreeShareLong > FreeSegmentCount ? count - FreeSegmentCount : (int)MathF.Floor(count * FreeShareShort);
        for (int i = Math.Max(0, firstFree); i < count; i++)
            rigids[i].Drag = MathF.Max(0f, rigids[i].Drag - LowerDragStep * i);

        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>The segment whose body is nearest to a position (the first of equals).</summary>
    public Rope? GetClosestRopePart(Vector3 position)
    {
        Rope? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < segments.Count; i++)
        {
            var segment = segments[i];
            if (!segment.IsAlive) continue;
            float d = Vector3.DistanceSquared(segment.Transform.Position, position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = segment;
            }
        }
        return best;
    }
}
