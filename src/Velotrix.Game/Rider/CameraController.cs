/*
 * Gives the race a scene singleton to send camera calls to; the methods have empty bodies, so
 * calls in any order change no state.
 */
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The race camera (the members the race calls).</summary>
public sealed class CameraController : SceneSingleton<CameraController>
{
    public void SetCamera() { }
    public void AnimateCamera() { }
    public void SetCamClearFlags(bool depthOnly) { }
    public void WinCam(PlayerController rider, float xOffset) { }
    public void ShowFlyLetter(Key curkey, int TargetIndex) { }
}
