using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;
using Velotrix.Game.Tests.Race;
using Xunit;

namespace Velotrix.Game.Tests.Screens;

/// <summary>The labels over the riders' heads: readable at the start, and the pointer that finds the player's rider.</summary>
public sealed class HeadLabelTests
{
    private static UIGame Hud => UIManager.Instance!.uigame!;

    /// <summary>
    /// Gives one test case per course, level_1 to level_10.
    /// </summary>
    public static TheoryData<string> Courses()
    {
        var data = new TheoryData<string>();
        for (int i = 1; i <= 10; i++) data.Add("level_" + i);
        return data;
    }

    /// <summary>Boots a race on a course and runs it to the ready text of the countdown, the riders named.</summary>
    private static RaceBed CountdownOn(string course)
    {
        var bed = RaceBed.Boot();
        var settings = GameSettingManager.Instance!;
        settings.useCustomMap = true;
        settings.CustomMapName = course;
        // Straight into the race: the matchmaking screen would take the player's rider into its preview on its own
        // random beat, after the course has placed it.
        UIManager.Instance!.uimenu?.CloseUI();
        GameManager.StartSearchingEvent -= UIManager.Instance.OnStartSearching;
        bed.Owner.StartSearching();
        bed.Owner.StartGame();
        Assert.NotNull(bed.Owner.currentLevel);
        RaceRiders.NameForRace(bed.Owner);
        Hud.ShowUI();
        Assert.True(bed.RunUntil(() => Hud.ShownCountDown == 1, 400), "the countdown never showed the ready text");
        bed.Step(2);
        return bed;
    }

    /// <summary>
    /// The comparisons are strict, so labels that only touch do not overlap: if one ends at 10 and
    /// the next starts at 10, the result is false.
    /// </summary>
    private static bool Overlap(UIRect a, UIRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static void NamesDoNotOverlapAndThePlayersIsNearest(RaceBed bed)
    {
        var riders = bed.Owner.players.Take(bed.Owner.activePlayerCount).ToList();
        Assert.Equal(3, riders.Count);
        var labels = riders.Select(r => r.HeadInfo!.NameLabel!).ToList();
        // Checked before the rectangles are compared, since a label without a layout has no
        // meaningful rectangle.
        Assert.All(labels, l => Assert.True(l.IsLaidOut, l.GameObject.Name + " is not on screen"));
        for (int i = 0; i < labels.Count; i++)
        for (int j = i + 1; j < labels.Count; j++)
            Assert.False(Overlap(labels[i].CanvasRect, labels[j].CanvasRect),
                $"'{labels[i].PrintedText}' {labels[i].CanvasRect} overlaps '{labels[j].PrintedText}' {labels[j].CanvasRect}");

        // Nearest its rider: the height of each label above the head point it hangs from.
        float Lift(PlayerController r) => r.HeadInfo!.NameLabel!.CanvasRect.Center.Y - r.HeadInfo.Anchor!.CanvasPoint.Y;
        // Single throws unless exactly one active rider is not an AI. An equal lift passes the
        // check below.
        var player = riders.Single(r => !r.isAIPlayer);
        Assert.All(riders.Where(r => r.isAIPlayer), r => Assert.True(Lift(player) <= Lift(r), $"{r.playerName} sits nearer its rider than the player"));
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public void AtTheCountdownTheThreeNamesNeverOverprintAndThePlayersIsNearestItsRider(string course)
    {
        using var bed = CountdownOn(course);
        NamesDoNotOverlapAndThePlayersIsNearest(bed);
        Assert.All(bed.Owner.players.Take(3), r => Assert.False(r.HeadInfo!.IsPointerShown));
    }

    /// <summary>
    /// The cases cover a very wide name, and names holding colour and style tags, closed and
    /// unclosed, which must print as plain characters.
    /// </summary>
    [Theory]
    [InlineData("WWWWWWWWWWWWWWWW")]
    [InlineData("[FF0000]Bob[-][b")]
    [InlineData("[b][i]MMMMMMMMMM[/i]")]
    public void TypedNamesInTheStackPrintEscapedAndCutToFit(string name)
    {
        using var bed = CountdownOn("level_1");
        var player = bed.Player;
        player.SetPlayer(name);
        // The same name on three riders makes the stack as crowded as it can be with that name.
        // Skip(1) relies on the player being first in the list.
        foreach (var rider in bed.Owner.players.Skip(1).Take(2)) rider.SetPlayer(name);
        bed.Step();
        NamesDoNotOverlapAndThePlayersIsNearest(bed);
        var label = player.HeadInfo!.NameLabel!;
        // NameRoom is the width limit; the half unit absorbs rounding in the measured text.
        Assert.True(label.Size.X <= PlayerHeadInfo.NameRoom + 0.5f, $"'{label.PrintedText}' is {label.Size.X} wide");
        string printed = label.PrintedText;
        // Either the name is printed in full, or what precedes the cut mark is a prefix of it.
        // Comparing with the raw name also proves that the brackets are visible.
        Assert.True(printed == name || (printed.EndsWith(NameFit.CutMark, StringComparison.Ordinal) && name.StartsWith(printed[..^NameFit.CutMark.Length], StringComparison.Ordinal)),
            $"'{printed}' is not '{name}' as typed or cut short");
    }

    [Fact]
    public void DuringARaceThePointerIsOverThePlayersRiderExactlyWhenItsLabelShowsNoMark()
    {
        using var bed = RaceBed.Boot();
        // A course on which this beat of taps rides the player in second place for a while (no mark over its head).
        GameSettingManager.Instance!.useCustomMap = true;
        GameSettingManager.Instance.CustomMapName = "level_3";
        bed.StartRaceAtOnce();
        RaceRiders.NameForRace(bed.Owner);
        // With the names hidden, a shown label carries either a mark or the pointer, the two
        // states this test tells apart.
        for (int i = 0; i < bed.Owner.players.Count; i++) bed.Owner.players[i].HideHeadName();
        var player = bed.Player;
        var info = player.HeadInfo!;
        int withPointer = 0, withMark = 0;
        // Ends early once the player is out of play, so 1500 is only an upper limit.
        for (int frame = 0; frame < 1500 && player.isGamePlaying; frame++)
        {
            // Taps fall on frames 0, 24, 48 and so on. The fixed beat matters, because it brings
            // the player into second place; another beat may never show the pointer.
            if (frame % 24 == 0) bed.Game.Tap();
            bed.Step();
            bool noMark = info.IsShown && info.ShownMark == null && !info.IsNameShown;
            Assert.Equal(noMark, info.IsPointerShown);
            Assert.All(bed.Owner.players.Where(r => r.isAIPlayer), r => Assert.False(r.HeadInfo!.IsPointerShown, r.playerName + " shows the pointer"));
            if (!info.IsPointerShown)
            {
                // Frames on which neither mark nor pointer is shown count for neither total.
                if (info.ShownMark != null) withMark++;
                continue;
            }
            withPointer++;
            // Over the rider: level with its head and above it on the canvas.
            var arrow = info.Pointer!.Transform.GetChild(1).GameObject.GetComponent<UISprite>()!;
            // The arrow is looked up as the pointer's second child, so the order of the children
            // matters here.
            Assert.True(arrow.IsLaidOut);
            Assert.Equal(info.Anchor!.CanvasPoint.X, arrow.CanvasPosition.X, 1f);
            Assert.True(arrow.CanvasPosition.Y >= info.Anchor.CanvasPoint.Y - 1f);
        }
        // Without both counts the per-frame comparison could pass having seen only one of the two
        // states.
        Assert.True(withPointer > 0, "the player never rode without a mark");
        Assert.True(withMark > 0, "the player never showed a mark");
        // Out or finished: the label and its pointer are gone.
        player.HideHeadInfo();
        // One more frame lets the pointer follow the hidden label.
        bed.Step();
        Assert.False(info.IsPointerShown);
    }
}
