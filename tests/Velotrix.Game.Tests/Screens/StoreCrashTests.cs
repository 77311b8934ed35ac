/*
 * Checks what the store keeps when a launch ends abruptly or starts from a bad save, by booting
 * the headless game over a key-value store the test controls. One test stops mid-roulette, builds
 * a second store from what the first had flushed and boots again on it. The other seeds a memory
 * store with a choice the player cannot use and boots once. Both go through Boot, which waits for
 * the store screen.
 */
using Velotrix.Engine;
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Screens;

/// <summary>Launches that end abruptly: only what the store flushed survives to the next launch.</summary>
public sealed class StoreCrashTests
{
    /// <summary>A store whose writes become durable only when flushed; a crash keeps the durable part.</summary>
    private sealed class FlushedOnlyStore : IKeyValueStore
    {
        /// <summary>
        /// The running game reads from here, so it sees its own writes at once, flushed or not.
        /// </summary>
        private readonly MemoryKeyValueStore live = new();
        /// <summary>
        /// An entry fills either Int or Text and leaves the other null, which is how AfterCrash
        /// picks the setter.
        /// </summary>
        private readonly List<(string Key, int? Int, string? Text)> pending = new();
        private readonly List<(string Key, int? Int, string? Text)> journal = new();

        public static FlushedOnlyStore AfterCrash(FlushedOnlyStore old)
        {
            var next = new FlushedOnlyStore();
            // Replayed in write order, so the last flushed value of a key wins: 1000 followed by
            // 940 comes back as 940.
            foreach (var (key, i, t) in old.journal)
            {
                if (i != null) next.live.SetInt(key, i.Value);
                else next.live.SetString(key, t!);
            }
            // Carried over so that a crash of the relaunched game would still keep these entries.
            next.journal.AddRange(old.journal);
            return next;
        }

        public int GetInt(string key, int defaultValue = 0) => live.GetInt(key, defaultValue);
        public void SetInt(string key, int value) { live.SetInt(key, value); pending.Add((key, value, null)); }
        public string GetString(string key, string defaultValue = "") => live.GetString(key, defaultValue);
        public void SetString(string key, string value) { live.SetString(key, value); pending.Add((key, null, value)); }
        public bool HasKey(string key) => live.HasKey(key);
        public void DeleteKey(string key) => live.DeleteKey(key);
        public void DeleteAll() => live.DeleteAll();
        public void Flush()
        {
            journal.AddRange(pending);
            pending.Clear();
        }
        /// <summary>
        /// Disposing moves nothing from pending to the journal, and AfterCrash can still read the
        /// journal afterwards.
        /// </summary>
        public void Dispose() { }
    }

    private static HeadlessGame Boot(IKeyValueStore store)
    {
        var game = HeadlessGame.Boot(new HeadlessGameOptions { Store = store });
        DataManager.InitData();
        game.RunUntil(() => GameManager.Instance != null && UIManager.Instance?.uistore != null, 30);
        game.Step(2);
        return game;
    }

    [Fact]
    public void StoppingTheGameDuringTheRouletteKeepsTheItemAndChargesItOnce()
    {
        var store = new FlushedOnlyStore();
        string target;
        using (var game = Boot(store))
        {
            PlayerPrefsManager.AddCoin(1000, false);
            // Puts the 1000 gems in the journal. The test does not save again, so anything durable
            // about the purchase was flushed by the game.
            PlayerPrefs.Save();
            var shop = UIManager.Instance!.uistore!;
            shop.ShowUI(0);
            game.Step(10);
            var page = shop.CurShopPage!;
            // Read before the click, because the purchase makes this item owned and the page would
            // then name another target.
            target = page.itemlist[page.GetTargetUnlock()].CurID;
            shop.OnClickRandomBtn();
            game.Step(20);
            Assert.True(shop.GetRandomState());
            // The game stops here, mid-roulette, without saving on the way out.
        }

        var relaunched = FlushedOnlyStore.AfterCrash(store);
        using (var game = Boot(relaunched))
        {
            Assert.Equal(1, PlayerPrefsManager.GetCharacterState(target));
            // One charge of 60 leaves 940; a second charge at relaunch would show here.
            Assert.Equal(1000 - 60, PlayerPrefsManager.GetCoin());
            var shop = UIManager.Instance!.uistore!;
            shop.ShowUI(0);
            game.Step(10);
            var cell = shop.CurShopPage!.itemlist.First(c => c.CurID == target);
            Assert.True(cell.IsUnlock);
            // The next unlock costs the next price of the ladder.
            Assert.Equal(120, shop.CurRandomPrice);
        }
    }

    [Theory]
    [InlineData("CurUsedPlayerSkin", "99")]
    [InlineData("CurUsedPlayerSkin", "5")]
    [InlineData("CurUsedBikeSkin", "77")]
    [InlineData("CurUsedBikeSkin", "4")]
    [InlineData("CurUseTrick", "Dance")]
    [InlineData("CurUseTrick", "3")]
    public void ASavedChoiceThatIsUnknownOrNotOwnedGivesWayToTheStarterNamedOnce(string key, string saved)
    {
        // Holds the choice and no ownership, so an item that exists is still not the player's.
        var store = new MemoryKeyValueStore();
        store.SetString(key, saved);
        using var game = Boot(store);
        Assert.Equal("1", store.GetString(key));
        Assert.Single(Log.Recent, l => l.Message.Contains($"\"{key}\" is \"{saved}\""));
        var shop = UIManager.Instance!.uistore!;
        shop.ShowUI(0);
        game.Step(5);
        // Counted again because opening the store reads the choices too and must not add a second
        // message.
        Assert.Single(Log.Recent, l => l.Message.Contains($"\"{key}\" is \"{saved}\""));
        if (key == "CurUsedPlayerSkin") Assert.Equal("1", shop.MainPlayer!.curPlayerBase!.CurPlayerSkinName);
    }
}
