using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The settings switch for players who get queasy from motion on screen. When on: nothing overshoots and springs
/// back, the gift box does not shake, the map's padlock does not bob, the previews do not spin by themselves,
/// effects give off half their particles and the reward flights are shorter. Kept with the other settings.
/// </summary>
public static class ReducedMotion
{
    /// <summary>Share of the particles the effects give off with the switch on.</summary>
    public const float ParticleShare = 0.5f;

    /// <summary>Share of its usual time a reward flight takes with the switch on.</summary>
    public const float FlightTimeShare = 0.5f;

    private static bool on;

    /// <summary>Whether the switch is on (read from the saved settings at boot).</summary>
    public static bool IsOn => on;

    /// <summary>Reads the saved switch and applies it; the boot calls it once the store is open.</summary>
    public static void Load() => Apply(PlayerPrefsManager.GetReducedMotion() == 1);

    /// <summary>Turns the switch on or off at once, and saves it.</summary>
    public static void Set(bool isOn)
    {
        PlayerPrefsManager.SetReducedMotion(isOn ? 1 : 0);
        Apply(isOn);
    }

    /// <summary>The time a reward flight of <paramref name="seconds"/> takes now.</summary>
    public static float FlightTime(float seconds) => on ? seconds * FlightTimeShare : seconds;

    /// <summary>Back to the default (switch off), for a new boot.</summary>
    public static void Reset() => Apply(false);

    private static void Apply(bool isOn)
    {
        on = isOn;
        EaseFunctions.WithoutOvershoot = isOn;
        ParticleEmitter.EmissionScale = isOn ? ParticleShare : 1f;
    }
}
