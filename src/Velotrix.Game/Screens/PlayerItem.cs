using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The player's marker on the level map: a small live preview of a show rider wearing the equipped character and
/// bike, riding on the spot and facing the way the map goes.
/// </summary>
public sealed class PlayerItem : Behaviour
{
    public const string ModelTemplate = "Prefabs/Items/PlayerBoneFake";

    /// <summary>Size of the marker's preview, in canvas units and texture pixels.</summary>
    public const int ViewSize = 170;

    /// <summary>The marker's rig sits this far below the origin, apart from every other preview.</summary>
    public static readonly Vector3 RigPosition = new(0f, -2950f, 0f);

    /// <summary>Facing left, the model shifts this far along its right axis so it stays over the marker's point.</summary>
    public const float LeftFacingShift = -0.21f;

    public UIFakeShow? FakeObj;
    public GameObject? PlayerFakeObj;

    /// <summary>The marker under a parent, hidden until the map sets it up.</summary>
    public static PlayerItem Create(Transform parent, int depth)
    {
        var root = GameObject.Create(nameof(PlayerItem), parent);
        var item = root.AddComponent<PlayerItem>();
        item.FakeObj = UIFakeShow.Create("FakeObj", root.Transform, Vector2.Zero, depth);
        return item;
    }

    /// <summary>Sets the preview up and puts a fresh show rider with the equipped looks on it, riding.</summary>
    public void UpdateInfo()
    {
        if (FakeObj == null) return;
        FakeObj.InitView(ViewSize, ViewSize);
        FakeObj.SetPos(RigPosition);
        DestroyModel();
        var anchor = FakeObj.GetPlayerSkinTra();
        if (anchor == null) return;
        PlayerFakeObj = Templates.Instantiate(ModelTemplate, anchor);
        FakePlayerItem.MarkDrawnOnly(PlayerFakeObj);
        if (PlayerFakeObj == null) return;
        PlayerFakeObj.Transform.LocalPosition = Vector3.Zero;
        PlayerFakeObj.Transform.LocalRotation = Quaternion.Identity;
        var looks = PlayerFakeObj.GetComponent<PlayerBase>();
        if (looks == null) return;
        looks.ShowPlayerCharacter(PlayerPrefsManager.GetCurPlayerSkin());
        looks.ShowBikeSkin(PlayerPrefsManager.GetCurBikeSkin());
        looks.PlayAnima(GameDefine.RunName);
    }

    /// <summary>Faces the model right (as built) or left (turned round, shifted to keep its place).</summary>
    public void SetPlayerDir(bool isright)
    {
        if (PlayerFakeObj == null) return;
        var t = PlayerFakeObj.Transform;
        if (isright)
        {
            t.LocalPosition = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
            return;
        }
        t.LocalRotation = Quaternion.Identity;
        t.LocalPosition = Vector3.UnitX * LeftFacingShift;
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
    }

    /// <summary>Moves the marker to a point of the map (local to its parent).</summary>
    public void UpdatePos(Vector3 pos) => Transform.LocalPosition = pos;

    /// <summary>Releases the preview and destroys the model.</summary>
    public void CloseItem()
    {
        FakeObj?.DisableFake();
        DestroyModel();
    }

    private void DestroyModel()
    {
        if (PlayerFakeObj != null && !PlayerFakeObj.IsDestroyed) PlayerFakeObj.Destroy();
        PlayerFakeObj = null;
    }
}
