using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The chest room's 3D view: one preview rig far below the course draws all nine chests into one picture behind
/// the slots, each chest standing where its slot lies on the picture, so the lit chests drop, hop and open under
/// the player's finger while the slots above them take the taps and show the prizes.
/// </summary>
public sealed class ChestRoomView : Behaviour
{
    /// <summary>Where the room's rig stands, clear of the other screens' previews.</summary>
    public static readonly Vector3 RigPosition = new(0f, -2800f, 0f);

    /// <summary>Size of the picture in canvas units (and pixels of its texture): three columns by three rows of slots.</summary>
    public const int ViewWidth = 660;
    public const int ViewHeight = 720;

    /// <summary>The rig's camera looks down on the chests a little, from far enough that a chest fills about 60 % of a slot.</summary>
    public const float CameraPitch = 14f;
    public const float CameraFieldOfView = 30f;
    public const float ChestDistance = 11.5f;
    public const float CameraFarClip = 30f;

    /// <summary>A chest's foot lies this far below its slot's centre, in canvas units, so its prize rises above the lid.</summary>
    public const float ChestFootOffset = -80f;

    public const string HolderName = "ChestRoomChests";

    public UIFakeShow? Preview;

    /// <summary>The parent of the chests' anchors inside the rig.</summary>
    public Transform? ChestHolder;

    /// <summary>The position of the slots' parent on the picture's parent, for placing chests under slots.</summary>
    public Transform? SlotOrigin;

    /// <summary>Sets the rig up (made on first use) and frames the chests.</summary>
    public void Show(UIChestRoom room)
    {
        if (Preview == null) return;
        Preview.InitView(ViewWidth, ViewHeight);
        Preview.SetPos(RigPosition);
        var rig = Preview.curFakeObjRoot;
        if (rig == null) return;
        var cam = rig.objCam;
        if (cam != null)
        {
            cam.Transform.LocalPosition = Vector3.Zero;
            cam.Transform.LocalRotation = MathUtil.FromEuler(CameraPitch, 0f, 0f);
            cam.FieldOfView = CameraFieldOfView;
            cam.FarClip = CameraFarClip;
        }
        if (ChestHolder == null || ChestHolder.Parent != rig.Transform)
        {
            var holder = GameObject.Create(HolderName, rig.Transform);
            ChestHolder = holder.Transform;
        }
    }

    /// <summary>Puts a slot's chest anchor (made once per visit, on the visit's rig) where the slot lies on the picture.</summary>
    public void PlaceBoxPoint(UIBoxItem slot)
    {
        var cam = Preview?.curFakeObjRoot?.objCam;
        if (ChestHolder == null || cam == null) return;
        if (slot.BoxPoint == null || slot.BoxPoint.Parent != ChestHolder)
        {
            var point = GameObject.Create("BoxPoint_" + slot.GameObject.Name, ChestHolder);
            slot.BoxPoint = point.Transform;
        }
        var onPicture = SlotOnPicture(slot);
        var viewport = new Vector3(0.5f + onPicture.X / ViewWidth, 0.5f - onPicture.Y / ViewHeight, ChestDistance);
        slot.BoxPoint.Position = cam.ViewportToWorldPoint(viewport);
        slot.BoxPoint.Rotation = Quaternion.Identity;
    }

    /// <summary>A slot's chest foot in the picture's own units, from its centre, y up.</summary>
    public Vector2 SlotOnPicture(UIBoxItem slot)
    {
        var origin = SlotOrigin != null ? SlotOrigin.LocalPosition : Vector3.Zero;
        var at = origin + slot.Transform.LocalPosition - Transform.LocalPosition;
        return new Vector2(at.X, at.Y + ChestFootOffset);
    }

    /// <summary>Lets the rig go while the room is closed.</summary>
    public void Hide() => Preview?.DisableFake();
}
