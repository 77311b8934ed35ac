namespace Velotrix.Game;

/// <summary>Device class by memory; other code scales its work by it.</summary>
public enum Quality
{
    Worst = 0,
    Low = 100,
    Medium = 200,
    High = 300,
}
