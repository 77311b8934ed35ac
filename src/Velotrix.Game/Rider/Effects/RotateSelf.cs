using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>Spins an object about a fixed axis: smoothly, or in steps of a fixed angle (a ticking key, a stepping gem).</summary>
public sealed class RotateSelf : Behaviour
{
    /// <summary>Smooth turning or stepping. Kept inside the spinner so it never hides the tweens' own rotate mode.</summary>
    public enum RotateMode
    {
        NoIntervalAngle = 1,
        IntervalAngle = 2,
    }

    private const float FullTurn = 360f;

    public RotateMode rotateMode = RotateMode.NoIntervalAngle;
    public RotateDirection rotateDirection = RotateDirection.Y_P;
    /// <summary>Degrees per second when smooth; steps per second when stepping.</summary>
    public float rotateSpeed = 60f;
    /// <summary>Degrees of one step.</summary>
    public float intervalAngle = 10f;
    public Vector3 directionVector3;
    public List<Vector3> intervalAngleVector3 = new();
    public float time;
    public int currentIntervalAngleIndex;

    protected override void Start()
    {
        directionVector3 = AxisOf(rotateDirection);
        if (rotateMode != RotateMode.IntervalAngle) return;
        intervalAngleVector3.Clear();
        int steps = intervalAngle > 0f ? (int)FullTurn / (int)intervalAngle : 0;
        for (int i = 0; i < steps; i++) intervalAngleVector3.Add(directionVector3 * (i * intervalAngle));
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (rotateMode == RotateMode.NoIntervalAngle)
        {
            if (directionVector3 == Vector3.Zero) return;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(directionVector3), rotateSpeed * dt * MathUtil.Deg2Rad);
            Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * turn);
            return;
        }
        int count = intervalAngleVector3.Count;
        if (count == 0) return;
        time += dt * rotateSpeed;
        currentIntervalAngleIndex = (int)MathF.Floor(time) % count;
        Transform.LocalRotation = MathUtil.FromEuler(intervalAngleVector3[currentIntervalAngleIndex]);
    }

    /// <summary>The axis vector of a direction.</summary>
    public static Vector3 AxisOf(RotateDirection direction) => direction switch
    {
        RotateDirection.X_P => new Vector3(1, 0, 0),
        RotateDirection.Y_P => new Vector3(0, 1, 0),
        RotateDirection.Z_P => new Vector3(0, 0, 1),
        RotateDirection.X_N => new Vector3(-1, 0, 0),
        RotateDirection.Y_N => new Vector3(0, -1, 0),
        RotateDirection.Z_N => new Vector3(0, 0, -1),
        RotateDirection.XY_P => new Vector3(1, 1, 0),
        RotateDirection.XZ_P => new Vector3(1, 0, 1),
        RotateDirection.YZ_P => new Vector3(0, 1, 1),
        RotateDirection.XY_N => new Vector3(-1, -1, 0),
        RotateDirection.XZ_N => new Vector3(-1, 0, -1),
        _ => new Vector3(0, -1, -1),
    };
}
