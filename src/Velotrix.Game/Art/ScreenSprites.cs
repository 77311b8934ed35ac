using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The screens' own sprites, one set per screen's sprite file; the game registers them with the rest.</summary>
public static class ScreenSprites
{
    /// <summary>Every screen's set, in the order they register.</summary>
    public static IEnumerable<UISpriteInfo[]> Sets()
    {
        // One line per screen's sprite file.
        yield return SearchSprites.All;
        yield return PopupSprites.All;
        yield return SettingSprites.All;
        yield return ExitSprites.All;
        yield return BlackSprites.All;
        yield return BannerSprites.All;
        yield return MapSprites.All;
        yield return ResultSprites.All;
        yield return BoxSprites.All;
        yield return LevelRewardSprites.All;
        yield return SkinRewardSprites.All;
        yield return BonusSprites.All;
        yield return VideoCoinSprites.All;
        yield return ChestRoomSprites.All;
        yield return TutorialSprites.All;
        yield return ChallengeSprites.All;
        yield return MissionSprites.All;
        yield return GallerySprites.All;
        yield return PracticeSprites.All;
    }
}
