using System.Collections;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// A swinging arm: turns about Z between the Z angles of <see cref="startEular"/> and <see cref="finishEular"/>,
/// faster or slower as <see cref="speedCurve"/> says along the way, and carries the hanging part, which
/// overshoots the arm by <see cref="SwingAngleOffset"/> at the extremes. It stays still until first enabled.
/// </summary>
public sealed class SwingRotate : Behaviour
{
    public const float DefaultSwingAngleOffset = 12f;

    /// <summary>Z is the extreme angle reached when swinging in the +1 direction.</summary>
    public Vector3 startEular;

    /// <summary>Z is the extreme angle reached when swinging in the −1 direction.</summary>
    public Vector3 finishEular;

    /// <summary>Turn rate in degrees per second at the curve's value 1.</summary>
    public float speed;

    /// <summary>Speed share along the swing, read at the angle divided by the start angle.</summary>
    public AnimationCurve speedCurve = AnimationCurve.Constant(-1f, 1f, 1f);

    /// <summary>+1 or −1: the way the arm turns now.</summary>
    public int startDirection = 1;

    /// <summary>The extreme the arm is heading for.</summary>
    public float targetAngle;

    public float fullTurnTime;

    /// <summary>Turn rate of the last step.</summary>
    public float swingSpeed;

    /// <summary>The arm holds still while the game is paused.</summary>
    public bool isPaused;

    /// <summary>The hanging part below the arm.</summary>
    public Swing? swingPart;

    public float SwingAngleOffset = DefaultSwingAngleOffset;

    /// <summary>Points of the flight off the swing, for computer drivers.</summary>
    public List<Vector3> jumpPath = new();

    /// <summary>The arm's Z angle in (−180, 180].</summary>
    public float Angle => Wrap(Transform.LocalEulerAngles.Z);

    protected override void Start()
    {
        swingPart = GetComponentInChildren<Swing>(true);
        targetAngle = startDirection == 1 ? startEular.Z : finishEular.Z;
        StartCoroutine(Motion());
    }

    protected override void OnApplicationPause(bool paused) => isPaused = paused;

    private IEnumerator Motion()
    {
        while (true)
        {
            while ((Angle - targetAngle) * startDirection <= 0f)
            {
                float z = Angle;
                swingSpeed = speedCurve.Evaluate(z / startEular.Z) * speed;
                SetAngle(z + startDirection * swingSpeed * Time.DeltaTime);
                yield return WaitForEndOfFrame.Instance;
                while (isPaused) yield return null;
            }
            SetAngle(targetAngle);
            startDirection = -startDirection;
            targetAngle = startDirection == 1 ? startEular.Z : finishEular.Z;
        }
    }

    private void SetAngle(float z)
    {
        Transform.LocalRotation = MathUtil.FromEuler(0f, 0f, z);
        if (swingPart == null) return;
        float wrapped = Wrap(z);
        float extreme = MathF.Abs(targetAngle);
        swingPart.Transform.LocalRotation = MathUtil.FromEuler(0f, 0f, wrapped / extreme * (extreme + SwingAngleOffset));
    }

    private static float Wrap(float degrees)
    {
        float d = MathUtil.Wrap360(degrees);
        return d > 180f ? d - 360f : d;
    }
}
