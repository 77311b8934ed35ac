namespace Velotrix.Game;

/// <summary>A course device that cannot work without anchor objects set on it (a ladder's ends, a teleport's exit).</summary>
public interface IAnchoredDevice
{
    /// <summary>The name of the first anchor field left empty, or null when the device has all it needs.</summary>
    string? MissingAnchor();
}
