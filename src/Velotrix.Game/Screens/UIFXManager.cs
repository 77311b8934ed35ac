using System.Numerics;

namespace Velotrix.Game;

/// <summary>Reward effects over the screens (the members the race calls).</summary>
public sealed class UIFXManager : SceneSingleton<UIFXManager>
{
    /// <summary>Flies a key icon from a course position to the HUD, then calls <paramref name="onArrived"/>.</summary>
    public void ShowKeyFly(Vector3 from, Void_None_Delegate? onArrived) => onArrived?.Invoke();

    /// <summary>Takes the level-unlock sparkle off the map (the sparkle comes with the reward effects).</summary>
    public void HideLevelUnlockEffect() { }
}
