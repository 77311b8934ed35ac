namespace Velotrix.Game;

/// <summary>How a race is played.</summary>
public enum GameMode
{
    /// <summary>Elimination race: the last rider of every lap is out.</summary>
    battleRoyale = 0,

    /// <summary>The bonus course: the player alone collects gems over a set number of laps.</summary>
    fixedLap = 1,
    tutorial = 2,

    /// <summary>The daily letter course.</summary>
    challenge = 3,

    /// <summary>A raced season course ridden alone against the clock and the best lap: nothing is won or counted.</summary>
    practice = 4,
}
