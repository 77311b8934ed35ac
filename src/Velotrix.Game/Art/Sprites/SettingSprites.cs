/*
 * Declares the settings popup's row icons, which ScreenSprites.Sets passes on for registration
 * with the other screens' sprites.
 */
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The settings popup's own sprites (the switches themselves are shared ones).</summary>
public static class SettingSprites
{
    public const string SoundIcon = "UI_setting_sound";
    public const string MusicIcon = "UI_setting_music";
    public const string MotionIcon = "UI_setting_motion";

    /// <summary>
    /// The Icon strings must match names in GameIcons.All; "motion", for one, is the rolling ball
    /// with speed lines.
    /// </summary>
    public static readonly UISpriteInfo[] All =
    {
        new(SoundIcon, UISpriteShape.Icon, 64, 64, GamePalette.Ink, Icon: "sound", IconColor: GamePalette.Ink),
        new(MusicIcon, UISpriteShape.Icon, 64, 64, GamePalette.Ink, Icon: "music", IconColor: GamePalette.Ink),
        new(MotionIcon, UISpriteShape.Icon, 64, 64, GamePalette.Ink, Icon: "motion", IconColor: GamePalette.Ink),
    };
}
