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

    /// <summary>Flies gems of the first style from a prize to a gem counter (hidden when <paramref name="noshow"/>).</summary>
    public void PlayCoinCollect(GameObject from, Vector3 end, int coinnum, bool noshow) { }

    /// <summary>Flies gems of the new style from a prize to a gem counter.</summary>
    public void PlayCoinCollectNew(GameObject from, Vector3 end, int coinnum) { }

    /// <summary>Plays the gift box's opening burst at a point.</summary>
    public void ShowBoxOpenEffect(Vector3 pos) { }

    /// <summary>Plays the new-bike shine at a point.</summary>
    public void ShowUnlockNewCarEffect(Vector3 pos) { }

    /// <summary>Stops the new-bike shine.</summary>
    public void HideUnlockNewCarEffect() { }
}
