using System.Runtime.CompilerServices;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

/// <summary>
/// Registers the game's layers, palette, sprites and icons before any test runs, as every boot of the game does;
/// tests that build rider pieces after a bare engine reset rely on it.
/// </summary>
internal static class GameRegistration
{
    [ModuleInitializer]
    internal static void Register() => GameRegistry.Register();
}
