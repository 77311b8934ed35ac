namespace Velotrix.Engine;

/// <summary>Anything whose opacity a tween can drive (UI widgets implement it).</summary>
public interface IAlphaTarget
{
    /// <summary>Opacity 0..1.</summary>
    float Alpha { get; set; }
}
