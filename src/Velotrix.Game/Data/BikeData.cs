namespace Velotrix.Game;

/// <summary>A bike: a row of the "BikeData" table.</summary>
public sealed class BikeData
{
    public string ID = "";
    public string m_Name = "";
    public string m_Model = "";
    public string m_Icon = "";
    public string m_Icon_lock = "";
    public int random_sort;
    public int m_price;
    public int m_priceB;
    public int m_Quality;
    public int Page;
    public int Sort;

    /// <summary>Price in gems (the store reads <see cref="m_priceB"/> only).</summary>
    public int GetPrice() => m_priceB;
}
