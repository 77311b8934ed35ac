using System.Numerics;

namespace Velotrix.Engine;

/// <summary>
/// A view of the scene from its object's transform, drawn by the renderer in <see cref="Depth"/> order.
/// Camera space is left-handed like every transform: +X right, +Y up, +Z forward (the direction it looks).
/// Viewport and screen points have their origin at the TOP-LEFT corner with Y growing downwards, as window
/// pixels and the pointer position do: viewport (0, 0) is the top-left, (1, 1) the bottom-right, (0.5, 0.5)
/// the centre; screen points are the same in pixels. Their Z is the distance in front of the camera along its
/// forward axis, negative for a point behind it (X and Y mean nothing then).
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";
    public const float DefaultFieldOfView = 60f;
    public const float DefaultOrthographicSize = 5f;
    public const float DefaultNearClip = 0.3f;
    public const float DefaultFarClip = 1000f;

    /// <summary>Portrait 9:16, the game area's shape until the window reports its own.</summary>
    public const float DefaultAspect = 9f / 16f;

    /// <summary>Nearest distance used for the perspective divide, so a point in the camera's plane stays finite.</summary>
    private const float MinimumDivideDistance = 1e-5f;

    private static readonly EnabledRegistry<Camera> live = new();

    private float aspect = DefaultAspect;
    /// <summary>Every enabled camera on an active object, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> All => live.Items;

    /// <summary>The enabled camera of the active scene tagged "MainCamera", else its first enabled camera, else none.</summary>
    public static Camera? Main
    {
        get
        {
            var scene = SceneManager.ActiveScene;
            Camera? first = null;
            for (int i = 0; i < live.Count; i++)
            {
                var cam = live[i];
                if (cam.GameObject.Scene != scene) continue;
                if (cam.GameObject.Tag == MainCameraTag) return cam;
                first ??= cam;
            }
            return first;
        }
    }

    /// <summary>Fills the list with the enabled cameras of the active scene, lowest depth first (ties in enabling order).</summary>
    public static void GetCamerasInDrawOrder(List<Camera> results)
    {
        results.Clear();
        var scene = SceneManager.ActiveScene;
        for (int i = 0; i < live.Count; i++)
        {
            var cam = live[i];
            if (cam.GameObject.Scene != scene) continue;
            int at = results.Count;
            while (at > 0 && results[at - 1].Depth > cam.Depth) at--;
            results.Insert(at, cam);
        }
    }

    public bool Orthographic;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView = DefaultFieldOfView;

    /// <summary>Half the height of the view in units (orthographic).</summary>
    public float OrthographicSize = DefaultOrthographicSize;

    public float NearClip = DefaultNearClip;
    public float FarClip = DefaultFarClip;
    public CameraClearFlags ClearFlags = CameraClearFlags.Skybox;
    public Color BackgroundColor = Palette.Get(PaletteRoles.SkyTop);

    /// <summary>Cameras draw from the lowest depth to the highest.</summary>
    public float Depth;

    /// <summary>Layers this camera draws, one bit per object layer (all by default).</summary>
    public int CullingMask = -1;

    /// <summary>Draw into this texture instead of the game area.</summary>
    public RenderTexture? TargetTexture;

    /// <summary>Width over height of what the camera draws into: the target texture's when it has one, else the game area's.</summary>
    public float Aspect
    {
        get => TargetTexture?.Aspect ?? aspect;
        set => aspect = value > 0f ? value : DefaultAspect;
    }

    /// <summary>True when the camera draws objects of this layer.</summary>
    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>A world point in camera space (+Z forward), ignoring the object's scale.</summary>
    public Vector3 WorldToCameraLocal(Vector3 world) =>
        Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    /// <summary>A camera-space point back in world space.</summary>
    public Vector3 CameraLocalToWorld(Vector3 local) =>
        Vector3.Transform(local, Transform.Rotation) + Transform.Position;

    /// <summary>World to viewport (0..1 from the top-left) with the camera's own aspect; Z is the distance in front.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => CameraLocalToViewport(WorldToCameraLocal(world), Aspect);

    /// <summary>World to pixels of a screen of the given size (origin top-left); Z is the distance in front.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, float screenWidth, float screenHeight)
    {
        var v = CameraLocalToViewport(WorldToCameraLocal(world), screenWidth / screenHeight);
        return new Vector3(v.X * screenWidth, v.Y * screenHeight, v.Z);
    }

    /// <summary>The world point at a viewport position (top-left origin) and a distance in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) => CameraLocalToWorld(ViewportToCameraLocal(viewport, Aspect));

    /// <summary>The world point at a screen pixel (top-left origin) and a distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen, float screenWidth, float screenHeight) =>
        CameraLocalToWorld(ViewportToCameraLocal(new Vector3(screen.X / screenWidth, screen.Y / screenHeight, screen.Z), screenWidth / screenHeight));

    /// <summary>World to camera space as a row-vector matrix (v * M), left-handed, +Z forward.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>Camera space to clip space as a row-vector matrix, left-handed, depth 0 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix => GetProjectionMatrix(Aspect);

    public Matrix4x4 GetProjectionMatrix(float aspectRatio)
    {
        float range = FarClip - NearClip;
        if (Orthographic)
        {
            float halfHeight = OrthographicSize;
            return new Matrix4x4(
                1f / (halfHeight * aspectRatio), 0f, 0f, 0f,
                0f, 1f / halfHeight, 0f, 0f,
                0f, 0f, 1f / range, 0f,
                0f, 0f, -NearClip / range, 1f);
        }
        float yScale = 1f / MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        return new Matrix4x4(
            yScale / aspectRatio, 0f, 0f, 0f,
            0f, yScale, 0f, 0f,
            0f, 0f, FarClip / range, 1f,
            0f, 0f, -NearClip * FarClip / range, 0f);
    }

    private Vector3 CameraLocalToViewport(Vector3 local, float aspectRatio)
    {
        float halfHeight = HalfHeightAt(local.Z);
        float halfWidth = halfHeight * aspectRatio;
        float ndcX = local.X / halfWidth;
        float ndcY = local.Y / halfHeight;
        return new Vector3((ndcX + 1f) * 0.5f, (1f - ndcY) * 0.5f, local.Z);
    }

    private Vector3 ViewportToCameraLocal(Vector3 viewport, float aspectRatio)
    {
        float halfHeight = HalfHeightAt(viewport.Z);
        float halfWidth = halfHeight * aspectRatio;
        float ndcX = viewport.X * 2f - 1f;
        float ndcY = 1f - viewport.Y * 2f;
        return new Vector3(ndcX * halfWidth, ndcY * halfHeight, viewport.Z);
    }

    /// <summary>Half the height of the view at a distance; behind the camera the perspective divide mirrors, as projection does.</summary>
    private float HalfHeightAt(float distance)
    {
        if (Orthographic) return OrthographicSize;
        float d = MathF.Abs(distance) < MinimumDivideDistance ? MathF.CopySign(MinimumDivideDistance, distance) : distance;
        return d * MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
    }

    protected override void OnEnable() => live.Add(this);

    protected override void OnDisable() => live.Remove(this);
}
