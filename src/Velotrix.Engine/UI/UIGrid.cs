namespace Velotrix.Engine;

/// <summary>How a grid fills its cells.</summary>
public enum UIGridArrangement
{
    /// <summary>Left to right, then the next row down.</summary>
    Horizontal,
    /// <summary>Top to bottom, then the next column right.</summary>
    Vertical,
}

/// <summary>
/// Lays its children out in cells: the first cell's centre at the grid's origin, rows going down (−Y) and
/// columns right. Inactive children take no cell unless <see cref="HideInactive"/> is off.
/// </summary>
public sealed class UIGrid : Behaviour
{
    public float CellWidth { get; set; } = 200f;
    public float CellHeight { get; set; } = 200f;

    /// <summary>Cells per row (per column when vertical); 0 puts every child on one line.</summary>
    public int MaxPerLine { get; set; }

    public UIGridArrangement Arrangement { get; set; } = UIGridArrangement.Horizontal;

    /// <summary>Inactive children keep no cell.</summary>
    public bool HideInactive { get; set; } = true;

    /// <summary>Re-lays the children at start.</summary>
    public bool RepositionOnStart { get; set; } = true;

    protected override void Start()
    {
        if (RepositionOnStart) Reposition();
    }

    /// <summary>Places the children in their cells now, in child order.</summary>
    public void Reposition()
    {
        int index = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child.GameObject.PendingDestroy) continue;
            if (HideInactive && !child.GameObject.ActiveSelf) continue;
            int line = MaxPerLine > 0 ? index / MaxPerLine : 0;
            int along = MaxPerLine > 0 ? index % MaxPerLine : index;
            float x, y;
            if (Arrangement == UIGridArrangement.Horizontal) { x = along * CellWidth; y = -line * CellHeight; }
            else { x = line * CellWidth; y = -along * CellHeight; }
            var p = child.LocalPosition;
            child.LocalPosition = new System.Numerics.Vector3(x, y, p.Z);
            index++;
        }
    }
}
