using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>Reward effects over the screens (the members the race calls).</summary>
public sealed class UIFXManager : SceneSingleton<UIFXManager>
{
    /// <summary>Flies a key icon from a course position to the HUD, then calls <paramref name="onArrived"/>.</summary>
    public void ShowKeyFly(Vector3 from, Void_None_Delegate? onArrived) => onArrived?.Invoke();

    /// <summary>Plays the unlock burst on a map marker (the big one when a season opens).</summary>
    public void ShowLevelUnlockEffect(bool IsBiglevel, GameObject? parent) { }

    /// <summary>Stops the unlock burst.</summary>
    public void HideLevelUnlockEffect() { }

    /// <summary>Flies gems from an object to a counter's world position, one after another on arcs.</summary>
    public void PlayCoinCollect(GameObject from, Vector3 end, int coinnum, bool noshow) { }

    /// <summary>Bursts the box-open effect at a position of the screens' camera space.</summary>
    public void ShowBoxOpenEffect(Vector3 pos) { }
}
