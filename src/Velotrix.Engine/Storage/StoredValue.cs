namespace Velotrix.Engine;

/// <summary>One value of the store: an integer or a text, never both.</summary>
internal readonly record struct StoredValue(bool IsText, int Int, string Text)
{
    public static StoredValue Of(int value) => new(false, value, "");
    public static StoredValue Of(string value) => new(true, 0, value);
}
