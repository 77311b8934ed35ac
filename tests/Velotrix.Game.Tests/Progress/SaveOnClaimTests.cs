/*
 * Tests when saved values reach the store. The first test counts flushes on an in-memory store:
 * writes within a frame must cause none until the frame ends, and then exactly one. The second
 * uses a real SQLite file, finishes a race, and reads the values through a separate connection
 * while the game still has its store open.
 */
using Microsoft.Data.Sqlite;
using Velotrix.Engine;
using Velotrix.Game;
using Velotrix.Game.Tests.Race;
using Xunit;

namespace Velotrix.Game.Tests.Progress;

/// <summary>What a race, a claim, a purchase or an unlock saved is on disk at the end of that frame, not 30 s later.</summary>
public sealed class SaveOnClaimTests
{
    // Each is what a screen does when the player claims, buys or unlocks: several values in one frame.
    public static TheoryData<string> Claims => new()
    {
        "gems and the all-gems mission", "character bought", "bike won", "trick bought", "scene unlocked", "mission stars claimed",
        "key taken", "stage reached",
    };

    private static void Claim(string kind)
    {
        // Each kind calls the setters directly, without opening a screen. "stage reached" is
        // handled by the default branch.
        switch (kind)
        {
            case "gems and the all-gems mission": PlayerPrefsManager.AddCoin(25, true); break;
            case "character bought": PlayerPrefsManager.SetCharacterState("5"); break;
            case "bike won": PlayerPrefsManager.SetBikeState("3"); break;
            case "trick bought": PlayerPrefsManager.SetTricksState("2"); break;
            case "scene unlocked": PlayerPrefsManager.SetBgState("4", 1); break;
            case "mission stars claimed": PlayerPrefsManager.SetMissionState(MISSIONTYPE.PLAYTIMES, 1); PlayerPrefsManager.SetTargetMissionValue(1); break;
            case "key taken": PlayerPrefsManager.SetKeyNum(PlayerPrefsManager.GetKeyNum() + 1); break;
            default: PlayerPrefsManager.SetCurStage(PlayerPrefsManager.GetCurStage() + 1); break;
        }
    }

    [Theory]
    [MemberData(nameof(Claims))]
    public void AClaimIsFlushedAtTheEndOfItsFrameInOneTransaction(string kind)
    {
        var store = new MemoryKeyValueStore();
        using var game = HeadlessGame.Boot(new HeadlessGameOptions { Store = store, TutorialDone = true });
        game.RunToMenu();
        // Lets saves left from the start settle before the count is taken.
        game.Step(2);
        int before = store.FlushCount;

        Claim(kind);
        // A second write in the same frame has to share the claim's flush: the count may rise by
        // one, not two.
        PlayerPrefsManager.AddCoin(5, true);
        Assert.Equal(before, store.FlushCount);
        game.Step(1);
        Assert.Equal(before + 1, store.FlushCount);
        // Ten more frames without a write must add no flush.
        game.Step(10);
        Assert.Equal(before + 1, store.FlushCount);
    }

    [Fact]
    public void WhatARaceSavedIsOnDiskAsItEnds()
    {
        using var bed = RaceBed.Boot();
        var folder = Path.Combine(Path.GetTempPath(), "velotrix-race-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Opened after the boot, so that what the race saves goes to a file on disk.
            var opened = PlayerPrefs.OpenFolder(folder);
            Assert.True(opened.IsOpen, opened.Message);
            var finished = new List<int>();
            GameManager.GameFinishedEvent += (_, rank) => finished.Add(rank);
            bed.StartSeasonRace();
            var player = bed.Owner.players[0];
            bed.Owner.players[1].OnLapFinished(null!);
            player.OnLapFinished(null!);
            player.OnLapFinished(null!);
            Assert.True(bed.RunUntil(() => finished.Count > 0, 900));

            // Read as the next launch would after a kill: straight from the file, the game still holding it.
            using var file = new SqliteConnection($"Data Source={Path.Combine(folder, SqliteKeyValueStore.DefaultFileName)};Mode=ReadOnly;Pooling=False");
            file.Open();
            using var read = file.CreateCommand();
            read.CommandText = "SELECT int_value FROM prefs WHERE key = $key";
            read.Parameters.AddWithValue("$key", "missionvalue" + (int)MISSIONTYPE.PLAYTIMES);
            // SQLite returns integers as long, hence 1L; one race run to its end counts as one
            // play.
            Assert.Equal(1L, read.ExecuteScalar());
            read.Parameters[0].Value = "CurrentAILevel";
            Assert.Equal((long)PlayerPrefsManager.CurrentAILevel, read.ExecuteScalar());
        }
        finally
        {
            // The file must be let go before its folder is deleted, since an open file blocks that
            // on Windows. The reading connection is already closed, as its using ends with the try
            // block.
            PlayerPrefs.Store.Dispose();
            SqliteConnection.ClearAllPools();
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }
}
