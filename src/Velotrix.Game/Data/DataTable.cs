namespace Velotrix.Game;

/// <summary>
/// One table held by <see cref="DataManager"/>: a map by ID and a list, each filled by its own import of the
/// file, reloaded whenever it is absent or empty. A table with a "B" file asks the experiment flag at each load.
/// </summary>
internal sealed class DataTable<T> where T : class, new()
{
    public const string KeyName = "ID";

    private readonly Comparison<T>? listOrder;
    private Dictionary<string, T>? map;
    private List<T>? list;

    public DataTable(string fileName, string? variantFileName = null, Comparison<T>? listOrder = null)
    {
        FileName = fileName;
        VariantFileName = variantFileName;
        this.listOrder = listOrder;
    }

    public string FileName { get; }

    /// <summary>The file used instead when the experiment flag is set; null for tables without one.</summary>
    public string? VariantFileName { get; }

    /// <summary>The file in force right now (asks the experiment flag for a variant table).</summary>
    public string CurrentFileName() => ChooseFile(VariantFileName != null && DataManager.FlurryTypeIsB());

    public string ChooseFile(bool useVariant) => useVariant && VariantFileName != null ? VariantFileName : FileName;

    public void LoadMap() => map = DataReader<T>.LoadTable(CurrentFileName(), KeyName);

    public void LoadMap(bool useVariant) => map = DataReader<T>.LoadTable(ChooseFile(useVariant), KeyName);

    public T? GetById(string? id)
    {
        if (map == null || map.Count == 0) LoadMap();
        return DataReader<T>.GetTableRow(map, id);
    }

    public List<T>? GetList()
    {
        if (list != null && list.Count > 0) return list;
        list = DataReader<T>.LoadImportData(CurrentFileName());
        if (list != null && listOrder != null) StableSort(list, listOrder);
        return list;
    }

    public void ClearList() => list?.Clear();

    public void Forget()
    {
        map = null;
        list = null;
    }

    // Insertion sort keeps file order among equal keys, so the order is the same on every run.
    private static void StableSort(List<T> items, Comparison<T> order)
    {
        for (int i = 1; i < items.Count; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && order(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }
}
