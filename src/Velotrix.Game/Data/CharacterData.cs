namespace Velotrix.Game;

/// <summary>A playable (and opponent) character: a row of the "CharacterData" table.</summary>
public sealed class CharacterData
{
    public string ID = "";
    public string m_Model = "";
    public int m_Aiuse;
    public string m_Icon = "";
    public int random_sort;
    public int m_priceB;
    public int m_Quality;
    public int Page;
    public int Sort;

    /// <summary>Price in gems of the store's random unlock ladder.</summary>
    public int GetPrice() => m_priceB;
}
