using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>Reads and writes of the saved-progress store: a value of the wrong shape reads as its default.</summary>
internal static class SavedStore
{
    /// <summary>Reads an integer; a value the store cannot give as one reads as the default.</summary>
    public static int ReadInt(string key, int defaultValue)
    {
        try { return PlayerPrefs.GetInt(key, defaultValue); }
        catch (Exception e)
        {
            Log.Warning($"Saved value \"{key}\" is not a number ({e.Message}); using {defaultValue}");
            return defaultValue;
        }
    }

    /// <summary>Reads a text; a value the store cannot give as one reads as the default.</summary>
    public static string ReadText(string key, string defaultValue)
    {
        try { return PlayerPrefs.GetString(key, defaultValue) ?? defaultValue; }
        catch (Exception e)
        {
            Log.Warning($"Saved value \"{key}\" is not a text ({e.Message}); using \"{defaultValue}\"");
            return defaultValue;
        }
    }

    public static void WriteInt(string key, int value) => PlayerPrefs.SetInt(key, value);

    public static void WriteText(string key, string value) => PlayerPrefs.SetString(key, value);
}
