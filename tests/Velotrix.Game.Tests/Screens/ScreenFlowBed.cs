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
        if (!Game.RunUntil(Pressable, 60))
            throw new InvalidOperationException(path + " is not showing where it can be pressed" +
                (InputScriptTarget.Find(path.Split('/')) is { } shown ? "; " + WhatTakes(shown) : ""));
        Game.Click(at);
        Step(2);
    }

    /// <summary>Whether the named button shows where a press would reach it.</summary>
    public bool Pressable(string path) =>
        InputScriptTarget.Find(path.Split('/')) is { } target && InputScriptTarget.TryPressPoint(target, out _);

    // Frames a reward screen may take over its entrance, a chest's opening or a bar's fill before a player's next tap.
    private const int RewardScreenFrames = 600;

    /// <summary>
    /// Leaves the reward screen in front as a player who takes nothing extra would: the gift box forfeited, the
    /// chests opened with the keys held and then no thanks, the level reward's bar watched and its bike let go.
    /// Returns once the screen has gone.
    /// </summary>
    public void PassRewardScreen(string name)
    {
        switch (name)
        {
            case "box": Click("UIBox/LoseBtn"); break;
            case "chest": PassChestRoom(); break;
            case "reward": PassLevelReward(); break;
            default: throw new ArgumentException("no reward screen " + name, nameof(name));
        }
        var screen = ChainScreens().First(s => s.Name == name).Screen;
        if (!Game.RunUntil(() => !screen.GameObject.ActiveSelf, RewardScreenFrames))
            throw new InvalidOperationException(name + " stayed up after it was left");
    }

    private void PassChestRoom()
    {
        var room = Screens.uichestroom!;
        for (int taps = 0; taps < room.BoxNum && !Pressable("UIChestRoom/NoThankBtn") && !Pressable("UIChestRoom/NextBtn"); taps++)
        {
            // The chests land before they take taps; each opening plays out before the next.
            if (!Game.RunUntil(() => room.IsShowJump || Pressable("UIChestRoom/NoThankBtn"), RewardScreenFrames))
                throw new InvalidOperationException("the chests never landed");
            // A best prize won shows its popup over the room: taken with its button.
            if (Screens.uiskinreward!.IsShown) Click("UISkinReward/OkBtn");
            var closed = room.BoxList.FirstOrDefault(b => b.GameObject.ActiveSelf && !b.IsOpenFlag);
            if (closed == null || Pressable("UIChestRoom/NoThankBtn")) break;
            if (!InputScriptTarget.TryPressPoint(closed.GameObject, out var at)) throw new InvalidOperationException(closed.GameObject.Name + " takes no press; " + WhatTakes(closed.GameObject));
            Game.Click(at);
            Step(60);
        }
        if (Screens.uiskinreward!.IsShown) Click("UISkinReward/OkBtn");
        Click(Pressable("UIChestRoom/NextBtn") ? "UIChestRoom/NextBtn" : "UIChestRoom/NoThankBtn");
    }

    // What a press at the object's centre reaches, to say why a button cannot be pressed.
    private static string WhatTakes(GameObject target)
    {
        var widget = target.GetComponent<UIWidget>();
        if (widget == null || widget.Canvas == null) return "no widget on a canvas";
        if (!widget.IsLaidOut) return "not laid out";
        var hit = widget.Canvas.HitTest(widget.CanvasRect.Center);
        if (hit == null) return "nothing takes it";
        string path = hit.GameObject.Name;
        for (var t = hit.Transform.Parent; t != null; t = t.Parent) path = t.GameObject.Name + "/" + path;
        return path + " (depth " + hit.Depth + ") takes it";
    }

    private void PassLevelReward()
    {
        var reward = Screens.uilevelreward!;
        // A bar that does not fill closes the screen by itself; a full one grows its bike and offers to let it go.
        if (!Game.RunUntil(() => !reward.GameObject.ActiveSelf || Pressable("UILevelReward/LoseBtn"), RewardScreenFrames))
            throw new InvalidOperationException("the level reward neither closed nor offered its bike");
        if (reward.GameObject.ActiveSelf) Click("UILevelReward/LoseBtn");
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
