using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The in-race HUD (the members the race calls).</summary>
public sealed class UIGame : Behaviour
{
    /// <summary>Last countdown figure shown (1 = ready, 0 = go, 3..1 continue), -1 when hidden.</summary>
    public int ShownCountDown = -1;

    public void ChangeTimeCountDown(int value) => ShownCountDown = value;
    public void ChangeTimeCountDownNew(int value) => ShownCountDown = value;
    public void HideTimeCountDowm() => ShownCountDown = -1;
    public void UpdateCoin(int add) { }
    public void UpdateProgress(float progress) { }
    public void ShowGetKey(int keyNum) { }
    public void AddKey() { }

    /// <summary>The HUD's key slot the flying key icon heads for; null when the HUD has none.</summary>
    public Transform? GetTargetKey() => null;

    /// <summary>Lap counter of the bonus course.</summary>
    public void SetLapCount(int current, int max) { }

    /// <summary>A rider's row of the live rank list.</summary>
    public void UpdateRank(PlayerController player, int rank) { }

    /// <summary>Greys the row of an eliminated rider.</summary>
    public void SetDie(PlayerController player, int rank) { }

    /// <summary>Hides the "will be out" notice.</summary>
    public void HideEliminate() { }
}
