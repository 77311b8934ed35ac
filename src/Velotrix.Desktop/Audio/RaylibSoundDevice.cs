/*
 * Asks raylib at each read whether its audio device is ready, keeping no answer of its own.
 */
using Raylib_cs;

namespace Velotrix.Desktop;

/// <summary>raylib's audio device.</summary>
public sealed class RaylibSoundDevice : ISoundDevice
{
    public bool IsReady => Raylib.IsAudioDeviceReady();
}
