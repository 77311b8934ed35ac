using System.Numerics;
using System.Text.Json.Nodes;

namespace Velotrix.Game;

/// <summary>
/// Writes a season course from a short description in code: floors by their ends and top, walls, climbing
/// shafts with their computer-rider markers, hops, gaps, devices placed from their templates, the route with its
/// short cuts, and the start. The gem path is laid along the route, check points at the start of each floor.
/// The result is the same plain template content a course author would write by hand.
/// </summary>
public sealed class CourseBuilder
{
    /// <summary>Depth of every solid piece.</summary>
    public const float Depth = 3f;
    public const float GroundThickness = 0.8f;
    public const float RoadThickness = 0.2f;
    public const float WallWidth = 1f;

    /// <summary>Inside width of a climbing shaft between its outer and inner wall.</summary>
    public const float ShaftWidth = 5f;

    /// <summary>Room left under the inner wall of a shaft for riders passing beneath it.</summary>
    public const float ShaftHeadroom = 3.5f;

    /// <summary>How far above the floor the route runs (a rider's middle).</summary>
    public const float RouteLift = 1f;

    /// <summary>Spacing of gems along the route.</summary>
    public const float GemSpacing = 2.5f;
    public const float GemLift = 1.5f;

    /// <summary>No gem lies this near the start.</summary>
    public const float StartClearance = 4f;

    /// <summary>Hop blocks stand this high and this wide unless told otherwise.</summary>
    public const float HopHeight = 1.2f;
    public const float HopWidth = 1f;

    /// <summary>A hop marker ends this far before the block and is this long.</summary>
    public const float HopMarkerLead = 1.5f;
    public const float HopMarkerLength = 4f;

    /// <summary>
    /// A ladder stands this high over the floor it rises from; riders ride up it and land on a step this much higher,
    /// which begins this far past the ladder's middle.
    /// </summary>
    public const float LadderLift = 4.63f;
    public const float LadderRise = 5f;
    public const float LadderReach = 5.5f;
    private const float LadderGrabCentre = -0.3f;
    private const float LadderGrabDepth = -2.7f;
    private const float LadderGrabLength = 7f;

    /// <summary>
    /// A high line is a ledge whose underside leaves riders room to pass beneath; the bold jump onto it from a
    /// marker this far before its start and this long.
    /// </summary>
    public const float HighLineLift = ShaftHeadroom + RoadThickness + GroundThickness;
    public const float HighLineLead = 4.5f;
    public const float HighLineMarkerLength = 1.5f;

    /// <summary>About how far one jump from a floor carries a rider at riding speed before it is back at that height.</summary>
    public const float SingleJumpReach = 10.5f;

    public const string GroundColour = "F4F1EA";
    public const string RoadColour = "F2B705";
    public const string WallColour = "7A8CA8";
    public const string BlockColour = "5E6E87";

    private static readonly Vector2 FinishLineSize = new(1f, 4f);

    /// <summary>Name of the course child that holds the direction volumes.</summary>
    public const string GuidesGroup = "Guides";

    public string Name { get; }
    private readonly List<string> heading = new();
    private readonly JsonArray floors = new();
    private readonly JsonArray walls = new();
    private readonly JsonArray devices = new();
    private readonly JsonArray guides = new();
    private readonly JsonArray markers = new();
    private readonly List<Vector2> points = new();
    private readonly List<string> edges = new();
    private readonly List<string> shortcuts = new();
    private readonly List<(Vector2 At, int Direction)> checkPoints = new();
    private readonly Dictionary<string, int> counts = new();
    private readonly List<(int Index, string Name, float X, float Bottom, float Top, float Width)> wallSpans = new();
    private readonly List<(float Left, float Right, float Top)> floorSpans = new();

    /// <summary>
    /// The walls at either end of a course rise at least this far above its highest floor: a rider turned back by a
    /// wall jump who climbs a low end wall would otherwise go over it and fall for ever.
    /// </summary>
    public const float EndWallAbove = 20f;
    private Vector2 start;
    private int startDirection = 1;
    private Vector2? keyPoint;
    private bool aiDoubleJump;

    public CourseBuilder(string name, params string[] description)
    {
        Name = name;
        heading.AddRange(description);
    }

    /// <summary>Route waypoints in order, the finish first; the route closes back to it.</summary>
    public IReadOnlyList<Vector2> RoutePoints => points;

    /// <summary>A floor from x0 to x1 whose riding surface lies at <paramref name="top"/>.</summary>
    public CourseBuilder Floor(float x0, float x1, float top)
    {
        float left = MathF.Min(x0, x1), width = MathF.Abs(x1 - x0), middle = left + width / 2f;
        string name = Next("Floor");
        floorSpans.Add((left, left + width, top));
        floors.Add(Solid(name, "Ground", middle, top - RoadThickness - GroundThickness / 2f, width, GroundThickness, GroundColour));
        floors.Add(Solid(name + "_Road", "Road", middle, top - RoadThickness / 2f, width, RoadThickness, RoadColour));
        return this;
    }

    /// <summary>A wall centred on x from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    public CourseBuilder Wall(float x, float bottom, float top, float width = WallWidth)
    {
        string name = Next("Wall");
        wallSpans.Add((walls.Count, name, x, bottom, top, width));
        walls.Add(Solid(name, "Ground", x, (bottom + top) / 2f, width, top - bottom, WallColour));
        return this;
    }

    /// <summary>A solid block (a hop, a step, a pillar) given by its edges.</summary>
    public CourseBuilder Block(float x0, float x1, float bottom, float top)
    {
        walls.Add(Solid(Next("Block"), "Ground", (x0 + x1) / 2f, (bottom + top) / 2f, MathF.Abs(x1 - x0), top - bottom, BlockColour));
        return this;
    }

    /// <summary>
    /// A climbing shaft at the end of a floor: riders arriving in <paramref name="direction"/> meet the outer wall
    /// at <paramref name="outerX"/>, wall-jump between it and an inner wall hanging from the floor above, and
    /// land on that floor riding back. The outer wall rises <paramref name="wallAbove"/> past the top floor.
    /// Returns the x where the floor above must end (the inner wall's outer face).
    /// </summary>
    public float Climb(float outerX, float bottom, float top, int direction, bool perfect = false, float wallAbove = 6f, float outerFrom = float.NaN)
    {
        float innerX = outerX - direction * (WallWidth + ShaftWidth);
        Wall(outerX, float.IsNaN(outerFrom) ? bottom - 1f : outerFrom, top + wallAbove);
        Wall(innerX, bottom + ShaftHeadroom, top - RoadThickness - GroundThickness);
        float inside0 = innerX + direction * WallWidth / 2f, inside1 = outerX - direction * WallWidth / 2f;
        Marker("Climb", inside0, inside1, bottom, top + 2f, m =>
        {
            m["isClimbingUp"] = true;
            if (perfect) m["isPerfectClimbingUp"] = true;
        });
        return inside0;
    }

    /// <summary>A hop block on a floor with the delayed-jump marker before it for riders travelling in <paramref name="direction"/>.</summary>
    public CourseBuilder Hop(float x, float floorTop, int direction, float height = HopHeight)
    {
        Block(x - HopWidth / 2f, x + HopWidth / 2f, floorTop, floorTop + height);
        float end = x - direction * HopMarkerLead;
        JumpMarker(end - direction * HopMarkerLength, end, floorTop, JumpKind.Delayed);
        return this;
    }

    /// <summary>A marker for a jump, over a floor from x0 to x1, three high.</summary>
    public CourseBuilder JumpMarker(float x0, float x1, float floorTop, JumpKind kind, float height = 3f)
    {
        Marker(kind.ToString(), x0, x1, floorTop, floorTop + height, m =>
        {
            switch (kind)
            {
                case JumpKind.Now: break;
                case JumpKind.Delayed: m["isDelayedJump"] = true; break;
                case JumpKind.Double: m["isDoubleJump"] = true; m["suddenFirstJumpWhenDoubleJump"] = true; break;
                case JumpKind.Optional: m["isOptional"] = true; break;
                case JumpKind.OptionalDouble: m["isOptional"] = true; m["isDoubleJump"] = true; m["suddenFirstJumpWhenDoubleJump"] = true; break;
                case JumpKind.BestWay: m["isBestWay"] = true; break;
                case JumpKind.Once: m["isDelayedJump"] = true; m["isDeltaTime"] = true; break;
            }
        });
        return this;
    }

    /// <summary>A computer-rider marker over the box x0..x1, y0..y1 with the flags <paramref name="flags"/> sets.</summary>
    public CourseBuilder Marker(string kind, float x0, float x1, float y0, float y1, Action<JsonObject> flags)
    {
        var info = new JsonObject { ["type"] = "TriggerInfo" };
        flags(info);
        markers.Add(new JsonObject
        {
            ["name"] = Next("AI_" + kind),
            ["layer"] = "AIMarker",
            ["position"] = V((x0 + x1) / 2f, (y0 + y1) / 2f),
            ["components"] = new JsonArray(Box(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0), true), info),
        });
        return this;
    }

    /// <summary>A device from its template at (x, y), turned and scaled as given, with field overrides.</summary>
    public CourseBuilder Device(string template, float x, float y, Vector3? rotation = null, Vector3? scale = null, params JsonObject[] overrides)
    {
        string kind = template[(template.LastIndexOf('/') + 1)..];
        var node = new JsonObject { ["template"] = "Prefabs/Devices/" + template, ["name"] = Next(kind), ["position"] = V(x, y) };
        if (rotation is { } r) node["rotation"] = V(r.X, r.Y, r.Z);
        if (scale is { } s) node["scale"] = V(s.X, s.Y, s.Z);
        if (overrides.Length > 0) node["overrides"] = new JsonArray(overrides);
        devices.Add(node);
        return this;
    }

    /// <summary>A device turned to face -x (rotated half a turn about the vertical).</summary>
    public static Vector3 FacingLeft => new(0f, 180f, 0f);

    /// <summary>A zipline hung from <paramref name="high"/> down to <paramref name="low"/>.</summary>
    public CourseBuilder Zipline(Vector2 high, Vector2 low)
    {
        const float TemplateLength = 20.616f;
        var d = low - high;
        float length = d.Length();
        float slope = MathF.Atan2(-d.Y, MathF.Abs(d.X)) * 180f / MathF.PI;
        var middle = (high + low) / 2f;
        var rotation = d.X >= 0 ? new Vector3(0f, 0f, -slope) : new Vector3(0f, 180f, -slope);
        return Device("Zipline", middle.X, middle.Y, rotation, new Vector3(length / TemplateLength, 1f, 1f));
    }

    /// <summary>
    /// A teleport ring pair: a rider entering the ring standing on the floor at <paramref name="at"/> comes out of
    /// the ring at <paramref name="exit"/> riding in <paramref name="exitDirection"/>. Written in place, not from the
    /// device template, because its exit may lie anywhere on the course.
    /// </summary>
    public CourseBuilder Teleport(Vector2 at, Vector2 exit, int exitDirection)
    {
        JsonObject Ring(float size, float thickness, string colour, float glow) => new()
        {
            ["type"] = "Visual", ["Shape"] = "Torus", ["Size"] = V(size, thickness, size), ["Offset"] = V(0f, 1.5f),
            ["Rotation"] = V(90f, 0f), ["Color"] = colour, ["Glow"] = glow,
        };
        string name = Next("Teleport");
        devices.Add(new JsonObject
        {
            ["name"] = name,
            ["layer"] = "Device",
            ["position"] = V(at.X, at.Y),
            ["components"] = new JsonArray(
                new JsonObject { ["type"] = "BoxCollider", ["IsTrigger"] = true, ["Center"] = V(0f, 1.4f), ["Size"] = V(1.2f, 2.8f, 2f) },
                new JsonObject { ["type"] = "Teleport", ["teleportPosition"] = CourseCheck.DevicesGroup + "/" + name + "/Exit", ["exitDirection"] = V(exitDirection, 0f) },
                Ring(2.8f, 0.3f, "7B61FF", 0.5f), Ring(2f, 0.12f, "B7A6FF", 0.8f)),
            ["children"] = new JsonArray(new JsonObject
            {
                ["name"] = "Exit",
                ["position"] = V(exit.X - at.X, exit.Y - at.Y),
                ["components"] = new JsonArray(Ring(2.8f, 0.3f, "7B61FF", 0.5f), Ring(2f, 0.12f, "B7A6FF", 0.8f)),
            }),
        });
        return this;
    }

    /// <summary>
    /// A pit from x0 to x1 sunk <paramref name="depth"/> below a floor at <paramref name="top"/>, ridden in
    /// <paramref name="direction"/>: riders drop in and jump out at its far wall; with <paramref name="hopOver"/> a
    /// rider who jumps at the lip (an optional marker: harder riders dare it more often) clears it. The floors on
    /// either side are the design's own; the pit adds its walls, its floor and its markers.
    /// </summary>
    public CourseBuilder Pit(float x0, float x1, float top, float depth, int direction, bool hopOver)
    {
        float lip = Sunk(x0, x1, top, depth, direction);
        if (hopOver) JumpMarker(lip - direction * 1.5f, lip - direction * 0.5f, top, JumpKind.Optional);
        return this;
    }

    /// <summary>
    /// A gap from x0 to x1 in a floor at <paramref name="top"/>, too wide for one jump: the bold double-jump across it
    /// from the lip (an optional double-jump marker), the rest jump short, drop in and jump out at its far wall. Built as a
    /// pit <paramref name="depth"/> deep; make it wider than <see cref="SingleJumpReach"/>.
    /// </summary>
    public CourseBuilder Gap(float x0, float x1, float top, float depth, int direction)
    {
        if (MathF.Abs(x1 - x0) <= SingleJumpReach)
            throw new ArgumentException($"{Name}: a gap of {MathF.Abs(x1 - x0)} is cleared by one jump; make it wider than {SingleJumpReach}");
        float lip = Sunk(x0, x1, top, depth, direction);
        JumpMarker(lip - direction * 1.5f, lip - direction * 0.5f, top, JumpKind.OptionalDouble);
        return this;
    }

    // The walls, floor and markers of a sunk stretch; returns its lip.
    private float Sunk(float x0, float x1, float top, float depth, int direction)
    {
        float bottom = top - depth;
        float lip = direction > 0 ? MathF.Min(x0, x1) : MathF.Max(x0, x1);
        float face = direction > 0 ? MathF.Max(x0, x1) : MathF.Min(x0, x1);
        Block(lip - direction * 1f, lip, bottom - 1f, top - RoadThickness - GroundThickness);
        Block(face, face + direction * 1f, bottom - 1f, top - RoadThickness - GroundThickness);
        Floor(lip, face, bottom);
        JumpMarker(face - direction * 4f, face - direction * 1f, bottom, JumpKind.Now);
        // A rider who falls short against the far wall would land turned back: the pit keeps everyone riding on.
        Direction(lip, face, bottom, top, direction);
        return lip;
    }

    /// <summary>
    /// A ladder at x on a floor at <paramref name="floorTop"/>, ridden up towards +x: the floor must end, and the step
    /// (the mass under it included) begin, at the returned x, whose top is <paramref name="floorTop"/> + <see cref="LadderRise"/>.
    /// </summary>
    public float Ladder(float x, float floorTop)
    {
        // The grab volume stops a rider's length short of its top, or a rider landing on the step would be caught again.
        Device("Ladder", x, floorTop + LadderLift, null, null,
            Override("BoxCollider", "", ("Center", V(LadderGrabCentre, LadderGrabDepth)), ("Size", V(LadderGrabLength, 1f, 2f))));
        return x + LadderReach;
    }

    /// <summary>
    /// A high line from x0 to x1 over a floor at <paramref name="floorTop"/> ridden in <paramref name="direction"/>: a
    /// ledge riders pass beneath, and before it an optional marker at which the bold jump onto it (a short cut when
    /// the stretch beneath is slow).
    /// </summary>
    public CourseBuilder HighLine(float x0, float x1, float floorTop, int direction)
    {
        Floor(x0, x1, floorTop + HighLineLift);
        float start = direction > 0 ? MathF.Min(x0, x1) : MathF.Max(x0, x1);
        float end = start - direction * HighLineLead;
        JumpMarker(end - direction * HighLineMarkerLength, end, floorTop, JumpKind.Optional);
        return this;
    }

    /// <summary>
    /// A volume that turns riders inside it to travel in <paramref name="direction"/> (at the foot of a lane, in a
    /// pit). Kept in the course's "Guides" group, apart from the devices a rider meets as obstacles.
    /// </summary>
    public CourseBuilder Direction(float x0, float x1, float y0, float y1, int direction)
    {
        guides.Add(new JsonObject
        {
            ["name"] = Next("Turn"),
            ["layer"] = "Device",
            ["position"] = V((x0 + x1) / 2f, (y0 + y1) / 2f),
            ["components"] = new JsonArray(Box(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0), true),
                new JsonObject { ["type"] = "DirectionCheck", ["MoveDirection"] = V(direction, 0f) }),
        });
        return this;
    }

    /// <summary>An override of one component's fields on a device (path "" is the device's root).</summary>
    public static JsonObject Override(string type, string path = "", params (string Field, JsonNode Value)[] fields)
    {
        var o = new JsonObject { ["path"] = path, ["type"] = type };
        foreach (var (field, value) in fields) o[field] = value;
        return o;
    }

    /// <summary>The riders' start on the floor at (x, top) facing <paramref name="direction"/>; the finish line lies 3 behind it.</summary>
    public CourseBuilder Start(float x, float top, int direction)
    {
        start = new Vector2(x, top);
        startDirection = direction;
        return this;
    }

    public CourseBuilder KeyAt(float x, float y)
    {
        keyPoint = new Vector2(x, y);
        return this;
    }

    /// <summary>Computer riders may double-jump anywhere on this course.</summary>
    public CourseBuilder AIDoubleJump()
    {
        aiDoubleJump = true;
        return this;
    }

    /// <summary>The route as waypoints in riding order from the finish; the loop closes back to the first.</summary>
    public CourseBuilder Route(params float[] xy)
    {
        if (xy.Length % 2 != 0 || xy.Length < 6) throw new ArgumentException(Name + ": the route needs x, y pairs, three or more");
        for (int i = 0; i < xy.Length; i += 2) points.Add(new Vector2(xy[i], xy[i + 1]));
        for (int i = 0; i < points.Count; i++) edges.Add(i + ">" + (i + 1) % points.Count);
        return this;
    }

    /// <summary>A short cut: waypoints from one route waypoint to a later one; new points between them are added.</summary>
    public CourseBuilder Shortcut(params float[] xy)
    {
        var way = new List<int>();
        for (int i = 0; i < xy.Length; i += 2)
        {
            var p = new Vector2(xy[i], xy[i + 1]);
            int found = points.FindIndex(q => Vector2.Distance(q, p) < 0.01f);
            bool end = i == 0 || i == xy.Length - 2;
            if (end && found < 0) throw new ArgumentException($"{Name}: a short cut must leave and rejoin the route at its waypoints; ({p.X}, {p.Y}) is none");
            if (found < 0)
            {
                points.Add(p);
                found = points.Count - 1;
            }
            way.Add(found);
        }
        for (int i = 0; i + 1 < way.Count; i++) shortcuts.Add(way[i] + ">" + way[i + 1]);
        return this;
    }

    /// <summary>Extra check point on a floor (the start of each floor of the route has one already).</summary>
    public CourseBuilder CheckPoint(float x, float top, int direction)
    {
        checkPoints.Add((new Vector2(x, top), direction));
        return this;
    }

    /// <summary>The course template.</summary>
    public JsonObject BuildCourse()
    {
        if (points.Count == 0) throw new InvalidOperationException(Name + ": no route");
        RaiseEndWalls();
        var finish = new Vector2(start.X - startDirection * 3f, start.Y);
        var checks = new List<(Vector2 At, int Direction)>(checkPoints);
        int mainCount = edges.Count;
        for (int i = 0; i < mainCount; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % mainCount];
            var d = b - a;
            if (MathF.Abs(d.Y) > 0.2f * MathF.Abs(d.X) || MathF.Abs(d.X) < 6f) continue;
            int dir = d.X > 0 ? 1 : -1;
            checks.Add((new Vector2(a.X + dir * 2f, a.Y - RouteLift), dir));
        }
        checks.Sort((p, q) => p.At.Y != q.At.Y ? p.At.Y.CompareTo(q.At.Y) : p.At.X.CompareTo(q.At.X));
        var checkNodes = new JsonArray();
        var checkNames = new JsonArray();
        for (int i = 0; i < checks.Count; i++)
        {
            string name = "CheckPoint_" + (i + 1);
            checkNames.Add("CheckPoints/" + name);
            checkNodes.Add(new JsonObject { ["name"] = name, ["position"] = V(checks[i].At.X, checks[i].At.Y), ["rotation"] = V(0f, checks[i].Direction > 0 ? 90f : 270f, 0f) });
        }
        var key = keyPoint ?? Highest();
        var pointList = new JsonArray();
        foreach (var p in points) pointList.Add(V(p.X, p.Y));
        var root = new JsonObject
        {
            ["name"] = Name,
            ["components"] = new JsonArray(new JsonObject
            {
                ["type"] = "Level",
                ["startPostion"] = "StartPoint",
                ["finishPostion"] = "FinishPoint",
                ["navMesh"] = "Standings",
                ["keyPoint"] = "KeyPoint",
                ["IsAICanDoubleJump"] = aiDoubleJump,
                ["CheckPointList"] = checkNames,
            }),
            ["children"] = new JsonArray(
                new JsonObject { ["name"] = "Floors", ["children"] = floors.DeepClone() },
                new JsonObject { ["name"] = "Walls", ["children"] = walls.DeepClone() },
                new JsonObject { ["name"] = CourseCheck.DevicesGroup, ["children"] = devices.DeepClone() },
                new JsonObject { ["name"] = GuidesGroup, ["children"] = guides.DeepClone() },
                new JsonObject { ["name"] = "AIMarkers", ["children"] = markers.DeepClone() },
                new JsonObject { ["name"] = "CheckPoints", ["children"] = checkNodes },
                new JsonObject { ["name"] = "StartPoint", ["position"] = V(start.X, start.Y), ["rotation"] = V(0f, startDirection > 0 ? 90f : 270f, 0f) },
                new JsonObject { ["name"] = "FinishPoint", ["position"] = V(finish.X, finish.Y) },
                FinishLine(finish),
                new JsonObject { ["name"] = "KeyPoint", ["position"] = V(key.X, key.Y) },
                new JsonObject
                {
                    ["name"] = "Navigation",
                    ["components"] = new JsonArray(new JsonObject
                    {
                        ["type"] = "NavigationData",
                        ["points"] = pointList,
                        ["edges"] = Strings(edges),
                        ["shortcuts"] = Strings(shortcuts),
                        ["finishIndex"] = 0,
                        ["captureDistance"] = 6,
                    }),
                },
                new JsonObject
                {
                    ["name"] = "Standings",
                    ["components"] = new JsonArray(
                        new JsonObject { ["type"] = "NavAgent", ["navigationData"] = "Navigation" },
                        new JsonObject { ["type"] = "NavMeshManager", ["agent"] = "Standings" }),
                }),
        };
        return root;
    }

    /// <summary>The gem path: gems every few units along the level stretches of the route (none at the start), in course coordinates.</summary>
    public JsonObject BuildGemPath(string name)
    {
        var list = new JsonArray();
        int mainCount = edges.Count;
        for (int i = 0; i < mainCount; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % mainCount];
            var d = b - a;
            float length = d.Length();
            if (length < 6f || MathF.Abs(d.Y) > 0.2f * MathF.Abs(d.X)) continue;
            for (float s = 3f; s <= length - 3f; s += GemSpacing)
            {
                var p = a + d * (s / length);
                // A gem under the riders at the start would be taken before the race begins.
                if (Vector2.Distance(p, start + new Vector2(0f, RouteLift)) < StartClearance) continue;
                list.Add(V(p.X, p.Y - RouteLift + GemLift));
            }
        }
        return new JsonObject { ["name"] = name, ["components"] = new JsonArray(new JsonObject { ["type"] = "CoinPath", ["PointList"] = list }) };
    }

    /// <summary>The header comment lines of the course file.</summary>
    public IReadOnlyList<string> Heading => heading;

    private Vector2 Highest()
    {
        var best = points[0];
        foreach (var p in points) if (p.Y > best.Y) best = p;
        return best + new Vector2(0f, 1.5f);
    }

    private JsonObject FinishLine(Vector2 at)
    {
        JsonObject Part(string name, Vector3 position, string shape, Vector3 size, string colour) => new()
        {
            ["name"] = name,
            ["position"] = V(position.X, position.Y, position.Z),
            ["components"] = new JsonArray(Visual(shape, size, colour)),
        };
        return new JsonObject
        {
            ["name"] = "FinishLine",
            ["layer"] = "Device",
            ["position"] = V(at.X, at.Y + FinishLineSize.Y / 2f),
            ["components"] = new JsonArray(Box(FinishLineSize.X, FinishLineSize.Y, true),
                new JsonObject { ["type"] = "LevelFinish", ["finishDirection"] = V(startDirection, 0f) }),
            ["children"] = new JsonArray(
                Part("PostNear", new Vector3(0f, 0f, -1.6f), "Cylinder", new Vector3(0.3f, 4f, 0.3f), "FFFFFF"),
                Part("PostFar", new Vector3(0f, 0f, 1.6f), "Cylinder", new Vector3(0.3f, 4f, 0.3f), "FFFFFF"),
                Part("Banner", new Vector3(0f, 2.2f, 0f), "Box", new Vector3(0.4f, 0.6f, 3.5f), "FF7A1A")),
        };
    }

    // The outermost wall on each side rises above the highest floor, unless a floor passes over it.
    private void RaiseEndWalls()
    {
        if (wallSpans.Count == 0 || floorSpans.Count == 0) return;
        float highest = float.MinValue;
        foreach (var f in floorSpans) highest = MathF.Max(highest, f.Top);
        int left = 0, right = 0;
        for (int i = 1; i < wallSpans.Count; i++)
        {
            if (wallSpans[i].X < wallSpans[left].X) left = i;
            if (wallSpans[i].X > wallSpans[right].X) right = i;
        }
        foreach (int end in left == right ? new[] { left } : new[] { left, right })
        {
            var w = wallSpans[end];
            float top = highest + EndWallAbove;
            if (w.Top >= top) continue;
            bool passedOver = false;
            foreach (var f in floorSpans)
                passedOver |= f.Left < w.X - w.Width / 2f && f.Right > w.X + w.Width / 2f && f.Top > w.Top;
            if (passedOver) continue;
            walls[w.Index] = Solid(w.Name, "Ground", w.X, (w.Bottom + top) / 2f, w.Width, top - w.Bottom, WallColour);
        }
    }

    private static JsonObject Solid(string name, string layer, float x, float y, float width, float height, string colour) => new()
    {
        ["name"] = name,
        ["layer"] = layer,
        ["position"] = V(x, y),
        ["components"] = new JsonArray(Box(width, height, false), Visual("BevelBox", new Vector3(width, height, Depth), colour, true)),
    };

    private static JsonObject Box(float width, float height, bool trigger)
    {
        var box = new JsonObject { ["type"] = "BoxCollider", ["Size"] = V(width, height, trigger ? 2f : Depth) };
        if (trigger) box["IsTrigger"] = true;
        return box;
    }

    private static JsonObject Visual(string shape, Vector3 size, string colour, bool isStatic = true) => new()
    {
        ["type"] = "Visual",
        ["Shape"] = shape,
        ["Size"] = V(size.X, size.Y, size.Z),
        ["Color"] = colour,
        ["IsStatic"] = isStatic,
    };

    /// <summary>A vector as the templates write it, rounded to three decimals.</summary>
    public static JsonArray V(float x, float y, float z = 0f) =>
        new(Round(x), Round(y), Round(z));

    private static float Round(float v)
    {
        float r = MathF.Round(v, 3);
        return r == 0f ? 0f : r;
    }

    private static JsonArray Strings(List<string> items)
    {
        var a = new JsonArray();
        foreach (var s in items) a.Add(s);
        return a;
    }

    private string Next(string kind)
    {
        counts.TryGetValue(kind, out int n);
        counts[kind] = ++n;
        return kind + "_" + n;
    }
}
