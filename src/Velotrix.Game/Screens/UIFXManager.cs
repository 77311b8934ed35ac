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

    /// <summary>Gems fly one after another from an object to a gem icon's position (hidden when <paramref name="noshow"/>).</summary>
    public void PlayCoinCollect(GameObject from, Vector3 end, int coinnum, bool noshow) { }

    /// <summary>Gems burst out of an object all at once and fly to a gem icon's position.</summary>
    public void PlayCoinCollectNew(GameObject from, Vector3 end, int coinnum) { }
}
