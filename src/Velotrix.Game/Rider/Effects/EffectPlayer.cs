using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>Plays and hides an effect together with the emitters below it (a burst with its sparks and its smoke).</summary>
public static class EffectPlayer
{
    private static readonly List<ParticleEmitter> emitters = new();

    /// <summary>Activates the effect's object, clears its particles and starts it, with every emitter below it.</summary>
    public static void Play(ParticleEmitter? fx)
    {
        if (fx == null || fx.IsDestroyed) return;
        fx.GameObject.SetActive(true);
        fx.GameObject.GetComponentsInChildren(true, emitters);
        for (int i = 0; i < emitters.Count; i++) emitters[i].Play();
        emitters.Clear();
    }

    /// <summary>Clears the effect's particles and deactivates its object.</summary>
    public static void Hide(ParticleEmitter? fx)
    {
        if (fx == null || fx.IsDestroyed) return;
        fx.Clear();
        fx.GameObject.SetActive(false);
    }
}
