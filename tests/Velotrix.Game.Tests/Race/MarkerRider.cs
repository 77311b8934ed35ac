using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests.Race;

/// <summary>
/// A skilled rider scripted from the course's own computer-rider markers: it taps on entering a jump marker,
/// taps twice over a double-jump marker and keeps wall-jumping inside a climb marker, each tap a call of its own
/// rider's <see cref="PlayerController.Jump"/>. Call <see cref="Update"/> once before every frame.
/// </summary>
internal sealed class MarkerRider
{
    private readonly PlayerController rider;
    private readonly List<(TriggerInfo Info, Collider Volume)> markers = new();
    private readonly HashSet<TriggerInfo> inside = new();
    private readonly HashSet<TriggerInfo> overlapping = new();

    private bool armed;
    private float armedWait;
    private bool doubleArmed;
    private float secondTapWait = -1f;
    private float climbWait;

    /// <summary>Seconds between entering a jump marker and the tap.</summary>
    public float Reaction { get; set; }

    /// <summary>Seconds the rider hangs on a wall before each wall jump of a climb.</summary>
    public float ClimbPause { get; set; }

    /// <summary>Seconds between the two taps of a double jump.</summary>
    public float DoubleJumpWait { get; set; } = 0.35f;

    /// <summary>Taps made so far.</summary>
    public int Taps { get; private set; }

    public PlayerController Rider => rider;

    public MarkerRider(PlayerController rider, Level course)
    {
        this.rider = rider;
        foreach (var info in course.GameObject.GetComponentsInChildren<TriggerInfo>(true))
        {
            var volume = info.GetComponent<Collider>();
            if (volume != null) markers.Add((info, volume));
        }
    }

    public void Update(float dt)
    {
        if (!rider.IsPlayerAlive()) return;
        var body = new Bounds(rider.Transform.Position + new System.Numerics.Vector3(0f, 1.2f, 0f), new System.Numerics.Vector3(1f, 2.4f, 1f));
        overlapping.Clear();
        bool climbing = false;
        foreach (var (info, volume) in markers)
        {
            if (!volume.Bounds.Intersects(body)) continue;
            overlapping.Add(info);
            if (info.isClimbingUp) climbing = true;
            else if (inside.Add(info)) Enter(info);
        }
        inside.RemoveWhere(m => !overlapping.Contains(m));

        if (secondTapWait >= 0f)
        {
            secondTapWait -= dt;
            if (secondTapWait < 0f)
            {
                bool computer = rider.isAIPlayer;
                if (computer) rider.SetDoubleJump(true);
                Tap();
                if (computer) rider.SetDoubleJump(false);
            }
        }

        if (climbing)
        {
            if (!rider.CanJump()) return;
            bool onWall = rider.GetState() is PlayerState.ClimbingUp or PlayerState.ClimbingDown;
            if (onWall) climbWait -= dt;
            if ((!onWall || climbWait <= 0f) && Tap()) climbWait = ClimbPause;
            return;
        }
        if (!armed) return;
        armedWait -= dt;
        if (armedWait > 0f) return;
        if (!Tap()) return;
        armed = false;
        if (doubleArmed) secondTapWait = DoubleJumpWait;
    }

    private void Enter(TriggerInfo info)
    {
        armed = true;
        armedWait = info.isDoubleJump ? 0f : Reaction;
        doubleArmed = info.isDoubleJump;
    }

    private bool Tap()
    {
        if (!rider.Jump()) return false;
        Taps++;
        return true;
    }
}
