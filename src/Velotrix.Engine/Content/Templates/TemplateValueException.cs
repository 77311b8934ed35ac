namespace Velotrix.Engine;

/// <summary>A template value that does not fit its field; <see cref="Where"/> locates it inside the value ("keys[2].time").</summary>
internal sealed class TemplateValueException : Exception
{
    public TemplateValueException(string reason, string where = "") : base(reason)
    {
        Reason = reason;
        Where = where;
    }

    public string Reason { get; }
    public string Where { get; }

    /// <summary>The same problem one level further out (a list index or a nested field name).</summary>
    public TemplateValueException Within(string step)
    {
        string where = Where.Length == 0 ? step : Where.StartsWith('[') ? step + Where : step + "." + Where;
        return new TemplateValueException(Reason, where);
    }
}
