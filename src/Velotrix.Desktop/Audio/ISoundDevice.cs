namespace Velotrix.Desktop;

/// <summary>The machine's sound device as far as the game can tell whether it is still there.</summary>
public interface ISoundDevice
{
    bool IsReady { get; }
}
