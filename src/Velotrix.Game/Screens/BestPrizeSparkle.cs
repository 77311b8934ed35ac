using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The sparkle around the chest room's best prize: a warm glow breathing behind the icon, a ring of rays turning
/// slowly and small stars twinkling in turn.
/// </summary>
public sealed class BestPrizeSparkle : Behaviour
{
    /// <summary>Degrees a second the rays turn.</summary>
    public const float RaySpin = 40f;

    /// <summary>Seconds of one breath of the glow, and its scale range.</summary>
    public const float GlowPeriod = 1.6f;
    public const float GlowMinScale = 0.9f;
    public const float GlowMaxScale = 1.1f;

    /// <summary>Seconds of one twinkle; the stars twinkle one after another over it.</summary>
    public const float TwinklePeriod = 1.2f;

    public Transform? Glow;
    public Transform? Rays;
    public List<Transform> Stars = new();

    private float time;

    /// <summary>Shows the sparkle and starts it from the beginning.</summary>
    public void Restart()
    {
        time = 0f;
        GameObject.SetActive(true);
        Pose();
    }

    /// <summary>Hides the sparkle.</summary>
    public void Stop() => GameObject.SetActive(false);

    /// <summary>Whether the sparkle is showing.</summary>
    public bool IsPlaying => GameObject.ActiveSelf;

    protected override void Update()
    {
        time += Time.UnscaledDeltaTime;
        Pose();
    }

    private void Pose()
    {
        if (Rays != null) Rays.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -time * RaySpin * MathUtil.Deg2Rad);
        if (Glow != null)
        {
            float breath = 0.5f + 0.5f * MathF.Sin(time / GlowPeriod * MathF.Tau);
            Glow.LocalScale = new Vector3(GlowMinScale + (GlowMaxScale - GlowMinScale) * breath);
        }
        for (int i = 0; i < Stars.Count; i++)
        {
            float phase = time / TwinklePeriod - (float)i / Stars.Count;
            float twinkle = MathF.Max(0f, MathF.Sin((phase - MathF.Floor(phase)) * MathF.Tau));
            Stars[i].LocalScale = new Vector3(twinkle);
        }
    }
}
