using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The picture of the next season's map, on a card on a post above a marker of the level map. A season whose
/// picture is missing leaves the last picture in place (and is logged once).
/// </summary>
public sealed class MapItem : Behaviour
{
    public const string DefaultResPath = "Textures/Maps/";
    public const string PictureExtension = ".png";

    /// <summary>The card's centre stands this far above the marker it is shown on.</summary>
    public const float CardLift = 200f;

    /// <summary>The card leans this far towards the window's edge, clear of the next stage marker.</summary>
    public const float CardShift = 36f;

    public static readonly Vector2 CardSize = new(176f, 160f);
    public static readonly Vector2 PictureSize = new(160f, 142f);
    public const int Depth = 24;

    /// <summary>The post stands behind the markers.</summary>
    public const int PostDepth = 3;

    /// <summary>Start of the line logged for a season whose picture is missing.</summary>
    public const string MissingPictureLog = "map picture missing: ";

    public UITexture? mapTex;
    public string resPath = DefaultResPath;

    /// <summary>The map name of the picture shown; empty before the first picture.</summary>
    public string curmap = "";

    private readonly HashSet<string> reportedRows = new(StringComparer.Ordinal);

    /// <summary>Builds the card under the map's marker layer, hidden.</summary>
    public static MapItem Create(Transform parent)
    {
        var go = GameObject.Create("MapFlag", parent);
        var item = go.AddComponent<MapItem>();
        float postLength = CardLift - CardSize.Y * 0.5f;
        HudWidgets.Sprite("Post", go.Transform, MapSprites.Post, new Vector2(0f, -CardSize.Y * 0.5f - postLength * 0.5f), PostDepth,
            new Vector2(10f, postLength));
        HudWidgets.Sprite("Card", go.Transform, MapSprites.Card, Vector2.Zero, Depth + 1, CardSize);
        item.mapTex = HudWidgets.Widget<UITexture>("mapTex", go.Transform, Vector2.Zero, PictureSize);
        item.mapTex.Depth = Depth + 2;
        go.SetActive(false);
        return item;
    }

    /// <summary>Stands the card above the marker at <paramref name="pos"/> (the map's units).</summary>
    public void UpdatePos(Vector3 pos) => Transform.LocalPosition = pos + new Vector3(MathF.Sign(pos.X) * CardShift, CardLift, 0f);

    /// <summary>
    /// Loads the picture of the season after the current one when it differs from the one shown, and shows the card
    /// when there is a picture; true when one is shown.
    /// </summary>
    public bool ShowMap()
    {
        int season = SeasonManager.CurrentSeason + 1;
        var record = SeasonRules.CalSeasonLevelData(season);
        if (record != null && record.MapName.Length > 0 && record.MapName != curmap)
        {
            string path = resPath + record.MapName;
            if (Resources.Exists(path + PictureExtension))
            {
                curmap = record.MapName;
                if (mapTex != null) mapTex.TexturePath = path;
            }
            else if (reportedRows.Add(record.ID))
                Log.Warning(MissingPictureLog + "LevelData row ID " + record.ID + " (season " + season + ") field MapName names '"
                    + record.MapName + "', but there is no " + path + PictureExtension + "; the previous picture stays");
        }
        bool shown = curmap.Length > 0;
        GameObject.SetActive(shown);
        return shown;
    }
}
