using Velotrix.Engine;
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Challenge;

/// <summary>Challenge runs on the real game scene, from the popup's go button to the result and back to the popup.</summary>
public sealed class ChallengeRunTests
{
    private const int RunGems = 7;
    private const int ResultFrames = 60 * 4;
    private const int GiftBoxFrames = 60 * 2;

    /// <summary>
    /// Runs on SLAM, one token per run: letters taken (s l a m), then W (won) or X (lost); "+" after an X
    /// continues the same run by video, which takes more letters and ends again.
    /// </summary>
    [Theory]
    [InlineData("slW amW", 0b1111, 1, false)]      // the second result completes the word and opens the gift
    [InlineData("slW amW sW", 0b1111, 1, false)]   // a third win that day pays only its gems
    [InlineData("slX", 0, 0, false)]               // a lost run keeps no letters
    [InlineData("slX+aW", 0b0111, 0, false)]       // a continued run keeps the letters from before and after
    [InlineData("slX+X", 0, 0, true)]              // the second loss of a run offers only the next match
    public void ATableOfRuns(string runs, int savedLetters, int giftsOpened, bool lastOffersOnlyNext)
    {
        using var bed = ChallengeRunBed.Boot(0);
        var box = bed.Menu.Screens.uibox!;
        int gifts = 0;
        foreach (var run in runs.Split(' '))
        {
            bed.StartRun();
            for (int i = 0; i < run.Length; i++)
            {
                char step = run[i];
                switch (step)
                {
                    case 's': Take(bed, 0); break;
                    case 'l': Take(bed, 1); break;
                    case 'a': Take(bed, 2); break;
                    case 'm': Take(bed, 3); break;
                    case '+':
                        Assert.True(bed.Result.ContinueVideo!.GameObject.ActiveSelf);
                        bed.Result.OnClickContinueVideoBtn();
                        bed.Menu.Game.RunUntil(() => bed.Level.isGamePlaying && bed.Player.IsPlayerAlive(), 600);
                        Assert.True(bed.Level.isGamePlaying);
                        break;
                    case 'W':
                    case 'X':
                        bed.Menu.Step(5);
                        CoinManager.Instance!.EatCoinCount = RunGems;
                        // Won: ride in past the last fire to the finish line. Lost: ride into the first fire, which always burns.
                        var at = bed.Player.Transform.Position;
                        bed.Player.Transform.Position = new System.Numerics.Vector3(step == 'W' ? bed.Level.finishPostion!.Position.X - 8f : bed.HazardXs()[0] - 4f, at.Y, at.Z);
                        int finishes = bed.Finishes;
                        bed.Menu.Game.RunUntil(() => bed.Finishes > finishes, 600);
                        Assert.Equal(step == 'W' ? 1 : 3, bed.FinishedRank);
                        bed.Menu.Step(ResultFrames);
                        Assert.True(UIManager.CurrentUIType == UIManager.UIType.ResultUI || box.GameObject.ActiveSelf);
                        if (box.GameObject.ActiveSelf && box.IsRewardFlag == UIBox.LettersGift)
                        {
                            gifts++;
                            // As the player: a tap opens the box, a tap on the prize takes it.
                            box.OnClickOpen();
                            bed.Menu.Step(GiftBoxFrames);
                            box.OnClickOpen();
                            bed.Menu.Step(GiftBoxFrames);
                        }
                        bool last = i == run.Length - 1;
                        if (step == 'W' && last) LeaveWon(bed);
                        break;
                }
            }
            char end = run[^1];
            if (end == 'X')
            {
                Assert.Equal(lastOffersOnlyNext && run == runs.Split(' ')[^1], bed.Result.NextBtn!.GameObject.ActiveSelf);
                Assert.Equal(!bed.Result.NextBtn.GameObject.ActiveSelf, bed.Result.ContinueVideo!.GameObject.ActiveSelf);
                bed.Menu.Click(bed.Result.NextBtn.GameObject.ActiveSelf ? bed.Result.NextBtn : bed.Result.ContinueExitBtn!);
                bed.Menu.Step(30);
            }
            Assert.True(bed.Popup.GameObject.ActiveSelf);
            Assert.Equal(UIManager.UIType.ChallengeUI, UIManager.CurrentUIType);
        }
        Assert.Equal(savedLetters, PlayerPrefsManager.GetTodayChaGetLetter());
        Assert.Equal(giftsOpened, gifts);
        Assert.Equal(ChallengeWords.IsComplete(LetterType.SLAM, savedLetters), bed.Popup.curLetterItem!.IsFinishFill());
    }

    // The won result: gems of this run only are paid on leaving.
    private static void LeaveWon(ChallengeRunBed bed)
    {
        var result = bed.Result;
        Assert.True(result.ExitBtn!.GameObject.ActiveSelf);
        Assert.Equal("+" + RunGems, result.RewardLabel!.Text);
        Assert.Equal("+" + 2 * RunGems, result.DoubleLabel!.Text);
        int before = PlayerPrefsManager.GetCoin();
        bed.Menu.Click(result.ExitBtn);
        Assert.True(result.IsClickedFlag, "exit click not taken; box " + bed.Menu.Screens.uibox!.GameObject.ActiveSelf + " black " + bed.Menu.Screens.uiblack!.GameObject.ActiveSelf + " popup " + bed.Popup.GameObject.ActiveSelf);
        bed.Menu.Step(120);
        Assert.Equal(before + RunGems, PlayerPrefsManager.GetCoin());
    }

    private static void Take(ChallengeRunBed bed, int index)
    {
        var key = bed.Level.LetterKeysList[index];
        bed.Level.EatLetterKey(bed.Player, key);
        Assert.False(key.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(-0.25f, "0% COMPLETED!")]
    [InlineData(0.4567f, "45% COMPLETED!")]
    [InlineData(0.999f, "99% COMPLETED!")]
    [InlineData(1f, "99% COMPLETED!")]
    [InlineData(1.3f, "99% COMPLETED!")]
    public void TheCompletionLabelNeverShowsAHundredOrLessThanNothing(float progress, string text) =>
        Assert.Equal(text, UIChallengeResult.CompletedText(progress));

    [Fact]
    public void LettersTakenEarlierTodayDoNotLieOnTheCourseAgain()
    {
        using var bed = ChallengeRunBed.Boot(0);
        PlayerPrefsManager.SetTodayChaGetLetter(0b0101);
        bed.StartRun();
        var keys = bed.Level.LetterKeysList;
        Assert.Equal(new[] { false, true, false, true }, keys.Select(k => k.GameObject.ActiveSelf).ToArray());
        Assert.Equal(0, bed.Level.curLetterValue);
        Assert.Equal(2, PlayerPrefsManager.GetChallengeTimes());
    }
}

/// <summary>The popup's videos once the day's attempts are gone, and the result's double video.</summary>
public sealed class ChallengeVideoTests
{
    [Fact]
    public void TheRefreshVideoMovesToTheNextCourseWithFreshAttemptsAndAnEmptyWord()
    {
        using var bed = ChallengeRunBed.Boot(0);
        PlayerPrefsManager.SetChallengeTimes(0);
        PlayerPrefsManager.SetTodayChaGetLetter(0b1111);
        bed.Menu.ShowMenu();
        bed.Popup.ShowUI();
        bed.Menu.Step(20);
        Assert.True(bed.Popup.VideoRefBtns!.GameObject.ActiveSelf);
        bed.Popup.OnVideoRefWatched();
        Assert.Equal(1, PlayerPrefsManager.GetChallengeLevelIndex());
        Assert.Equal("(3/3)", bed.Popup.TimesLabel!.Text);
        Assert.Equal(LetterType.RELAX, bed.Popup.curLetterItem!.curLetterType);
        Assert.Equal(0, bed.Popup.curLetterItem.FillNum);
        Assert.True(bed.Popup.GoBtn!.GameObject.ActiveSelf);
        Assert.Equal("Map_Challenge_2", bed.Popup.curmap);
    }

    [Fact]
    public void TheOneMoreRunVideoStartsARunThatUsesNoAttempt()
    {
        using var bed = ChallengeRunBed.Boot(0);
        PlayerPrefsManager.SetChallengeTimes(0);
        bed.Menu.ShowMenu();
        bed.Popup.ShowUI();
        bed.Menu.Step(20);
        Assert.True(bed.Popup.VideoGoBtns!.GameObject.ActiveSelf);
        bed.Popup.OnVideoGoWatched();
        bed.Menu.Game.RunUntil(() => bed.Owner.currentLevel is { isGamePlaying: true }, 900);
        Assert.Equal(GameMode.challenge, bed.Owner.curGameMode);
        Assert.Equal(0, PlayerPrefsManager.GetChallengeTimes());
        Assert.False(bed.Popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheDoubleVideoPaysTwiceTheRunsGemsAndGoesBackToThePopup()
    {
        using var bed = ChallengeRunBed.Boot(0);
        PlayerPrefsManager.SetChallengeRewardState(1);
        bed.StartRun();
        CoinManager.Instance!.EatCoinCount = 5;
        var at = bed.Player.Transform.Position;
        bed.Player.Transform.Position = new System.Numerics.Vector3(bed.Level.finishPostion!.Position.X - 8f, at.Y, at.Z);
        bed.Menu.Game.RunUntil(() => bed.Finishes > 0, 600);
        bed.Menu.Step(60);
        int before = PlayerPrefsManager.GetCoin();
        bed.Result.OnClickDoubleVideoBtn();
        bed.Result.OnClickBackBtn(); // ignored after the video's action
        bed.Menu.Step(150);
        Assert.Equal(before + 10, PlayerPrefsManager.GetCoin());
        Assert.False(bed.Result.GameObject.ActiveSelf);
        Assert.True(bed.Popup.GameObject.ActiveSelf);
    }
}
