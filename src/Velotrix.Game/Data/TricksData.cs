namespace Velotrix.Game;

/// <summary>A finishing trick: a row of the "TricksData" table.</summary>
public sealed class TricksData
{
    private const float HundredthsPerUnit = 100f;

    public string ID = "";
    public string Anima_Name = "";
    public int DanceType;
    public string m_Icon = "";
    public string m_Icon_lock = "";
    public string ShowXoffset = "";
    public List<int>? Xoffset;
    public int ShowTime;
    public int random_sort;
    public int m_price;
    public int m_priceB;
    public int Page;
    public int Sort;

    /// <summary>Horizontal preview offset in world units: the right entry when facing right, else the left one.</summary>
    public float GetXoffset(bool isright)
    {
        // The store's trick preview asks at every pose: the name for a message about the cell is made once.
        xoffsetOwner ??= "TricksData " + ID + " ShowXoffset";
        if (Xoffset == null && ShowXoffset.Length > 0) Xoffset = HashList.ParseInts(ShowXoffset, xoffsetOwner);
        return HashList.EntryOrZero(Xoffset, isright ? 1 : 0, xoffsetOwner) / HundredthsPerUnit;
    }

    private string? xoffsetOwner;

    /// <summary>Length of one preview or finish pose in seconds.</summary>
    public float GetShowTime() => ShowTime / HundredthsPerUnit;

    /// <summary>Price in gems (the store reads <see cref="m_priceB"/> only).</summary>
    public int GetPrice() => m_priceB;
}
