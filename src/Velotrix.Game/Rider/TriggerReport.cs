namespace Velotrix.Game;

/// <summary>The reports of the rider's trigger volume a dispatch rule answers to.</summary>
[System.Flags]
public enum TriggerReport
{
    None = 0,

    /// <summary>The volume starts overlapping a collider.</summary>
    Enter = 1,

    /// <summary>The volume keeps overlapping it, each physics step.</summary>
    Stay = 2,

    /// <summary>The volume stops overlapping it; answered also when the rider is not racing.</summary>
    Exit = 4,
}
