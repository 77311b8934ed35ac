using System.Collections;
using Velotrix.Engine;

namespace Velotrix.Game;

// The finish rules of each mode and the finish sequences that end a race.
public sealed partial class GameManager
{
    /// <summary>A finishing rider counts as landed at the start height within this much above it.</summary>
    public const float FinishHeightTolerance = 0.05f;

    /// <summary>Longest wait for a finishing rider to land; then the sequence goes on regardless.</summary>
    public const float FinishLandingTimeout = 5f;

    /// <summary>Extra pause after the winner's trick before the race ends.</summary>
    public const float WinShowExtraTime = 0.2f;

    /// <summary>Pause after a loss before the race ends.</summary>
    public const float LossDelay = 1f;

    // Race music while the finish sequence plays.
    public const float FinishMusicFade = 0.5f;
    public const float FinishMusicVolume = 0.2f;

    // Riders behind the one that has just finished a lap (reused).
    private readonly List<PlayerController> behind = new();

    /// <summary>A rider has completed a lap: apply the finish rule of the mode.</summary>
    public void OnPlayerFinished(PlayerController player)
    {
        switch (curGameMode)
        {
            case GameMode.battleRoyale: BattleRoyaleFinish(player); break;
            case GameMode.fixedLap: FixedLapFinish(player); break;
            case GameMode.tutorial: TutorialFinish(player); break;
            case GameMode.challenge: ChallengeFinish(player); break;
            // A practice lap ends nothing of a race: no rank, no finish sequence, no result screens.
            case GameMode.practice: PracticeManager.Instance?.OnLapFinished(player); break;
        }
    }

    /// <summary>Adds a rider to the finished riders unless it is already there.</summary>
    public void UpdateFinishedPlayers(PlayerController player)
    {
        if (!finishedPlayers.Contains(player)) finishedPlayers.Add(player);
    }

    // The last rider of every lap is out; the last one left wins.
    private void BattleRoyaleFinish(PlayerController finisher)
    {
        int laps = finisher.GetLapCount();
        behind.Clear();
        for (int i = 0; i < players.Count; i++)
        {
            var rider = players[i];
            if (rider != finisher && rider.IsPlayerAlive() && rider.GetLapCount() < laps) behind.Add(rider);
        }
        bool isPlayer = finisher == GetPlayer();
        if (isPlayer && finisher.IsPlayerAlive() && laps >= activePlayerCount - 1)
        {
            for (int k = 0; k < behind.Count; k++)
            {
                behind[k].Die();
                behind[k].SetPlayerRank(k + 2);
                UpdateFinishedPlayers(behind[k]);
            }
            finisher.SetPlayerRank(1);
            UpdateFinishedPlayers(finisher);
            StartCoroutine(FinishGame(finisher, true, 1));
            return;
        }
        if (behind.Count > 1) return;
        var eliminated = behind.Count == 1 ? behind[0] : finisher;
        eliminated.Die();
        UpdateFinishedPlayers(eliminated);
        int alive = GetLivePlayerCount();
        if (levelComplated) UIManager.Instance?.uiresult?.BattleRoyaleFinished();
        if (eliminated == GetPlayer())
        {
            if (alive == 1)
            {
                finisher.SetPlayerRank(1);
                UpdateFinishedPlayers(finisher);
                StartCoroutine(AIFinishGame(finisher));
            }
            eliminated.SetPlayerRank(alive + 1);
            StartCoroutine(FinishGame(eliminated, false, alive + 1));
            levelComplated = true;
            return;
        }
        eliminated.SetPlayerRank(alive + 1);
        if (alive != 1) return;
        if (finisher.isAIPlayer)
        {
            UpdateFinishedPlayers(finisher);
            StartCoroutine(AIFinishGame(finisher));
            UIManager.Instance?.uiresult?.BattleRoyaleFinished();
        }
        else
        {
            UpdateFinishedPlayers(finisher);
            StartCoroutine(FinishGame(finisher, true, 1));
        }
    }

    private void FixedLapFinish(PlayerController player) => LapCountFinish(player);

    private void TutorialFinish(PlayerController player) => LapCountFinish(player);

    private void ChallengeFinish(PlayerController player) => LapCountFinish(player);

    // The race ends when the player has ridden the required laps. The player's rider is the one in the player's
    // slot, as in the elimination rule: a driver put on it for balancing runs does not make it a computer rider.
    private void LapCountFinish(PlayerController player)
    {
        if (player.GetLapCount() != lapCount) return;
        UpdateFinishedPlayers(player);
        if (player.isAIPlayer && player != GetPlayer()) return;
        levelComplated = true;
        StartCoroutine(FinishGame(player, true, 1));
    }

    /// <summary>The winner sequence of a computer rider: it lands at the start height and dances.</summary>
    public IEnumerator AIFinishGame(PlayerController player)
    {
        player.HideHeadInfo();
        player.SetInteractionState(false);
        yield return WaitForLanding(player, true, false);
        if (currentLevel != null) ParticleManager.Instance?.ShowSuccessFx(currentLevel, player);
        player.FinishGame(true);
    }

    /// <summary>The player's finish sequence; it ends the race with <see cref="GameFinishedEvent"/>.</summary>
    public IEnumerator FinishGame(PlayerController player, bool winState, int rank)
    {
        player.HideHeadInfo();
        player.SetInteractionState(false);
        AudioManager.Instance?.StopBGM(FinishMusicFade, FinishMusicVolume);
        yield return WaitForLanding(player, winState, curGameMode == GameMode.challenge);
        if (winState)
        {
            if (currentLevel != null) ParticleManager.Instance?.ShowSuccessFx(currentLevel, player);
            AudioManager.Instance?.PlaySuccessSound();
            player.FinishRace(true);
            var trick = DataManager.GetTricksDataById(PlayerPrefsManager.GetCurTrick());
            bool towardsPlusX = player.GetMoveDirection().X > 0f;
            CameraController.Instance?.WinCam(player, trick?.GetXoffset(towardsPlusX) ?? 0f);
            yield return new WaitForSeconds((trick?.GetShowTime() ?? 0f) + WinShowExtraTime);
            player.ResetTrigger();
            AnnounceFinish(curGameMode, rank);
        }
        else
        {
            AudioManager.Instance?.PlayFailureSound();
            yield return new WaitForSeconds(LossDelay);
            AnnounceFinish(curGameMode, rank);
            player.FinishRace(false);
        }
    }

    // Waits until the rider is on the ground (a winner also at or below the start marker's height, or the finish
    // marker's in the challenge), at most FinishLandingTimeout, so a rider that never lands cannot lock the race.
    private IEnumerator WaitForLanding(PlayerController player, bool atStartHeight, bool useFinishMarker)
    {
        float waited = 0f;
        while (!HasLanded(player, atStartHeight, useFinishMarker))
        {
            if (waited >= FinishLandingTimeout)
            {
                Log.Warning("finish: " + player.playerName + " did not land within " + FinishLandingTimeout + " s, the finish goes on");
                yield break;
            }
            yield return null;
            waited += Time.DeltaTime;
        }
    }

    private bool HasLanded(PlayerController player, bool atStartHeight, bool useFinishMarker)
    {
        if (player.GetState() != PlayerState.OnGround) return false;
        if (!atStartHeight || currentLevel == null) return true;
        var marker = useFinishMarker ? currentLevel.finishPostion : currentLevel.startPostion;
        float reference = marker != null ? marker.Position.Y : currentLevel.GetStartPosition().Y;
        return player.Transform.Position.Y - reference < FinishHeightTolerance;
    }

    /// <summary>Places the course key hidden when this race has one; otherwise hides its sparkle.</summary>
    public void InitLevelKey()
    {
        if (currentLevel != null && currentLevel.CheckShowKey()) currentLevel.ShowKey(false);
        else ParticleManager.Instance?.HideKeyEffect();
    }

    /// <summary>Shows the key on the course (the player's rider has started its last lap).</summary>
    public void ShowKey() => currentLevel?.ShowKey(true);

    /// <summary>Passes a collected key to the course.</summary>
    public void EatKey(PlayerController player, Key key) => currentLevel?.EatKey(player, key);

    /// <summary>Ends the race for the screens and the course without the finish sequence (a death by fire on the challenge course).</summary>
    public static void RaiseGameFinished(GameMode mode, int rank) => AnnounceFinish(mode, rank);

    // Everything the race earned (gems, keys, mission counts, the opponent level) is written in one save once every
    // listener has had its say, so a game killed on the screens after the race still keeps it.
    private static void AnnounceFinish(GameMode mode, int rank)
    {
        GameFinishedEvent?.Invoke(mode, rank);
        PlayerPrefs.Save();
    }
}
