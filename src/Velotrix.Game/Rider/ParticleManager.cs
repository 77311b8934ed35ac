using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The in-race effects (the members the race calls).</summary>
public sealed class ParticleManager : SceneSingleton<ParticleManager>
{
    public void HideKeyEffect() { }
    public void ShowKeyStar(Transform key) { }
    public void ShowKeyEatEffect(Vector3 position) { }
    public void ShowSuccessFx(Level level, PlayerController rider) { }
    public void PlayCoinFx(Vector3 position) { }

    /// <summary>The air-jump effect at a place.</summary>
    public void ShowJumpFx(Vector3 position) { }

    /// <summary>Landing dust at a place, big or small.</summary>
    public void ShowFallSmoke(Vector3 position, bool isbig) { }

    /// <summary>The elimination burst at a place.</summary>
    public void PlayDieFx(Vector3 position) { }

    /// <summary>A bike smoke for one rider; null when the pool is used up.</summary>
    public ParticleEmitter? GetBikeSmoke() => null;

    /// <summary>A ramp smoke for one rider; null when the pool is used up.</summary>
    public ParticleEmitter? GetRampSmoke() => null;

    /// <summary>A hand effect for one rider; null when the pool is used up.</summary>
    public ParticleEmitter? GetHan() => null;

    /// <summary>Zipline sparks for one rider; null when the pool is used up.</summary>
    public ParticleEmitter? GetZipLineFx() => null;

    /// <summary>Template of one fire jet.</summary>
    public GameObject? FireEffectObj;

    /// <summary>The fire jet template, or null when the scene gives none.</summary>
    public GameObject? GetFireObj() => FireEffectObj;
}
