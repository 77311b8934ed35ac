namespace Velotrix.Game;

/// <summary>
/// The host application around the game (adverts, analytics, reminders, rating page, splash, experiment
/// group). The game calls its methods by name with the arguments in order; the host answers the game
/// through <see cref="Platform.SendMessage"/>, from any thread.
/// </summary>
public interface IHostActivity
{
    /// <summary>Calls a host method that has no result.</summary>
    void Call(string method, params object[] args);

    /// <summary>Calls a host method and returns its result (bool for the readiness and group questions, long for the splash time).</summary>
    T Call<T>(string method, params object[] args);
}
