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
}
