/*
 * Checks the store inside the headless game: what a random unlock costs and gives, how the
 * roulette plays, and how pages, dots, tabs and previews follow the saved state. Tests that need
 * exact prices and orders swap in a small bike table through OpenWithBikes; the others use the
 * game's own tables. Coins and owned items are generally saved before the store opens, because
 * pages and prices are worked out from them on opening. An unlock charges and saves at once, and
 * only the display waits for the roulette, which RunRoulette steps past.
 */
using Velotrix.Engine;
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Screens;

/// <summary>The store in the real game scene: pages, the random unlock and its roulette, choices, previews and dots.</summary>
public sealed class StoreTests
{
    /// <summary>
    /// The roulette's full length: the number of cells it lights times the seconds each stays lit.
    /// It is derived from the game's constants so the tests follow a change of pace.
    /// </summary>
    private const float RouletteSeconds = RandomUnlock.ShowCount * ShopPage.RouletteStep;

    private static UIStore Store => UIManager.Instance!.uistore!;

    /// <summary>
    /// Both price fields get the same value, so a test's price holds whichever one is read. With
    /// randomSort left at 0 all bikes tie in unlock order, and the earliest locked cell is the one
    /// given.
    /// </summary>
    private static BikeData Bike(string id, int price, int sort, int randomSort = 0, int page = 1) =>
        new() { ID = id, m_Model = "Bike_Dash", m_Icon = "ICON_bike_dash", m_priceB = price, m_price = price, Page = page, Sort = sort, random_sort = randomSort };

    /// <summary>The store opened from the menu with a bike table of the test's own.</summary>
    private static void OpenWithBikes(MenuBed bed, params BikeData[] bikes)
    {
        // The list has to be replaced before the bike tab is opened, since that tab builds its
        // cells from it. ShowUI(0) opens the character tab first, so page views already exist when
        // the bikes are laid out.
        Store.AllBikeList = bikes.Select(StoreItem.Of).ToList();
        Store.ShowUI(0);
        bed.Step(5);
        Store.OnClickBikeBtn();
        bed.Step(5);
    }

    /// <summary>
    /// Turns the roulette's seconds into frames at 60 a second, rounded up, with 0.2 s to spare so
    /// that the final cell has been settled and the item put on.
    /// </summary>
    private static void RunRoulette(MenuBed bed) => bed.Game.Step((int)MathF.Ceiling((RouletteSeconds + 0.2f) * 60f));

    /// <summary>
    /// The 1000 coins cover every price, so only ownership can grey the button. With two owned the
    /// price is the third in the sorted list, 300; with all three owned it stays at 300 but the
    /// button is off.
    /// </summary>
    [Theory]
    [InlineData(0, 100, true)]
    [InlineData(1, 200, true)]
    [InlineData(2, 300, true)]
    [InlineData(3, 300, false)]
    public void TheUnlockPriceIsTheNextCheapestOfThePageAndGreysWhenAllIsOwned(int owned, int price, bool usable)
    {
        using var bed = MenuBed.Boot();
        PlayerPrefsManager.AddCoin(1000, false);
        // Owned from the cheapest up, whatever their place on the page.
        string[] byPrice = { "22", "23", "21" };
        // With owned = 2 this saves "22" and "23", the bikes at 100 and 200, leaving "21" at 300.
        for (int i = 0; i < owned; i++) PlayerPrefsManager.SetBikeState(byPrice[i]);
        OpenWithBikes(bed, Bike("21", 300, 1), Bike("22", 100, 2), Bike("23", 200, 3));

        Assert.Equal(new[] { 100, 200, 300 }, Store.PriceList);
        Assert.Equal(price, Store.CurRandomPrice);
        Assert.Equal(price.ToString(), Store.randomLabel!.Text);
        Assert.Equal(usable, Store.CanRandomFlag);
        Assert.Equal(usable ? UIStore.RandomOnSprite : UIStore.RandomOffSprite, Store.RandomSp!.SpriteName);
        Assert.Equal(usable, Store.randomScale!.IsPlaying);
    }

    /// <summary>
    /// Guards the edge of the affordability check: 100 coins against a price of 100 must pass.
    /// </summary>
    [Fact]
    public void ExactlyThePriceIsEnoughAndLeavesNoGems()
    {
        using var bed = MenuBed.Boot();
        PlayerPrefsManager.AddCoin(100, false);
        OpenWithBikes(bed, Bike("21", 300, 1), Bike("22", 100, 2), Bike("23", 200, 3));
        Assert.True(Store.CanRandomFlag);
        Store.OnClickRandomBtn();
        Assert.Equal(0, PlayerPrefsManager.GetCoin());
        RunRoulette(bed);
        // Still zero after the roulette: the charge is taken once, at the press, and not again
        // when the item is shown.
        Assert.Equal(0, PlayerPrefsManager.GetCoin());
        Assert.Equal(1, new[] { "21", "22", "23" }.Count(id => PlayerPrefsManager.GetBikeState(id) == 1));
        // One bike is now owned, so the next price is 200 and the empty purse no longer covers it.
        Assert.False(Store.CanRandomFlag);
    }

    /// <summary>
    /// With a single candidate there is nothing to spin for, so the unlock finishes within the
    /// click and no frames are stepped before the checks.
    /// </summary>
    [Fact]
    public void APageWithOneLockedItemGivesItAtOnceAndWearsIt()
    {
        using var bed = MenuBed.Boot();
        PlayerPrefsManager.AddCoin(1000, false);
        PlayerPrefsManager.SetBikeState("21");
        PlayerPrefsManager.SetBikeState("22");
        OpenWithBikes(bed, Bike("21", 300, 1), Bike("22", 100, 2), Bike("23", 200, 3));
        Store.OnClickRandomBtn();
        Assert.False(Store.GetRandomState());
        Assert.Equal(1, PlayerPrefsManager.GetBikeState("23"));
        Assert.Equal("23", PlayerPrefsManager.GetCurBikeSkin());
        // The price goes by how many are owned, not by the item won: two owned means the third
        // price, 300, although bike "23" is itself listed at 200. 1000 - 300 = 700.
        Assert.Equal(700, PlayerPrefsManager.GetCoin());
        Assert.True(Store.CurShopPage!.itemlist[2].IsUnlock);
        Assert.Empty(Store.CurShopPage.curRandomList);
    }

    /// <summary>
    /// Bikes "31" and "32" share unlock order 5, below the 7 of "33", so the tie falls to the cell
    /// that comes first on the page. Sort puts "32" in cell 0 and "31" in cell 1.
    /// </summary>
    [Fact]
    public void ATieOfUnlockOrderGivesTheEarlierCellAndTheRouletteEndsOnIt()
    {
        using var bed = MenuBed.Boot();
        PlayerPrefsManager.AddCoin(1000, false);
        // Listed out of page order: "32" sits first on the page.
        OpenWithBikes(bed, Bike("31", 100, 2, 5), Bike("32", 200, 1, 5), Bike("33", 300, 3, 7));
        var page = Store.CurShopPage!;
        Assert.Equal("32", page.itemlist[0].CurID);
        Assert.Equal(0, page.GetTargetUnlock());

        Store.OnClickRandomBtn();
        Assert.True(Store.GetRandomState());
        // The item is the player's from the charge on; the cell still looks locked until the roulette shows it.
        Assert.Equal(1, PlayerPrefsManager.GetBikeState("32"));
        Assert.False(page.itemlist[0].IsUnlock);
        RunRoulette(bed);
        Assert.False(Store.GetRandomState());
        Assert.True(page.itemlist[0].IsUnlock);
        Assert.True(page.itemlist[0].SelectSp!.GameObject.ActiveSelf);
        Assert.Equal("32", PlayerPrefsManager.GetCurBikeSkin());
        // The bike that lost the tie stays locked, so one press gives one item.
        Assert.Equal(0, PlayerPrefsManager.GetBikeState("31"));
    }

    /// <summary>
    /// The list is two full rounds of the four locked cells, each in any order, followed by the
    /// target: 4 + 4 + 1 = 9. Twenty seeds are tried because the order inside a round is random.
    /// </summary>
    [Fact]
    public void TheRouletteLightsNineCellsNoneAgainBeforeEveryLockedCellWasLit()
    {
        var locked = new List<int> { 1, 2, 4, 5 };
        var show = new List<int>();
        var pool = new List<int>();
        for (int seed = 1; seed <= 20; seed++)
        {
            GameRandom.Seed(seed);
            RandomUnlock.BuildShowList(locked, 2, show, pool);
            Assert.Equal(RandomUnlock.ShowCount, show.Count);
            Assert.Equal(2, show[^1]);
            // Sorting the first round and comparing it with the locked cells proves that each
            // appears once, with no repeat before the round is complete.
            Assert.Equal(locked, show.Take(4).Order());
            Assert.Equal(locked, show.Skip(4).Take(4).Order());
        }
    }

    /// <summary>
    /// A page is filled up to six cells: 4 items leave 2 coming-soon cells, 6 leave none. A seventh
    /// item is still shown on the same page, with nothing added.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 2)]
    [InlineData(6, 6, 0)]
    [InlineData(7, 7, 0)]
    public void APageShortOfSixShowsComingSoonCells(int items, int cells, int soon)
    {
        using var bed = MenuBed.Boot();
        OpenWithBikes(bed, Enumerable.Range(0, items).Select(i => Bike((40 + i).ToString(), 100 * (i + 1), i + 1)).ToArray());
        var page = Store.CurShopPage!;
        Assert.Equal(cells, page.itemlist.Count(c => c.GameObject.ActiveSelf));
        Assert.Equal(soon, page.SoonShown);
        Assert.Equal("ShopItem01", page.itemlist[1].GameObject.Name);
        if (soon > 0) Assert.Equal(ShopPage.BikeSoonIcon, page.SoonObjList[0].Flag!.SpriteName);
        // A single page shows no dots.
        Assert.False(Store.DotsShown);
    }

    /// <summary>
    /// Wearing character "14" makes the store open on the third of four pages. CurPageIndex counts
    /// from 1, while PageList, pointlist and the grid's CurrentPage count from 0, so the same page
    /// is 3 in one and 2 in the others.
    /// </summary>
    [Fact]
    public void PagesAndDotsAreClonedOncePerPageAndTheWornItemsPageIsCentred()
    {
        using var bed = MenuBed.Boot();
        PlayerPrefsManager.SetCharacterState("14");
        PlayerPrefsManager.SetCurPlayerSkin("14");
        Store.ShowUI(0);
        bed.Step(60);
        Assert.Equal(4, Store.AllPageNum);
        Assert.Equal(new[] { "Page00", "Page01", "Page02", "Page03" }, Store.PageList.Select(p => p.GameObject.Name));
        Assert.True(Store.DotsShown);
        Assert.Equal("point03", Store.pointlist[3].GameObject.Name);
        Assert.Equal(3, Store.CurPageIndex);
        Assert.Same(Store.PageList[2], Store.TargetPage);
        Assert.Equal(UIStore.DotOn, Store.pointlist[2].Color);
        Assert.Equal(UIStore.DotOff, Store.pointlist[0].Color);
        Assert.Equal(2, Store.PageGrid!.CurrentPage);

        // A swipe to the first page: the price follows the page settled on.
        Store.PageGrid.MoveToPage(0);
        bed.Step(60);
        Assert.Equal(1, Store.CurPageIndex);
        Assert.Same(Store.PageList[0], Store.CurShopPage);
        Assert.Equal(60, Store.CurRandomPrice);
    }

    /// <summary>
    /// While the roulette runs every way out or sideways must be dead, since the won item is
    /// already saved but not yet shown or worn. The same back button is pressed again afterwards to
    /// show that input returns.
    /// </summary>
    [Fact]
    public void DuringTheRouletteTheBackKeyBackButtonTabsAndCellsDoNothing()
    {
        using var bed = MenuBed.Boot();
        PlayerPrefsManager.AddCoin(1000, false);
        // Owning "2" makes the later tap on cell 1 meaningful: outside the roulette it would be
        // worn at once, so "1" still being worn shows that the tap was ignored.
        PlayerPrefsManager.SetCharacterState("2");
        bed.ShowMenu();
        bed.Click(bed.Menu.StoreTipFlag!.Transform.Parent!.GetComponent<UISprite>()!);
        bed.Step(30);
        Store.OnClickRandomBtn();
        bed.Step(6);
        Assert.True(Store.GetRandomState());
        Assert.False(bed.Screens.IsBackListnerEnable);
        // Counted once the roulette is running, so only sounds caused by the blocked presses could
        // change the sum.
        int sounds = bed.SoundCount(2) + bed.SoundCount(4);

        Store.OnClickBackBtn();
        bed.Click(Store.GameObject.GetComponentsInChildren<UISprite>(true).First(s => s.SpriteName == "UI_BT_back"));
        bed.Click(Store.Btns[(int)ShopPage.PageType.Bike]);
        bed.Click(Store.CurShopPage!.itemlist[1].Bg!);
        Assert.True(Store.GameObject.ActiveSelf);
        Assert.Equal(UIManager.UIType.StoreUI, UIManager.CurrentUIType);
        Assert.Equal((int)ShopPage.PageType.Character, Store.CurType);
        Assert.Equal("1", PlayerPrefsManager.GetCurPlayerSkin());
        Assert.Equal(sounds, bed.SoundCount(2) + bed.SoundCount(4));

        RunRoulette(bed);
        Assert.True(bed.Screens.IsBackListnerEnable);
        // The lowest unlock order of the locked characters of the first page is "3".
        Assert.Equal("3", PlayerPrefsManager.GetCurPlayerSkin());
        Assert.Equal("3", Store.MainPlayer!.curPlayerBase!.CurPlayerSkinName);
        Store.OnClickBackBtn();
        Assert.False(Store.GameObject.ActiveSelf);
        Assert.Equal(UIManager.UIType.MainUI, UIManager.CurrentUIType);
    }

    /// <summary>
    /// The locked cell is tapped first, while "1" is worn, and must change nothing but the count of
    /// sound 3. The owned cell then updates the saved skin, the rider on show and the selection
    /// mark together.
    /// </summary>
    [Fact]
    public void ChoosingAnOwnedItemWearsItAndALockedOneOnlyRefuses()
    {
        using var bed = MenuBed.Boot();
        PlayerPrefsManager.SetCharacterState("2");
        Store.ShowUI(0);
        bed.Step(30);
        var page = Store.CurShopPage!;
        int refused = bed.SoundCount(3);
        bed.Click(page.itemlist[2].Bg!);
        Assert.Equal("1", PlayerPrefsManager.GetCurPlayerSkin());
        Assert.Equal(refused + 1, bed.SoundCount(3));

        bed.Click(page.itemlist[1].Bg!);
        Assert.Equal("2", PlayerPrefsManager.GetCurPlayerSkin());
        Assert.Equal("2", Store.MainPlayer!.curPlayerBase!.CurPlayerSkinName);
        Assert.True(page.itemlist[1].SelectSp!.GameObject.ActiveSelf);
        Assert.False(page.itemlist[0].SelectSp!.GameObject.ActiveSelf);
        Assert.Equal(UIStore.TabOnSprite, Store.Btns[0].SpriteName);
        Assert.Equal(Color.Black, Store.Labels[0].Color);
        Assert.Equal(UIStore.TabOffDepth, Store.Btns[1].Depth);
    }

    /// <summary>
    /// The preview plays in two halves. The rider starts at minus the right-hand offset with the
    /// "_R" animation, then moves to the left-hand offset with "_L" and is turned round.
    /// </summary>
    [Fact]
    public void TheTrickPreviewShowsTheTrickToTheRightThenToTheLeft()
    {
        using var bed = MenuBed.Boot();
        // As the menu's store button opens it: the menu goes first, so none of its buttons lies under the tabs.
        bed.Menu.CloseUI();
        Store.ShowUI(0);
        bed.Step(10);
        bed.Click(Store.Btns[(int)ShopPage.PageType.Tricks]);
        var trick = DataManager.GetTricksDataById("1")!;
        var rider = Store.MainPlayer!;
        Assert.True(Store.IsTrickPreviewRunning);
        Assert.False(Store.FakeObj!.IsAutoRotate);
        Assert.Equal(-trick.GetXoffset(true), rider.Transform.LocalPosition.X, 3);
        Assert.Equal(trick.Anima_Name + "_R", rider.currentAnim!.CurrentStateName);

        // The show time in frames, rounded up, plus one more so that the switch to the second half
        // has surely happened.
        bed.Game.Step((int)MathF.Ceiling(trick.GetShowTime() * 60f) + 1);
        Assert.Equal(trick.GetXoffset(false), rider.Transform.LocalPosition.X, 3);
        Assert.Equal(trick.Anima_Name + "_L", rider.currentAnim.CurrentStateName);
        Assert.True(Vector3Dot(rider.Transform.LocalRotation) < 0f);

        // Back on a looks tab the rider rides at the middle again.
        bed.Click(Store.Btns[(int)ShopPage.PageType.Bike]);
        Assert.False(Store.IsTrickPreviewRunning);
        Assert.Equal(0f, rider.Transform.LocalPosition.X, 3);
        Assert.Equal(GameDefine.RunName, rider.currentAnim.CurrentStateName);
    }

    // Which way the rider faces along the course: positive to the right.
    private static float Vector3Dot(System.Numerics.Quaternion rotation) =>
        System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitX, rotation).X;

    /// <summary>
    /// The two cases sit on either side of the cheapest bike unlock in the game's table: 79 gems
    /// fall one short, 80 are just enough.
    /// </summary>
    [Theory]
    [InlineData(79, false)]
    [InlineData(80, true)]
    public void AfterGemsAreEarnedTheBikeDotLightsOnlyWhenABikePageIsAffordable(int gems, bool lit)
    {
        using var bed = MenuBed.Boot();
        PlayerPrefsManager.AddCoin(gems, true);
        bed.ShowMenu();
        bed.Click(bed.Menu.StoreTipFlag!.Transform.Parent!.GetComponent<UISprite>()!);
        // Read while the character tab is still in front, because opening the bike tab clears the
        // dot.
        Assert.Equal(lit, Store.BikeTips!.GameObject.ActiveSelf);
        // Opening the tab puts its dot out.
        bed.Click(Store.Btns[(int)ShopPage.PageType.Bike]);
        Assert.False(Store.BikeTips.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Walks the three item tables and the coming-soon icons, and names the missing icon on
    /// failure. Without a sprite a cell would fall back to the placeholder.
    /// </summary>
    [Fact]
    public void EveryItemIconOfTheTablesHasASprite()
    {
        using var bed = MenuBed.Boot();
        var icons = DataManager.GetCharacterDataList()!.Select(c => c.m_Icon)
            .Concat(DataManager.GetBikeDataList()!.Select(b => b.m_Icon))
            .Concat(DataManager.GetTricksDataList()!.Select(t => t.m_Icon))
            .Concat(new[] { ShopPage.CharacterSoonIcon, ShopPage.BikeSoonIcon, ShopPage.TrickSoonIcon });
        Assert.All(icons, icon => Assert.True(SpriteRegistry.TryGet(icon, out _), icon));
    }

    [Fact]
    public void AnItemWithoutAnIconShowsThePlaceholderAndIsNamedOnce()
    {
        using var bed = MenuBed.Boot();
        var bike = Bike("51", 100, 1);
        bike.m_Icon = "NO_SUCH_ICON";
        OpenWithBikes(bed, bike, Bike("52", 200, 2));
        // Going to the characters and back lays the bike cells out again, so the missing icon is
        // looked up more than once; the single log line below shows that it is reported only the
        // first time.
        bed.Click(Store.Btns[0]);
        bed.Click(Store.Btns[1]);
        Assert.Equal(SpriteRegistry.Placeholder, Store.CurShopPage!.itemlist[0].Flag!.SpriteName);
        Assert.Single(Log.Recent, l => l.Message.Contains("NO_SUCH_ICON"));
        Assert.Contains(Log.Recent, l => l.Message.Contains("BikeData ID 51 field m_Icon"));
    }

    /// <summary>
    /// Page numbers come from data and may have huge gaps, so the store must count the pages that
    /// hold items, not the highest number. Pages 1 and 5000 therefore make two pages.
    /// </summary>
    [Fact]
    public void AFarPageNumberMakesNoPageViewsOnTheWayAndTheTipsStillAnswer()
    {
        // Damaged content: one bike far past the others (the content check names it). A page view for every number
        // on the way costs memory without end; the tips' walk over every page number, time.
        using var bed = MenuBed.Boot();
        const int farPage = 5_000;
        OpenWithBikes(bed, Bike("21", 300, 1), Bike("22", 100, 2, page: farPage));
        Assert.Equal(2, Store.AllPageNum);
        // The four views the shipped character tab made are reused; none is added for the far page.
        Assert.True(Store.PageList.Count <= 4, Store.PageList.Count + " page views");
        // A view left over from the character tab is hidden, not left showing old cells.
        Assert.False(Store.PageList[2].GameObject.ActiveSelf);
        Assert.Contains(Log.Recent, l => l.Message.Contains("page " + farPage));

        var bikes = DataManager.GetBikeDataList()!;
        var last = bikes[^1];
        // Every bike but the last is owned, so the far page holds the only locked bike and is the
        // only one that can raise the tip.
        foreach (var bike in bikes) if (bike != last) PlayerPrefsManager.SetBikeState(bike.ID);
        last.Page = 1_000_000_000;
        // Adds the difference between price and purse, leaving exactly the price of the last bike.
        PlayerPrefsManager.AddCoin(last.GetPrice() - PlayerPrefsManager.GetCoin(), false);
        // The far page's locked bike is affordable: the tips find it without walking the pages before it.
        Assert.True(GameManager.Instance!.CheckBikeTips());
    }
}
