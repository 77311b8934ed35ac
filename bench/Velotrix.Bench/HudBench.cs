using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Bench;

/// <summary>
/// The race screen's layout at the start of a race: the HUD's rank rows and the three riders' names on one spot,
/// stacked so they never overprint. Prints "hud: &lt;ms&gt; ms/frame, &lt;bytes&gt; B/frame" for the canvas layout.
/// </summary>
public static class HudBench
{
    public static void Run()
    {
        using var game = HeadlessGame.Boot();
        DataManager.InitData();
        game.RunUntil(() => GameManager.Instance != null && UIManager.Instance != null, 30);
        game.Step(2);
        var owner = GameManager.Instance!;
        owner.StartSearching();
        owner.StartGame();
        RaceRiders.NameForRace(owner);
        UIManager.Instance!.uigame!.ShowUI();
        game.RunUntil(() => UIManager.Instance.uigame.ShownCountDown == 1, 400);
        game.Step(2);
        FrameMeter.Print("hud", FrameMeter.Measure(UISystem.LayoutAll));
    }
}
