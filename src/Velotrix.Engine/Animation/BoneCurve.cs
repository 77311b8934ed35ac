using System.Numerics;

namespace Velotrix.Engine;

/// <summary>
/// The keyed motion of one named bone in a clip: local rotation as Euler degrees (interpolated per angle, so
/// a key of 360 after one of 0 turns the bone once round) and local position. Keys are kept sorted by time.
/// </summary>
public sealed class BoneCurve
{
    public BoneCurve(string bone, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        Bone = bone;
        Interpolation = interpolation;
    }

    /// <summary>The bone's object name under the animator.</summary>
    public string Bone { get; }

    public KeyInterpolation Interpolation { get; set; }

    /// <summary>Rotation keys; none leaves the rotation at the bone's rest pose.</summary>
    public List<VectorKey> RotationKeys { get; } = new();

    /// <summary>Position keys; none leaves the position at the bone's rest pose.</summary>
    public List<VectorKey> PositionKeys { get; } = new();

    /// <summary>Adds a rotation key in Euler degrees, keeping the keys in time order.</summary>
    public BoneCurve Rotate(float time, Vector3 eulerDegrees)
    {
        Insert(RotationKeys, new VectorKey(time, eulerDegrees));
        return this;
    }

    /// <summary>Adds a position key, keeping the keys in time order.</summary>
    public BoneCurve Move(float time, Vector3 localPosition)
    {
        Insert(PositionKeys, new VectorKey(time, localPosition));
        return this;
    }

    public bool HasRotation => RotationKeys.Count > 0;
    public bool HasPosition => PositionKeys.Count > 0;

    /// <summary>The Euler rotation at a time (held before the first and after the last key).</summary>
    public Vector3 RotationAt(float time) => Sample(RotationKeys, time, Interpolation);

    // Most curves of a clip hold a bone still, and a still bone asks for the same angles every frame: the last
    // turn is kept, keyed on the angles' exact bits so the answer is always what the conversion would give.
    private Vector3 lastEuler;
    private Quaternion lastRotation;
    private bool hasLast;

    /// <summary>The local rotation at a time, as the animator applies it.</summary>
    internal Quaternion RotationQuaternionAt(float time)
    {
        var euler = RotationAt(time);
        if (!hasLast || !MathUtil.SameBits(euler, lastEuler))
        {
            lastRotation = MathUtil.FromEuler(euler);
            lastEuler = euler;
            hasLast = true;
        }
        return lastRotation;
    }

    /// <summary>The position at a time (held before the first and after the last key).</summary>
    public Vector3 PositionAt(float time) => Sample(PositionKeys, time, Interpolation);

    private static void Insert(List<VectorKey> keys, VectorKey key)
    {
        int i = keys.Count;
        while (i > 0 && keys[i - 1].Time > key.Time) i--;
        keys.Insert(i, key);
    }

    private static Vector3 Sample(List<VectorKey> keys, float time, KeyInterpolation interpolation)
    {
        int count = keys.Count;
        if (count == 0) return Vector3.Zero;
        if (count == 1 || time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[count - 1].Time) return keys[count - 1].Value;

        // The last key at or before the time.
        int lo = 0, hi = count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        float span = b.Time - a.Time;
        float u = span <= 0f ? 1f : (time - a.Time) / span;
        if (interpolation == KeyInterpolation.Linear) return Vector3.Lerp(a.Value, b.Value, u);

        // Smooth: a curve through the keys whose slope at each key follows its neighbours.
        var before = lo > 0 ? keys[lo - 1] : a;
        var after = hi < count - 1 ? keys[hi + 1] : b;
        var slopeA = Slope(before, b) * span;
        var slopeB = Slope(a, after) * span;
        if (lo == 0) slopeA = Vector3.Zero;
        if (hi == count - 1) slopeB = Vector3.Zero;
        float u2 = u * u, u3 = u2 * u;
        return a.Value * (2f * u3 - 3f * u2 + 1f) + slopeA * (u3 - 2f * u2 + u)
             + b.Value * (-2f * u3 + 3f * u2) + slopeB * (u3 - u2);
    }

    private static Vector3 Slope(VectorKey from, VectorKey to)
    {
        float dt = to.Time - from.Time;
        return dt <= 0f ? Vector3.Zero : (to.Value - from.Value) / dt;
    }
}
