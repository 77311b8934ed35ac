namespace Velotrix.Game;

/// <summary>
/// One screen the development flag <c>--show</c> can open: its name (a screen type such as "MainUI", or a named
/// state such as "result:victory"), a line for the help text, the saved progress it wants beyond the common
/// fixture progress (given the state), and how it opens once the loading screen has gone (given the state after the colon, if any).
/// </summary>
public sealed record ScreenFixture(string Name, string Summary, Action<UIManager, string?> Open, Action<string?>? Prepare = null);
