using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>One rider on the course (stand-in with the members the race calls, until the rider lands).</summary>
public class PlayerController : Behaviour
{
    /// <summary>Raised each time any rider completes a lap.</summary>
    public static event Action<PlayerController>? LapFinishedEvent;

    static PlayerController() => GameStatics.Register(static () => LapFinishedEvent = null);

    public Transform? NavPoint;
    public PlayerState curPlayerState = PlayerState.OnGround;
    public string playerName = "";
    public int currentLapCount;
    public bool isGamePlaying;
    public bool isPlayerActive;
    public bool isAIPlayer;
    public bool doubleJump = true;
    public bool canInteraction = true;
    public int playerRank = 1;
    public List<Vector3> path = new();
    public Vector3 moveDirection = Vector3.UnitX;

    public void SetPlayerRank(int rank) => playerRank = rank;
    public void UpdateRank(int rank) { if (isGamePlaying) playerRank = rank; }
    public int GetLapCount() => currentLapCount;
    public bool PlayerIsActive() => isPlayerActive;
    public bool IsPlayerAlive() => isGamePlaying;
    public PlayerState GetState() => curPlayerState;
    public Vector3 GetMoveDirection() => moveDirection;
    public void SetStartDirection(Vector3 direction) => moveDirection = direction;
    public void SetAIHardness(int hardness) { }
    public void SetDoubleJump(bool canDoubleJump) => doubleJump = canDoubleJump;
    public void SetInteractionState(bool state) => canInteraction = state;
    public void SetActivePlayer() => isPlayerActive = true;
    public void DeActivePlayer() { isPlayerActive = false; isGamePlaying = false; }
    public void HideHeadInfo() { }
    public void ResetTrigger() { }
    public void ResetPlayer() { isGamePlaying = false; currentLapCount = 0; }
    public void Die() => ResetPlayer();
    public void FinishRace(bool winState) => ResetPlayer();
    public void FinishGame(bool isWin) => ResetPlayer();
    public void OnGameContinue(Level level) => isGamePlaying = true;

    /// <summary>Counts a lap and tells the race owner.</summary>
    public void OnLapFinished(LevelFinish finish)
    {
        currentLapCount++;
        LapFinishedEvent?.Invoke(this);
    }
}
