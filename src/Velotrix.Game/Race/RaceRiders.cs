using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>Makes the rider objects of the game scene: slot 0 is the player's rider, the others are computer riders.</summary>
public static class RaceRiders
{
    /// <summary>Builds the rider of a slot from the rider template (or a bare rider while there is none).</summary>
    public static PlayerController? Create(Scene scene, int slot)
    {
        GameObject? go = null;
        if (Resources.Exists(Templates.FileNameOf(GameSceneBuilder.RiderTemplate)))
            go = Templates.Instantiate(GameSceneBuilder.RiderTemplate);
        if (go == null)
        {
            go = new GameObject("Rider", scene);
            go.AddComponent<PlayerController>();
            var nav = new GameObject("NavPoint", scene);
            nav.Transform.SetParent(go.Transform, false);
        }
        go.Name = slot == 0 ? "Player" : "AIPlayer_" + slot;
        var rider = go.GetComponent<PlayerController>();
        if (rider == null)
        {
            Log.Error(Templates.FileNameOf(GameSceneBuilder.RiderTemplate) + ": the root has no PlayerController");
            return null;
        }
        rider.NavPoint ??= go.Transform.Find("NavPoint");
        // A computer rider is a rider with a driver on its object.
        if (slot != 0 && go.GetComponent<AIPlayerNew>() == null) rider.aiPlayer = go.AddComponent<AIPlayerNew>();
        return rider;
    }

    /// <summary>
    /// Names the riders taking part as matchmaking would: the player's rider by the saved name, the computer riders
    /// from the roster (for benches and tools that start races without the screen).
    /// </summary>
    public static void NameForRace(GameManager race)
    {
        var roster = AIManager.Instance;
        for (int i = 0; i < race.players.Count && i < race.activePlayerCount; i++)
        {
            var rider = race.players[i];
            if (!rider.isAIPlayer) rider.SetPlayer(PlayerPrefsManager.GetPlayerName());
            else rider.SetPlayer(roster?.GetRandomName() ?? rider.playerName);
        }
    }
}
