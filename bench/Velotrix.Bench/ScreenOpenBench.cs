using System.Diagnostics;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Bench;

/// <summary>
/// Time to open each screen: its <c>ShowUI</c> and the first frame drawn with it, in the real game scene
/// headless. "first" is the first opening after boot (first-use costs included), "again" the median of later ones.
/// Each screen is reached through the screen manager, so the figures follow whatever the screens become.
/// </summary>
public static class ScreenOpenBench
{
    private const int Repeats = 30;
    private const int SettleFrames = 60;

    private static readonly (string Name, Action<UIManager> Open, Action<UIManager> Close)[] Screens =
    {
        ("menu", static s => s.uimenu?.ShowUI(), static s => s.uimenu?.CloseUI()),
        ("map-in-menu", static s => { s.uimenu?.uilevel?.InitInfo(); s.uimenu?.uilevel?.UpdatePlayerInfo(); s.uimenu?.uilevel?.ShowViewPos(); }, static _ => { }),
        ("matchmaking", static s => s.uisearch?.ShowUI(static () => { }), static s => s.uisearch?.CloseUI()),
        ("settings", static s => s.uisetting?.ShowUI(), static s => s.uisetting?.OnClickCloseBtn()),
        ("exit", static s => s.uiexit?.ShowUI(), static s => s.uiexit?.OnClickCancle()),
        ("black", static s => s.uiblack?.PlayBlack(null), static _ => { }),
        ("banner", static s => s.uibanner?.ShowUI(), static _ => { }),
        ("missions", static s => s.uimission?.ShowUI(), static s => s.uimission?.CloseUI()),
        // After a race: each opens as the chain opens it, and is closed without handing on to the next.
        ("result", static s => s.uiresult?.ShowUI(GameMode.battleRoyale, 1, true), static s => s.uiresult?.CloseUI()),
        ("bonus-result", static s => s.uibonusresult?.ShowUI(), static s => s.uibonusresult?.CloseUI()),
        ("rate", static s => s.uirate?.ShowUI(), static s => s.uirate?.CloseUI()),
        ("gift-box", static s => s.uibox?.ShowUI(false, UIBox.DailyGift), static s => s.uibox?.CloseUI()),
        ("level-reward", static s => s.uilevelreward?.ShowUI(), static s => s.uilevelreward?.CloseUI()),
        ("new-character", static s => s.uiskinreward?.ShowUI("2"), static s => s.uiskinreward?.CloseUI()),
        ("chest-room", static s => { PlayerPrefsManager.SetKeyNum(ChestRoomKeys); s.uichestroom?.ShowUI(); }, static s => s.uichestroom?.CloseUI()),
        ("daily-bonus", static s => s.uimenu?.uibonus?.ShowBonus(), static s => s.uimenu?.uibonus?.CloseUI()),
        ("video-gems", static s => s.uivideocoin?.ShowUI(), static s => s.uivideocoin?.CloseUI()),
        // Left by their back buttons, which hand the preview rider back and mark new scenes seen, then the menu they open is closed.
        ("store", static s => s.uistore?.ShowUI(0), static s => { s.uistore?.OnClickBackBtn(); s.uimenu?.CloseUI(); }),
        ("gallery", static s => s.uibg?.ShowUI(), static s => { s.uibg?.OnClickBackBtn(); s.uimenu?.CloseUI(); }),
    };

    private const int ChestRoomKeys = 3;

    public static void Run()
    {
        using var game = HeadlessGame.Boot(new HeadlessGameOptions { RethrowComponentErrors = true });
        // Every matchmaking opening dresses a race and says which scene it drew; the figures are the lines wanted here.
        Log.WriteToStandardError = false;
        game.RunUntil(() => UIManager.Instance != null, 30);
        UILoading.curprogress = UILoading.Full;
        game.RunUntil(() => UIManager.CurrentUIType == UIManager.UIType.MainUI, 60);
        game.Step(SettleFrames);
        var screens = UIManager.Instance!;
        // No screen hands on to a reward screen of its own accord while another is timed.
        var race = GameManager.Instance!;
        race.BoxRewardDecision = static () => false;
        race.ChestRoomDecision = static () => false;
        race.RewardProgressDecision = static () => false;
        screens.uimenu?.CloseUI();
        game.Step(SettleFrames);

        foreach (var (name, open, close) in Screens)
        {
            double first = OpenOnce(game, screens, open, close);
            var again = new double[Repeats];
            for (int i = 0; i < Repeats; i++) again[i] = OpenOnce(game, screens, open, close);
            Array.Sort(again);
            Console.WriteLine($"screen-open: {name} first {first:F2} ms, again {again[Repeats / 2]:F2} ms");
        }
    }

    // One opening and its first frame, timed; then the screen is closed and left to settle untimed.
    private static double OpenOnce(HeadlessGame game, UIManager screens, Action<UIManager> open, Action<UIManager> close)
    {
        var sw = Stopwatch.StartNew();
        open(screens);
        game.Step(1);
        sw.Stop();
        close(screens);
        game.Step(SettleFrames);
        return sw.Elapsed.TotalMilliseconds;
    }
}
