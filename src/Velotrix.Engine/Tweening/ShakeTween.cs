/*
 * Builds a shake as a list of offsets around the transform's starting pose and slides from one to
 * the next. Setup only stores settings; the first step of play calls OnStartup, which records the
 * pose and fills the list once, so repeated loops replay the same shake. Apply then turns the
 * eased share into a place in that list and writes origin plus offset.
 */
using System.Numerics;

namespace Velotrix.Engine;

/// <summary>Shakes a transform's local position or rotation about where it started, and puts it back at the end.</summary>
public sealed class ShakeTween : Tween
{
    private Transform? transform;
    private bool rotation;
    private Vector3 strength;
    private float vibrato;
    private float randomness;
    private bool fadeOut;
    private Vector3 originPosition;
    private Quaternion originRotation;
    // Offsets of the shake's turning points; the last is zero so the shake ends at rest.
    private readonly List<Vector3> points = new();

    internal void Setup(Transform t, bool shakeRotation, float seconds, Vector3 shakeStrength, float shakesPerSecond, float randomnessDegrees, bool fade)
    {
        transform = t;
        target = t;
        rotation = shakeRotation;
        duration = seconds;
        strength = shakeStrength;
        vibrato = shakesPerSecond;
        randomness = Math.Clamp(randomnessDegrees, 0f, 180f);
        fadeOut = fade;
        // Linear easing gives each swing an equal share of the duration.
        ease = Ease.Linear;
    }

    protected override void OnStartup()
    {
        var t = transform!;
        originPosition = t.LocalPosition;
        originRotation = t.LocalRotation;
        BuildPoints();
    }

    private void BuildPoints()
    {
        points.Clear();
        // Vibrato 10 over 0.5 seconds gives 5 points: four swings and the closing zero. The
        // minimum of 2 keeps one real swing and a nonzero divisor for the fade.
        int count = Math.Max(2, (int)MathF.Round(vibrato * duration));
        var random = Tweens.Random;
        var direction = RandomUnitVector(random);
        for (int i = 0; i < count - 1; i++)
        {
            // Each swing heads back roughly the way the last one came, bent by up to the randomness.
            var axis = RandomUnitVector(random);
            float bend = (random.NextSingle() * 2f - 1f) * randomness;
            direction = Vector3.Normalize(Vector3.Transform(-direction, MathUtil.AngleAxis(bend, axis)));
            // With 5 points the swings scale by 1, 0.75, 0.5 and 0.25.
            float fade = fadeOut ? (count - 1 - i) / (float)(count - 1) : 1f;
            points.Add(direction * strength * fade);
        }
        points.Add(Vector3.Zero);
    }

    private static Vector3 RandomUnitVector(Random random)
    {
        while (true)
        {
            var v = new Vector3(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f);
            float len = v.LengthSquared();
            // Rejecting points outside the unit sphere avoids favouring the cube's corners;
            // rejecting tiny ones avoids dividing by almost zero.
            if (len > 1e-4f && len <= 1f) return v / MathF.Sqrt(len);
        }
    }

    protected override void Apply(float easedShare)
    {
        // With 5 points, share 0.5 gives 2.5: halfway from points[1] to points[2].
        float s = Math.Clamp(easedShare, 0f, 1f) * points.Count;
        int i = Math.Min((int)s, points.Count - 1);
        var previous = i == 0 ? Vector3.Zero : points[i - 1];
        var offset = Vector3.Lerp(previous, points[i], s - i);
        if (easedShare >= 1f) offset = Vector3.Zero;
        if (rotation) transform!.LocalRotation = originRotation * MathUtil.FromEuler(offset);
        else transform!.LocalPosition = originPosition + offset;
    }

    internal override void ResetState()
    {
        base.ResetState();
        transform = null;
        points.Clear();
    }

    internal override void ReturnToPool() => TweenPool<ShakeTween>.Return(this);
}
