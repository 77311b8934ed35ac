/*
 * Draws over the game in Raylib's immediate mode, so it keeps no picture between frames and has to
 * be called again in each one, while a frame is being drawn. Draw reads the host's current state
 * and paints what is up; DrawPaused is a separate entry that gets its state from its argument.
 * Both place their boxes as shares of the game area or in UI units times the pixels per unit, so
 * the layout follows the window's size. Text goes through Centred, which measures it and shrinks
 * it to fit.
 */
using System.Numerics;
using Raylib_cs;
using Velotrix.Engine;
using Velotrix.Game;
using EColor = Velotrix.Engine.Color;

namespace Velotrix.Desktop;

/// <summary>
/// Paints what the desktop shows over the game: the house banner, the advert card, messages, and the pause
/// panel while the window is in the background.
/// </summary>
public sealed class HostOverlay
{
    public const string BannerText = "VELOTRIX  -  new courses every season";
    public const string PausedText = "Paused";
    public const string PausedHint = "Come back to the window to play on";
    public const string PlayerPausedHint = "Press Start, Space or Enter to play on";
    public const string PadUnpluggedTitle = "Pad unplugged";

    /// <summary>A heading longer than "Paused" is set smaller, to stay inside the panel.</summary>
    private const float LongTitleShare = 0.62f;
    public const string PadUnpluggedHint = "Plug it back in, or play on with Space or Enter";

    /// <summary>The pause panel as shares of the game area (left, top, width, height).</summary>
    public static readonly UIRect PausePanelShare = new(0.12f, 0.38f, 0.76f, 0.2f);

    /// <summary>
    /// Text sizes are in UI units and become pixels only when multiplied by the pixels per unit.
    /// </summary>
    private const float PausedTitleSize = 96f;
    private const float PausedHintSize = 34f;
    private const float Roundness = 0.3f;
    private const int Segments = 8;
    /// <summary>
    /// Share of a box's width that text may fill before Centred shrinks it.
    /// </summary>
    private const float TextRoom = 0.88f;

    // Colours come from the palette the game registered, read when the overlay is made.
    private readonly Raylib_cs.Color Primary = PaletteColour(PaletteRoles.Accent);
    private readonly Raylib_cs.Color Confirm = PaletteColour(PaletteRoles.Confirm);
    private readonly Raylib_cs.Color Greyed = PaletteColour(PaletteRoles.Disabled);
    private readonly Raylib_cs.Color Ink = PaletteColour(PaletteRoles.Ink);
    private readonly Raylib_cs.Color Gold = PaletteColour(PaletteRoles.Highlight);
    /// <summary>
    /// An alpha of 170 out of 255 darkens the game by two thirds and leaves it visible.
    /// </summary>
    private static readonly Raylib_cs.Color Scrim = new(0, 0, 0, 170);
    private static readonly Raylib_cs.Color Panel = new(255, 255, 255, 240);

    private readonly FontSet fonts;
    /// <summary>
    /// Reused for the countdown number, so drawing it makes no new string each frame; Card fills it
    /// and reads it within one call.
    /// </summary>
    private readonly char[] digits = new char[4];

    public HostOverlay(FontSet fonts) => this.fonts = fonts;

    /// <summary>
    /// Static because the field initialisers call it, and those cannot use instance members.
    /// </summary>
    private static Raylib_cs.Color PaletteColour(string role) => SceneRenderer.ToRaylib(Palette.Get(role));

    /// <summary>
    /// The order is the stacking: the card's veil covers the banner, and a message lies over both.
    /// </summary>
    public void Draw(DesktopHost host, UIRect area, float pixelsPerUnit)
    {
        if (host.BannerShown) Banner(area, pixelsPerUnit);
        if (host.Card.IsUp) Card(host.Card, area, pixelsPerUnit);
        if (host.Toast != null) ToastMessage(host.Toast, area, pixelsPerUnit);
    }

    /// <summary>The game is held: a dark veil over it and a panel that says so.</summary>
    public void DrawPaused(UIRect area, float ppu, PlayerHold held = PlayerHold.None)
    {
        string heading = held == PlayerHold.PadUnplugged ? PadUnpluggedTitle : PausedText;
        // Any hold other than these two, None included, is explained as the window being in the
        // background.
        string line = held switch
        {
            PlayerHold.Start => PlayerPausedHint,
            PlayerHold.PadUnplugged => PadUnpluggedHint,
            _ => PausedHint,
        };
        Raylib.DrawRectangle((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height, Scrim);
        var p = AdvertCard.Area(PausePanelShare, area);
        var panel = new Rectangle(p.X, p.Y, p.Width, p.Height);
        Raylib.DrawRectangleRounded(panel, 0.12f, Segments, Panel);
        // "Pad unplugged" has 13 characters against 6 in "Paused", so it is set at 96 * 0.62,
        // about 59.5 units.
        float title = PausedTitleSize * ppu * (heading.Length > PausedText.Length ? LongTitleShare : 1f), hint = PausedHintSize * ppu;
        Centred(heading, new Rectangle(p.X, p.Y + p.Height * 0.18f, p.Width, title), title, true, Primary);
        Centred(line, new Rectangle(p.X, p.Y + p.Height * 0.66f, p.Width, hint), hint, false, Ink);
    }

    private void Banner(UIRect area, float ppu)
    {
        float h = GameDefine.GetBannerHeight() * ppu;
        if (h <= 0f) return;
        var r = new Rectangle(area.X, area.YMax - h, area.Width, h);
        Raylib.DrawRectangleRec(r, Ink);
        Centred(BannerText, r, h * 0.42f, true, Gold);
    }

    private void Card(AdvertCard card, UIRect area, float ppu)
    {
        Raylib.DrawRectangle((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height, Scrim);
        var c = AdvertCard.Area(AdvertCard.CardShare, area);
        var rc = new Rectangle(c.X, c.Y, c.Width, c.Height);
        Raylib.DrawRectangleRounded(rc, 0.08f, Segments, Panel);
        float title = 56f * ppu, body = 40f * ppu;
        Centred("ADVERT", new Rectangle(c.X, c.Y + title * 0.6f, c.Width, title), title, true, Primary);
        string line = card.Kind == AdvertKind.RewardedVideo ? "Watch to the end for your reward" : "A word from our sponsors";
        Centred(line, new Rectangle(c.X, c.Y + title * 2f, c.Width, body), body * 0.8f, false, Ink);

        // The countdown: a big number in a ring.
        var centre = new Vector2(c.X + c.Width * 0.5f, c.Y + c.Height * 0.47f);
        float radius = c.Width * 0.16f;
        Raylib.DrawCircleV(centre, radius, Primary);
        // Angles start at the right and grow clockwise, so -90 is the top: at a progress of 0.25
        // the arc runs from the top to the right side.
        Raylib.DrawRing(centre, radius * 0.82f, radius * 0.95f, -90f, -90f + 360f * card.Progress, 40, Gold);
        int left = card.SecondsLeft;
        int n = 0;
        // The tens digit is written only from 10 up: 5 gives "5" and 12 gives "12".
        if (left >= 10) digits[n++] = (char)('0' + left / 10 % 10);
        digits[n++] = (char)('0' + left % 10);
        Centred(digits.AsSpan(0, n), new Rectangle(centre.X - radius, centre.Y - radius, radius * 2, radius * 2), radius, true, Raylib_cs.Color.White);

        // Progress bar under it.
        var bar = new Rectangle(c.X + c.Width * 0.12f, c.Y + c.Height * 0.7f, c.Width * 0.76f, 22f * ppu);
        Raylib.DrawRectangleRounded(bar, 1f, Segments, new Raylib_cs.Color(0, 0, 0, 50));
        // Progress is clamped to 0 to 1, so the fill never outgrows its trough; at 0 there is
        // nothing to draw.
        if (card.Progress > 0f)
            Raylib.DrawRectangleRounded(new Rectangle(bar.X, bar.Y, bar.Width * card.Progress, bar.Height), 1f, Segments, Confirm);

        // The same share and Area call as in AdvertCard.Press, so the drawn button matches the
        // place that reacts, as long as both get the same game area.
        var skip = AdvertCard.Area(AdvertCard.SkipButtonShare, area);
        var rs = new Rectangle(skip.X, skip.Y, skip.Width, skip.Height);
        Raylib.DrawRectangleRounded(rs, Roundness * 2f, Segments, Greyed);
        Centred(card.Kind == AdvertKind.RewardedVideo ? "Skip (no reward)" : "Skip", rs, rs.Height * 0.42f, true, Raylib_cs.Color.White);
    }

    private void ToastMessage(string text, UIRect area, float ppu)
    {
        float size = 36f * ppu;
        // One text size of padding on each side; a text 300 wide at size 36 gets a box of 372.
        float w = fonts.MeasureWidth(text, size, true) + size * 2f;
        var r = new Rectangle(area.X + (area.Width - w) * 0.5f, area.Y + area.Height * 0.12f, w, size * 2.2f);
        Raylib.DrawRectangleRounded(r, 0.5f, Segments, Confirm);
        Centred(text, r, size, true, Raylib_cs.Color.White);
    }

    private void Centred(ReadOnlySpan<char> text, Rectangle r, float size, bool bold, Raylib_cs.Color colour)
    {
        float w = fonts.MeasureWidth(text, size, bold);
        // Text that would overrun its box is set smaller.
        float room = r.Width * TextRoom;
        // A box 200 wide leaves room for 176, so text measuring 220 is scaled by 0.8. This takes
        // width to grow in step with size, which saves measuring again.
        if (w > room && w > 0f)
        {
            size *= room / w;
            w = room;
        }
        fonts.Draw(text, new Vector2(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - size) * 0.5f), size, bold, colour);
    }
}
