using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The path from one season's marker to the next: a row of beads along the line's own X axis, sand where the
/// rider has not been yet and gold where it has; its fill bar says how far along the gold reaches.
/// </summary>
public sealed class UILevelLine : Behaviour
{
    /// <summary>Distance between two season markers along the path (352 across, 386 up), canvas units.</summary>
    public const float Length = 522f;

    /// <summary>Beads of one line; close enough that they read as one broad path.</summary>
    public const int BeadCount = 20;

    public const float BeadSize = 40f;

    public static readonly Color OpenColor = Color.Hex("F4E3B5");
    public static readonly Color DoneColor = Color.Hex(GamePalette.Gold);

    /// <summary>The line's fill bar, 0 to 1 from the season marker to the next one.</summary>
    public UIProgressBar? uislider;

    public int SubLevelNum;
    public bool isBonus;

    private readonly UISprite[] beads = new UISprite[BeadCount];

    /// <summary>Builds a line under the map's marker layer, hidden.</summary>
    public static UILevelLine Create(Transform parent, int depth)
    {
        var go = GameObject.Create("line", parent);
        var line = go.AddComponent<UILevelLine>();
        line.uislider = go.AddComponent<UIProgressBar>();
        line.uislider.Size = new Vector2(Length, BeadSize);
        for (int i = 0; i < BeadCount; i++)
        {
            // Beads sit between the two markers' centres, the first just off the season marker.
            float along = -Length * 0.5f + Length * (i + 0.5f) / BeadCount;
            var bead = HudWidgets.Sprite("Bead" + i, go.Transform, MapSprites.PathBead, new Vector2(along, 0f), depth, new Vector2(BeadSize, BeadSize));
            bead.Color = OpenColor;
            line.beads[i] = bead;
        }
        line.uislider.ValueChanged += line.Paint;
        go.SetActive(false);
        return line;
    }

    /// <summary>The share of the path painted gold.</summary>
    public float Fill => uislider?.Value ?? 0f;

    /// <summary>Paints the path gold up to <paramref name="value"/> (0 to 1).</summary>
    public void SetFill(float value)
    {
        if (uislider == null) return;
        uislider.Value = value;
        Paint(uislider.Value);
    }

    private void Paint(float value)
    {
        for (int i = 0; i < BeadCount; i++)
        {
            // A bead turns gold once the fill has reached its middle.
            bool done = value >= (i + 0.5f) / BeadCount;
            beads[i].Color = done ? DoneColor : OpenColor;
        }
    }
}
