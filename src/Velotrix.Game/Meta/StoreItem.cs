namespace Velotrix.Game;

/// <summary>
/// One row of the character, bike or trick table as the store sees it: where it sits (page and place), what it
/// costs on its page's unlock ladder, its unlock order, its icon and whether the player owns it.
/// </summary>
public sealed class StoreItem
{
    public readonly ShopPage.PageType Type;
    public readonly string ID;
    public readonly int Page;
    public readonly int Sort;
    public readonly int Price;
    public readonly int RandomSort;
    public readonly string Icon;
    public readonly CharacterData? Character;
    public readonly BikeData? Bike;
    public readonly TricksData? Trick;

    private StoreItem(ShopPage.PageType type, string id, int page, int sort, int price, int randomSort, string icon,
        CharacterData? character, BikeData? bike, TricksData? trick)
    {
        Type = type;
        ID = id;
        Page = page;
        Sort = sort;
        Price = price;
        RandomSort = randomSort;
        Icon = icon;
        Character = character;
        Bike = bike;
        Trick = trick;
    }

    public static StoreItem Of(CharacterData c) =>
        new(ShopPage.PageType.Character, c.ID, c.Page, c.Sort, c.GetPrice(), c.random_sort, c.m_Icon, c, null, null);

    public static StoreItem Of(BikeData b) =>
        new(ShopPage.PageType.Bike, b.ID, b.Page, b.Sort, b.GetPrice(), b.random_sort, b.m_Icon, null, b, null);

    public static StoreItem Of(TricksData t) =>
        new(ShopPage.PageType.Tricks, t.ID, t.Page, t.Sort, t.GetPrice(), t.random_sort, t.m_Icon, null, null, t);

    /// <summary>The table's name, for messages about a row.</summary>
    public string TableName => Type switch
    {
        ShopPage.PageType.Character => "CharacterData",
        ShopPage.PageType.Bike => "BikeData",
        _ => "TricksData",
    };

    /// <summary>The saved state: 0 locked, 1 owned (the starter always is).</summary>
    public int GetState() => Type switch
    {
        ShopPage.PageType.Character => PlayerPrefsManager.GetCharacterState(ID),
        ShopPage.PageType.Bike => PlayerPrefsManager.GetBikeState(ID),
        _ => PlayerPrefsManager.GetTricksState(ID),
    };

    public bool IsOwned => GetState() != 0;

    /// <summary>Saves the item as owned (which also reports it to analytics).</summary>
    public void MarkOwned()
    {
        switch (Type)
        {
            case ShopPage.PageType.Character: PlayerPrefsManager.SetCharacterState(ID); break;
            case ShopPage.PageType.Bike: PlayerPrefsManager.SetBikeState(ID); break;
            default: PlayerPrefsManager.SetTricksState(ID); break;
        }
    }

    /// <summary>The saved current choice of this item's kind.</summary>
    public static string GetCurrent(ShopPage.PageType type) => type switch
    {
        ShopPage.PageType.Character => PlayerPrefsManager.GetCurPlayerSkin(),
        ShopPage.PageType.Bike => PlayerPrefsManager.GetCurBikeSkin(),
        _ => PlayerPrefsManager.GetCurTrick(),
    };

    /// <summary>Saves the current choice of a kind.</summary>
    public static void SetCurrent(ShopPage.PageType type, string id)
    {
        switch (type)
        {
            case ShopPage.PageType.Character: PlayerPrefsManager.SetCurPlayerSkin(id); break;
            case ShopPage.PageType.Bike: PlayerPrefsManager.SetCurBikeSkin(id); break;
            default: PlayerPrefsManager.SetCurTrick(id); break;
        }
    }
}
