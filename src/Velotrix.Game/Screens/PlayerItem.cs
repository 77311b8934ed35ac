using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The rider's marker on the level map: a pin standing on the rider's stage, facing along the path.</summary>
public sealed class PlayerItem : Behaviour
{
    /// <summary>The pin stands this far above the marker's centre.</summary>
    public const float PinLift = 70f;

    public const int PinDepth = 30;

    /// <summary>The rider model (here the pin).</summary>
    public GameObject? PlayerFakeObj;

    /// <summary>Builds the rider's look on the map, shown.</summary>
    public void UpdateInfo()
    {
        if (PlayerFakeObj == null)
        {
            var pin = HudWidgets.Sprite("PlayerFakeObj", Transform, MapSprites.RiderPin, new Vector2(0f, PinLift), PinDepth);
            PlayerFakeObj = pin.GameObject;
        }
        PlayerFakeObj.SetActive(true);
    }

    /// <summary>Turns the rider to face right (true) or left along the path.</summary>
    public void SetPlayerDir(bool isright)
    {
        if (PlayerFakeObj == null) return;
        PlayerFakeObj.Transform.LocalScale = new Vector3(isright ? 1f : -1f, 1f, 1f);
    }

    /// <summary>Stands the rider at <paramref name="pos"/>, in the units of the map the marker is on.</summary>
    public void UpdatePos(Vector3 pos) => Transform.LocalPosition = pos;

    /// <summary>Hides the rider's look.</summary>
    public void CloseItem() => PlayerFakeObj?.SetActive(false);
}
