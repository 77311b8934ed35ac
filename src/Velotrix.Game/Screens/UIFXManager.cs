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

    /// <summary>Plain payout: gems fly one after another from an object to a world position (unseen with <paramref name="noshow"/>).</summary>
    public void PlayCoinCollect(GameObject from, Vector3 end, int coinnum, bool noshow) { }

    /// <summary>Doubled payout: gems burst out of an object at once and dash to a world position.</summary>
    public void PlayCoinCollectNew(GameObject from, Vector3 end, int coinnum) { }

    /// <summary>Shows the coloured ribbons of a win; they hide by themselves a while later.</summary>
    public void ShowColouredribbn() { }

    /// <summary>Hides the ribbons now.</summary>
    public void HideColouredribbon() { }
}
