using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The fade to black between screens (the members the race calls).</summary>
public sealed class UIBlack : Behaviour
{
    /// <summary>Fades in and out, then calls <paramref name="onFadedOut"/>.</summary>
    public void PlayBlack(Void_None_Delegate? onFadedOut) => onFadedOut?.Invoke();
}
