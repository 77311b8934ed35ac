using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The fade to black between screens (being built: it calls back at once).</summary>
public sealed class UIBlack : Behaviour
{
    public static UIBlack Create(Transform canvas)
    {
        var root = GameObject.Create(nameof(UIBlack), canvas);
        var screen = root.AddComponent<UIBlack>();
        root.SetActive(false);
        return screen;
    }

    /// <summary>Fades in and out, then calls <paramref name="onFadedOut"/>.</summary>
    public void PlayBlack(Void_None_Delegate? onFadedOut) => onFadedOut?.Invoke();
}
