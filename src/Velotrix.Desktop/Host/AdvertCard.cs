using Velotrix.Engine;

namespace Velotrix.Desktop;

/// <summary>
/// The desktop's stand-in for a full-screen advert: a card that counts down for <see cref="Duration"/>
/// seconds with a progress bar. It ends once, either watched to the end or skipped, and reports how.
/// </summary>
public sealed class AdvertCard
{
    public const float Duration = 5f;

    /// <summary>The skip button as shares of the game area (left, top, width, height).</summary>
    public static readonly UIRect SkipButtonShare = new(0.22f, 0.7f, 0.56f, 0.07f);

    /// <summary>The card as shares of the game area.</summary>
    public static readonly UIRect CardShare = new(0.08f, 0.22f, 0.84f, 0.6f);

    public bool IsUp { get; private set; }
    public AdvertKind Kind { get; private set; }
    public float Elapsed { get; private set; }

    /// <summary>Share of the advert seen, 0 to 1.</summary>
    public float Progress => Math.Clamp(Elapsed / Duration, 0f, 1f);

    public int SecondsLeft => (int)MathF.Ceiling(MathF.Max(0f, Duration - Elapsed));

    /// <summary>Called once per advert when it ends: its kind and whether it was watched to the end.</summary>
    public Action<AdvertKind, bool>? Ended;

    /// <summary>Puts the card up; ignored while one is already up.</summary>
    public bool Show(AdvertKind kind)
    {
        if (IsUp) return false;
        IsUp = true;
        Kind = kind;
        Elapsed = 0f;
        return true;
    }

    /// <summary>Advances the countdown; the end of it counts as watched.</summary>
    public void Step(float dt)
    {
        if (!IsUp) return;
        Elapsed += MathF.Max(0f, dt);
        if (Elapsed >= Duration) End(true);
    }

    public void Skip()
    {
        if (IsUp) End(false);
    }

    /// <summary>A press at a window point: on the skip button it skips.</summary>
    public bool Press(System.Numerics.Vector2 window, UIRect gameArea)
    {
        if (!IsUp || !Area(SkipButtonShare, gameArea).Contains(window)) return false;
        Skip();
        return true;
    }

    /// <summary>A share rectangle placed in the game area (window pixels).</summary>
    public static UIRect Area(UIRect share, UIRect gameArea) => new(
        gameArea.X + share.X * gameArea.Width, gameArea.Y + share.Y * gameArea.Height,
        share.Width * gameArea.Width, share.Height * gameArea.Height);

    private void End(bool watched)
    {
        IsUp = false;
        Ended?.Invoke(Kind, watched);
    }
}
