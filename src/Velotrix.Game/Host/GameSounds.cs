using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The game's sound clips by name. The window makes them (they are synthesised after the first frame)
/// and hands them over here; the audio manager picks them up whenever it wakes or new ones arrive.
/// </summary>
public static class GameSounds
{
    public const string MenuTune = "bgm_main";
    public const string RaceTune = "bgm_game";
    public const string Failure = "Failure";
    public const string Success = "Success";
    public const string Button01 = "Button01";
    public const string Button02 = "Button02";
    public const string Button03 = "Button03";
    public const string Button04 = "Button04";
    public const string EatCoin = "EatCoin";
    public const string FlyCoin = "FlyCoin";
    public const string Ready = "Ready";
    public const string Go = "Go";
    public const string Unlock = "Unlock";
    public const string EatKey = "EatKey";
    public const string Popup = "Popup";
    public const string Chest = "Chest";
    public const string Select1 = "select1";
    public const string Select2 = "select2";

    /// <summary>Every clip name the game plays, tunes first.</summary>
    public static readonly string[] All =
    {
        MenuTune, RaceTune, Failure, Success, Button01, Button02, Button03, Button04, EatCoin, FlyCoin,
        Ready, Go, Unlock, EatKey, Popup, Chest, Select1, Select2,
    };

    private static readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    internal static void Reset() => clips.Clear();

    /// <summary>Number of clips provided so far.</summary>
    public static int Count => clips.Count;

    /// <summary>The clip of a name, or null while it has not been made.</summary>
    public static AudioClip? Get(string name) => clips.TryGetValue(name, out var clip) ? clip : null;

    /// <summary>Hands over clips (named as <see cref="All"/>); a running audio manager takes them at once.</summary>
    public static void Provide(IEnumerable<AudioClip> made)
    {
        foreach (var clip in made) clips[clip.Name] = clip;
        AudioManager.Instance?.AssignClips();
    }
}
