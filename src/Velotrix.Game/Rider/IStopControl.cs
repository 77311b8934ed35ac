namespace Velotrix.Game;

/// <summary>A device control on the rider that lets go of its device when the rider is reset.</summary>
public interface IStopControl
{
    /// <summary>Ends the ride on the device at once, without an exit jump.</summary>
    void StopControl();
}
