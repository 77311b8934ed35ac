using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>A set of alternative effects of which one plays at a time.</summary>
public sealed class ParticleList : Behaviour
{
    public List<ParticleEmitter> Particles_Array = new();

    /// <summary>Plays entry <paramref name="index"/> at a position, deactivating the others; an index outside the list does nothing.</summary>
    public void PlayParticle(int index, Vector3 _pos)
    {
        if (index < 0 || index >= Particles_Array.Count) return;
        for (int i = 0; i < Particles_Array.Count; i++)
            if (i != index && Particles_Array[i] != null) Particles_Array[i].GameObject.SetActive(false);
        var fx = Particles_Array[index];
        if (fx == null) return;
        fx.Transform.Position = _pos;
        EffectPlayer.Play(fx);
    }
}
