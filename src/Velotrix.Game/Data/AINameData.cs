namespace Velotrix.Game;

/// <summary>A name shown over a computer rider: a row of "AINameData".</summary>
public sealed class AINameData
{
    public string ID = "";
    public string Name = "";
}
