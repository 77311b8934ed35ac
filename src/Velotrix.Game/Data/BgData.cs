using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>A scene (the backdrop of a course): a row of the "BgData" table.</summary>
public sealed class BgData
{
    /// <summary>Road colour used when a scene names none, so a race still gets a valid colour.</summary>
    public const int FallbackRoadColor = 1;

    public string ID = "";
    public string m_Name = "";
    public int mRes_Type;
    public string mRes_Name = "";
    public string CamPos = "";
    public string Road = "";
    public List<int>? mroad;
    public int UnlockType;
    public int UnlockNum;
    public int Sort;

    /// <summary>The road-colour indices allowed with this scene.</summary>
    public List<int> GetRoad()
    {
        if (mroad == null && Road.Length > 0)
            mroad = HashList.ParseInts(Road, "BgData " + ID + " Road");
        return mroad ??= new List<int>();
    }

    /// <summary>One of the allowed road colours, drawn uniformly from the game's random source.</summary>
    public int GetRandomRoad()
    {
        var roads = GetRoad();
        if (roads.Count == 0)
        {
            Log.Warning("BgData " + ID + " Road: no road colour, using " + FallbackRoadColor);
            return FallbackRoadColor;
        }
        return roads[GameRandom.Range(0, roads.Count)];
    }
}
