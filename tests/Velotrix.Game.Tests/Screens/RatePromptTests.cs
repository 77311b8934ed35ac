/*
 * Plays seasons up to chosen points through a ResultBed, finishes races and checks when the rating
 * prompt opens and what leaving it does. A win at a rating point opens it over the result screen
 * after a delay and sets the saved rate state to 1, which keeps it from opening again. From the
 * question it either closes or moves to a yes or no page. The bed's clock advances only through
 * Wait, so each delayed step needs one before its result can be checked.
 */
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests.Screens;

/// <summary>The rating prompt: due after a milestone win, marked as shown on opening, and every way out of it.</summary>
[Collection("Engine")]
public class RatePromptTests : IDisposable
{
    private readonly ResultBed bed = new();

    public void Dispose() => bed.Dispose();

    private UIRate Rate => bed.Rate;

    public enum WayOut { CloseButton, YesThenRate, YesThenLater, NoThenReview, BackKey }

    public static TheoryData<WayOut, int, bool> WaysOut => new()
    {
        // way out -> the page passed through, the store's rating page asked for
        { WayOut.CloseButton, UIRate.QuestionShown, false },
        { WayOut.YesThenRate, UIRate.YesPageShown, true },
        { WayOut.YesThenLater, UIRate.YesPageShown, false },
        { WayOut.NoThenReview, UIRate.NoPageShown, true },
        { WayOut.BackKey, UIRate.QuestionShown, false },
    };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void TheMilestoneWinOpensThePromptOnceHoweverItIsLeft(WayOut way, int page, bool rated)
    {
        // The last ordinary stage of season 3 won: season 4 is a rating point.
        bed.Progress(3, 2, 0);
        bed.FinishRace(1);
        bed.Wait(UIResult.RateDelay);
        Assert.True(Rate.GameObject.ActiveSelf);
        Assert.Equal(UIManager.UIType.RateUI, UIManager.CurrentUIType);
        Assert.Equal(1, PlayerPrefsManager.GetRateState());
        // Opening the prompt is enough to use it up: the state is saved now, before any answer, so
        // even backing out counts as asked.
        Assert.False(bed.Seasons.CheckShowRate());
        // The close button appears only after its delay, so the click in the CloseButton case has
        // to follow the wait below.
        Assert.False(Rate.CloseBtn.ActiveInHierarchy);
        bed.Wait(UIRate.CloseButtonDelay);
        Assert.True(Rate.CloseBtn.ActiveInHierarchy);

        switch (way)
        {
            case WayOut.CloseButton:
                bed.Click(Rate.CloseBtn.GetComponent<UIButton>()!);
                break;
            case WayOut.BackKey:
                // What the screen manager's back key calls while the prompt is in front.
                Rate.OnClickBack();
                break;
            case WayOut.YesThenRate:
            case WayOut.YesThenLater:
                Rate.OnClickYeah();
                Assert.Equal(UIRate.YesChosen, Rate.State);
                break;
            case WayOut.NoThenReview:
                Rate.OnClickNotReally();
                Assert.Equal(UIRate.NoChosen, Rate.State);
                break;
        }
        // An answer first sets a chosen state and the page state follows after a moment. Closing
        // or going back leaves the state at the question.
        bed.Wait(0.5f);
        Assert.Equal(page, Rate.State);
        if (page != UIRate.QuestionShown)
        {
            Assert.True(Rate.GameObject.ActiveSelf);
            if (way == WayOut.YesThenLater) Rate.OnClickCancle();
            else Rate.OnClickRate();
            bed.Wait(0.5f);
        }

        Assert.False(Rate.GameObject.ActiveSelf);
        // The host's calls are counted, so this also catches the rating page being requested
        // twice.
        Assert.Equal(rated ? 1 : 0, bed.Host.Count("internalRating"));
        Assert.Equal(UIManager.UIType.ResultUI, UIManager.CurrentUIType);
        Assert.True(bed.Result.IsShown);

        // The next milestone never asks again.
        bed.Progress(10, 3, 0);
        bed.FinishRace(1);
        bed.Wait(1f);
        Assert.False(Rate.GameObject.ActiveSelf);
    }

    [Fact]
    public void NoPromptAfterALossOrAnOrdinaryWin()
    {
        // The same point that opens the prompt above, but finished second, so the missing win is
        // the only difference.
        bed.Progress(3, 2, 0);
        bed.FinishRace(2);
        bed.Wait(1f);
        Assert.False(Rate.GameObject.ActiveSelf);

        // A win this time, but not at a rating point. The state must still be 0, so a later
        // milestone can ask.
        bed.Progress(5, 0, 0);
        bed.FinishRace(1);
        bed.Wait(1f);
        Assert.False(Rate.GameObject.ActiveSelf);
        Assert.Equal(0, PlayerPrefsManager.GetRateState());
    }
}
