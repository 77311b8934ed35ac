/*
 * Boots the real game headless for each test, opens the scenes gallery through the menu's own
 * handler and checks the cards against the scene table and the saved scene states. The flow is the
 * same throughout: set season, mission or scene state first, open the gallery so its cards are
 * built from that state, then tap or leave and read back both the cards and PlayerPrefsManager.
 * The gallery is reached through the static UIManager.Instance, so nothing here works before
 * MenuBed.Boot has run.
 */
using Velotrix.Engine;
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Screens;

/// <summary>The scenes gallery on the real game scene: its cards, locks, new marks and picking.</summary>
public sealed class ScenesGalleryTests
{
    private static UIBG Gallery => UIManager.Instance!.uibg!;

    /// <summary>
    /// Sixty frames, one second at 60 frames a second, let the cards' entry animation finish; the
    /// alpha check in the first test relies on it.
    /// </summary>
    private static void Open(MenuBed bed)
    {
        bed.Menu.OnClickBg();
        bed.Step(60);
    }

    [Fact]
    public void TheFirstOpeningListsTheRandomCardAndTheGalleryScenesInOrderWithRandomSelected()
    {
        using var bed = MenuBed.Boot();
        Open(bed);
        Assert.Equal(UIManager.UIType.BGUI, UIManager.CurrentUIType);
        // A negative UnlockType keeps a scene out of the gallery, so the expected list drops those
        // rows and orders the rest by Sort, not by table order.
        var listed = DataManager.GetBgDataList()!.Where(s => s.UnlockType >= 0).OrderBy(s => s.Sort).Select(s => s.ID).ToList();
        var shown = Gallery.BgItemLists.Where(c => c.GameObject.ActiveSelf).ToList();
        Assert.Equal(new[] { SceneResManager.RandomBg }.Concat(listed), shown.Select(c => c.CurID));
        Assert.DoesNotContain(GameDefine.BonusBg, shown.Select(c => c.CurID));
        Assert.Equal("BGItem01", shown[1].GameObject.Name);
        Assert.Equal(BGItem.RandomName, shown[0].NameLabel!.Text);
        Assert.All(shown, c => Assert.Equal(c.CurID == SceneResManager.RandomBg, c.SelectFlag!.ActiveSelf));
        // Every card has its preview: a card template or a picture.
        Assert.All(shown, c => Assert.True(c.BgObj != null || c.BgWallTex!.GameObject.ActiveSelf, c.CurID + " has no preview"));
        // The entry has played by now.
        Assert.All(shown, c => Assert.Equal(1f, c.AlphaAnima!.Value, 3));
    }

    /// <summary>
    /// The new mark is cleared by leaving the gallery, without the card being tapped: scene "5"
    /// goes from New to Seen on the back button alone.
    /// </summary>
    [Fact]
    public void ASceneUnlockedBySeasonIsMarkedNewAndLightsTheMenuBadgeUntilTheGalleryIsLeft()
    {
        using var bed = MenuBed.Boot();
        SeasonManager.CurrentSeason = 3;
        bed.ShowMenu(5);
        Assert.Equal(SceneResManager.New, PlayerPrefsManager.GetBgState("5"));
        Assert.True(bed.Menu.BGTipFlag!.GameObject.ActiveSelf);
        Open(bed);
        Assert.True(Gallery.CardOf("5")!.NewFlag!.ActiveSelf);
        // Scene "1" is the control: the mark belongs to the newly unlocked scene, not to every
        // open one.
        Assert.False(Gallery.CardOf("1")!.NewFlag!.ActiveSelf);
        Gallery.OnClickBackBtn();
        bed.Step(5);
        Assert.Equal(SceneResManager.Seen, PlayerPrefsManager.GetBgState("5"));
        Assert.Equal(UIManager.UIType.MainUI, UIManager.CurrentUIType);
        Assert.False(bed.Menu.BGTipFlag.GameObject.ActiveSelf);
        Assert.Equal(1, bed.SoundCount(2));
    }

    /// <summary>
    /// Covers both kinds of lock: scene "6" waits for a level, scene "7" for missions, where the 2
    /// set below gives "2/5".
    /// </summary>
    [Theory]
    [InlineData("6", "LEVEL 5")]
    [InlineData("7", "2/5")]
    public void ALockedCardShowsWhatUnlocksItAndATapChangesNothing(string id, string requirement)
    {
        using var bed = MenuBed.Boot();
        PlayerPrefsManager.SetTargetMissionValue(2);
        Open(bed);
        var card = Gallery.CardOf(id)!;
        Assert.True(card.LockObj!.ActiveSelf);
        // A locked card fills one of two labels, so the active unlock object decides which one to
        // read.
        var label = card.LevelUnlockObj!.ActiveSelf ? card.levelLabel! : card.MissionLabel!;
        Assert.Equal(requirement, label.Text);
        int refused = bed.SoundCount(3);
        card.OnClickItem();
        Assert.Equal(SceneResManager.RandomBg, PlayerPrefsManager.GetCurBg());
        Assert.Equal(SceneResManager.RandomBg, Gallery.CurSelectID);
        Assert.Equal(SceneResManager.Locked, PlayerPrefsManager.GetBgState(id));
        Assert.False(card.SelectFlag!.ActiveSelf);
        Assert.Equal(refused + 1, bed.SoundCount(3));
    }

    [Fact]
    public void PickingAnOpenCardSavesItAndMovesTheSelectionOnce()
    {
        using var bed = MenuBed.Boot();
        // The state must be saved before the gallery opens, so that the pick has a new mark to
        // clear.
        PlayerPrefsManager.SetBgState("5", SceneResManager.New);
        Open(bed);
        var card = Gallery.CardOf("5")!;
        int confirms = bed.SoundCount(1);
        bed.Click(card.GetComponentInChildren<UISprite>()!);
        Assert.Equal("5", PlayerPrefsManager.GetCurBg());
        Assert.Equal(SceneResManager.Seen, PlayerPrefsManager.GetBgState("5"));
        Assert.False(card.NewFlag!.ActiveSelf);
        Assert.True(card.SelectFlag!.ActiveSelf);
        Assert.False(Gallery.CardOf(SceneResManager.RandomBg)!.SelectFlag!.ActiveSelf);
        Assert.Equal(confirms + 1, bed.SoundCount(1));
        // Picking the scene already in use is silent: the confirm count stays at one more than
        // before the first pick.
        card.OnClickItem();
        Assert.Equal(confirms + 1, bed.SoundCount(1));
    }
}
