using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>One fire jet of a fire platform: its flame and the glow around it.</summary>
public sealed class FireEffect : Behaviour
{
    /// <summary>The flame.</summary>
    public ParticleEmitter? Fire;

    /// <summary>The glow, whose start colour fades the jet out.</summary>
    public ParticleEmitter? DisFire;

    /// <summary>The glowing cone drawn with the jet; it fades with the glow.</summary>
    public Visual? Flame;

    /// <summary>Clears the flame's particles.</summary>
    public void Clear() => Fire?.Clear();

    /// <summary>Sets the glow's start colour (and the cone's colour) as the jet lights up.</summary>
    public void SetGlowColor(Color color)
    {
        if (DisFire != null) DisFire.StartColor = color;
        if (Flame != null) Flame.GlowColor = color;
    }

    /// <summary>Fades the glow and the cone.</summary>
    public void SetGlowAlpha(float alpha)
    {
        if (DisFire != null) DisFire.StartColor = DisFire.StartColor.WithAlpha(alpha);
        if (Flame != null) Flame.Color = Flame.Color.WithAlpha(alpha);
    }

    /// <summary>The glow's current alpha.</summary>
    public float GlowAlpha => DisFire != null ? DisFire.StartColor.A : 1f;

    /// <summary>Shows the jet with a fresh flame.</summary>
    public void Ignite()
    {
        GameObject.SetActive(true);
        Clear();
        if (Flame != null) Flame.Color = Flame.Color.WithAlpha(1f);
        Fire?.Play();
        DisFire?.Play();
    }

    /// <summary>Clears and hides the jet.</summary>
    public void Extinguish()
    {
        Clear();
        DisFire?.Clear();
        GameObject.SetActive(false);
    }
}
