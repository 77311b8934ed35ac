using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

/// <summary>
/// A rider reduced to the tap rules a driver meets: taps on the ground always work, taps in the air only with
/// the air-jump permission (once), and wall jumps no sooner than the wall guard after the last one.
/// </summary>
public sealed class ScriptedRider : Behaviour, IDrivenRider
{
    public const float WallGuard = 0.25f;

    public bool InAir;
    public bool OnWall;
    public bool AirJumpAllowed = true;
    public bool AirJumpUsed;
    public readonly List<float> JumpTimes = new();
    public readonly List<bool> PermissionChanges = new();
    public AIPlayerNew Driver = null!;

    public int Jumps => JumpTimes.Count;

    protected override void Update() => Driver.MyUpdate();

    public bool CanJump() => !InAir || (AirJumpAllowed && !AirJumpUsed);

    public bool Jump()
    {
        float now = Time.GameTime;
        if (OnWall)
        {
            if (JumpTimes.Count > 0 && now - JumpTimes[^1] < WallGuard) return false;
        }
        else if (InAir)
        {
            if (!AirJumpAllowed || AirJumpUsed) return false;
            AirJumpUsed = true;
        }
        JumpTimes.Add(now);
        return true;
    }

    public void SetDoubleJump(bool canDoubleJump)
    {
        AirJumpAllowed = canDoubleJump;
        PermissionChanges.Add(canDoubleJump);
    }
}
