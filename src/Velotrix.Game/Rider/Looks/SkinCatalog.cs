using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Builds character and bike skins from their templates. A row naming a model without a usable template gets
/// the default look of its folder; the log names the row's ID once, and the race goes on.
/// </summary>
public static class SkinCatalog
{
    /// <summary>Model shown for a character whose own template is missing (the starting character's).</summary>
    public const string DefaultCharacterModel = "Player_Rookie";

    /// <summary>Model shown for a bike whose own template is missing (the starting bike's).</summary>
    public const string DefaultBikeModel = "Bike_Roadster";

    private const string TemplateExtension = ".json";

    private static readonly HashSet<string> unusable = new(StringComparer.Ordinal);
    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>Forgets which models were missing and which were reported (a boot looks again).</summary>
    public static void Reset()
    {
        unusable.Clear();
        reported.Clear();
    }

    /// <summary>
    /// The skin of a table row built under <paramref name="parent"/>: the row's model from <paramref name="folder"/>,
    /// or the default model when the row is missing or its model has no template; null only when even that fails.
    /// </summary>
    public static GameObject? Create(string folder, string? model, string defaultModel, string table, string id, Transform parent)
    {
        if (!string.IsNullOrEmpty(model))
        {
            var path = folder + model;
            if (!unusable.Contains(path))
            {
                if (Resources.Exists(path + TemplateExtension))
                {
                    var built = Templates.Instantiate(path, parent);
                    if (built != null) return built;
                }
                unusable.Add(path);
            }
            Report(table, id, $"{table} ID {id}: m_Model \"{model}\" has no usable template {path}{TemplateExtension}; showing the default look");
        }
        else Report(table, id, $"{table} ID {id}: no row or no m_Model; showing the default look");
        return Templates.Instantiate(folder + defaultModel, parent);
    }

    /// <summary>True when the template of a model exists in the content folder.</summary>
    public static bool HasTemplate(string folder, string model) =>
        !string.IsNullOrEmpty(model) && Resources.Exists(folder + model + TemplateExtension);

    private static void Report(string table, string id, string message)
    {
        if (reported.Add(table + "\n" + id)) Log.Warning(message);
    }
}
