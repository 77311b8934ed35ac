using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The game's physics layers and which of them meet (riders never meet riders).</summary>
public static class GameLayers
{
    /// <summary>Decoration without physics: meets nothing.</summary>
    public const int Default = LayerMask.Default;

    /// <summary>Floors, walls, flip platforms (solid) and ramp volumes (trigger): the floor of the riders' casts.</summary>
    public const int Ground = 8;

    /// <summary>Rider bodies and bike colliders.</summary>
    public const int Rider = 9;

    /// <summary>The riding surface on top of floors; the bike smoke looks for it.</summary>
    public const int Road = 10;

    /// <summary>Each rider's trigger volume.</summary>
    public const int RiderTrigger = 11;

    /// <summary>Every other device volume, the pickups, the finish line and the tutorial points.</summary>
    public const int Device = 12;

    /// <summary>The computer riders' markers.</summary>
    public const int AIMarker = 15;

    /// <summary>Names the layers and declares the collision table.</summary>
    public static void Register()
    {
        LayerRegistry.Register("Ground", Ground);
        LayerRegistry.Register("Rider", Rider);
        LayerRegistry.Register("Road", Road);
        LayerRegistry.Register("RiderTrigger", RiderTrigger);
        LayerRegistry.Register("Device", Device);
        LayerRegistry.Register("AIMarker", AIMarker);

        Physics.DeclareLayerTable(new LayerCollisionTable()
            .Restrict(Default)
            .Meet(Ground, Rider)
            .Meet(Ground, RiderTrigger)
            .Meet(Rider, Road)
            .Meet(RiderTrigger, Device)
            .Meet(RiderTrigger, AIMarker));
    }
}
