using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The saved choices of character, bike and trick. One that names no row of its table, or an item the player
/// does not own, is replaced by the starter and named in the log; the save is mended, so it is named once.
/// </summary>
public static class EquippedItems
{
    public static void Repair()
    {
        Check("CurUsedPlayerSkin", "character", PlayerPrefsManager.GetCurPlayerSkin(),
            id => DataManager.GetCharacterDataList() is not { Count: > 0 } || DataManager.GetCharacterDataById(id) != null,
            PlayerPrefsManager.GetCharacterState, PlayerPrefsManager.SetCurPlayerSkin);
        Check("CurUsedBikeSkin", "bike", PlayerPrefsManager.GetCurBikeSkin(),
            id => DataManager.GetBikeDataList() is not { Count: > 0 } || DataManager.GetBikeDataById(id) != null,
            PlayerPrefsManager.GetBikeState, PlayerPrefsManager.SetCurBikeSkin);
        Check("CurUseTrick", "trick", PlayerPrefsManager.GetCurTrick(),
            id => DataManager.GetTricksDataList() is not { Count: > 0 } || DataManager.GetTricksDataById(id) != null,
            PlayerPrefsManager.GetTricksState, PlayerPrefsManager.SetCurTrick);
    }

    // A table that did not load says nothing about the choice, so the choice is kept.
    private static void Check(string key, string kind, string id, Func<string, bool> known, Func<string, int> state, Action<string> save)
    {
        if (id == PlayerPrefsManager.StarterID) return;
        bool isKnown = known(id);
        if (isKnown && state(id) != 0) return;
        string why = isKnown ? "a " + kind + " not owned" : "no " + kind + " of the table";
        Log.Warning($"Saved \"{key}\" is \"{id}\", {why}; wearing \"{PlayerPrefsManager.StarterID}\"");
        save(PlayerPrefsManager.StarterID);
    }
}
