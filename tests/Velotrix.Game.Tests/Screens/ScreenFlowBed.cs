using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests.Screens;

/// <summary>
/// The real game scene headless with a recording host, past the loading screen on the main menu: a test clicks
/// the screens' buttons like a player and reads which screen is in front.
/// </summary>
internal sealed class ScreenFlowBed : IDisposable
{
    public HeadlessGame Game { get; }
    public FakeHost Host { get; }

    private ScreenFlowBed(HeadlessGame game, FakeHost host)
    {
        Game = game;
        Host = host;
    }

    /// <summary>Boots the game scene; unless told otherwise the loading bar fills at once and the menu is in front.</summary>
    public static ScreenFlowBed Boot(bool pastLoading = true, string? dataFolder = null)
    {
        var host = new FakeHost();
        var game = HeadlessGame.Boot(new HeadlessGameOptions { Seed = 7, Host = host, DataFolder = dataFolder, UseFileStore = dataFolder != null });
        var bed = new ScreenFlowBed(game, host);
        game.RunUntil(() => UIManager.Instance != null && GameManager.Instance != null, 30);
        if (!pastLoading) return bed;
        UILoading.curprogress = UILoading.Full;
        if (!game.RunUntil(() => UIManager.CurrentUIType == UIManager.UIType.MainUI, 30))
            throw new InvalidOperationException("the menu did not follow the loading screen");
        game.Step(2);
        return bed;
    }

    public UIManager Screens => UIManager.Instance!;
    public GameManager Race => GameManager.Instance!;

    public void Step(int frames = 1) => Game.Step(frames);

    /// <summary>Clicks the button an input script would name (an object name, or a path of names), where it shows.</summary>
    public void Click(string path)
    {
        var at = System.Numerics.Vector2.Zero;
        bool Pressable() => InputScriptTarget.Find(path.Split('/')) is { } target && InputScriptTarget.TryPressPoint(target, out at);
        // A screen just opened is laid out on its first frame.
        if (!Game.RunUntil(Pressable, 60)) throw new InvalidOperationException(path + " is not showing where it can be pressed");
        Game.Click(at);
        Step(2);
    }

    /// <summary>The start button on the menu, then frames until the race is created and its HUD is up.</summary>
    public void StartFromMenu()
    {
        Click("UIMenu/StartBtn");
        if (!Game.RunUntil(() => Screens.uigame!.GameObject.ActiveSelf, 600)) throw new InvalidOperationException("no race after the start button");
    }

    /// <summary>The back key, then a few frames for the screens to follow.</summary>
    public void Back(int frames = 30)
    {
        Game.Back();
        Step(frames);
    }

    /// <summary>The screens of the chain after a race, in the order the flow can show them, with the names tests use.</summary>
    public IEnumerable<(string Name, Behaviour Screen)> ChainScreens()
    {
        yield return ("box", Screens.uibox!);
        yield return ("chest", Screens.uichestroom!);
        yield return ("reward", Screens.uilevelreward!);
        yield return ("result", Screens.uiresult!);
        yield return ("bonusresult", Screens.uibonusresult!);
        yield return ("challengeresult", Screens.uichaResult!);
        yield return ("menu", Screens.uimenu!);
    }

    /// <summary>The chain screen that shows now, or null.</summary>
    public string? Front()
    {
        foreach (var (name, screen) in ChainScreens())
            if (screen.GameObject.ActiveSelf) return name;
        return null;
    }

    public void Dispose() => Game.Dispose();
}
