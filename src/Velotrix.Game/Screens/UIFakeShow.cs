using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// A live 3D preview on a screen widget: a rig far below the course draws a rider, a bike or the gift box into a
/// texture shown on the widget, which the player may turn by dragging, or which spins slowly on its own.
/// </summary>
public sealed class UIFakeShow : Behaviour
{
    public const string RigTemplate = "Prefabs/Items/FakeObjRoot";

    /// <summary>Where a rig goes when it is first set up; each screen then moves it to a depth of its own.</summary>
    public static readonly Vector3 DefaultRigPosition = new(0f, -1000f, 0f);

    /// <summary>Degrees the shown object turns every frame while spinning.</summary>
    public const float SpinPerFrame = 0.7f;

    /// <summary>A race rider enters the preview from this far to the left of the matchmaking anchor.</summary>
    public const float EntryDistance = 4.6f;

    /// <summary>Seconds of the race rider's slide to the anchor.</summary>
    public const float EntryDuration = 0.5f;

    public UITexture? ModelPic;
    public FakePlayerItem? curFakeObjRoot;
    public PlayerController? mainplayer;
    public UIEventListener? RotateModelLister;
    public bool IsAutoRotate;
    public Transform? AutoTra;

    /// <summary>The race rider slid into this preview, if any.</summary>
    public PlayerController? ShownRider { get; private set; }

    private bool shownRiderWasKinematic;
    private UIWorldAnchor? shownRiderLabel;
    private IWorldToScreen? shownRiderLabelCamera;
    private FakeShowProjection? projection;
    private Action<GameObject, Vector2>? installedDrag;
    private Action<GameObject, bool>? installedPress;
    private readonly Action<GameObject, Vector2> ownDrag;
    private readonly Action<GameObject, bool> ownPress;

    public UIFakeShow()
    {
        ownDrag = OnOwnDrag;
        ownPress = OnOwnPress;
    }

    /// <summary>A preview widget at a local position, hidden until a screen sets it up.</summary>
    public static UIFakeShow Create(string name, Transform parent, Vector2 position, int depth)
    {
        var picture = HudWidgets.Widget<UITexture>(name, parent, position, Vector2.Zero);
        picture.Depth = depth;
        var show = picture.GameObject.AddComponent<UIFakeShow>();
        show.ModelPic = picture;
        picture.GameObject.SetActive(false);
        return show;
    }

    protected override void Awake() => ModelPic ??= GetComponent<UITexture>();

    /// <summary>Sets the preview up at a view of w x h: the rig (made for this show) at its first depth, its texture on the widget.</summary>
    public void InitView(int w, int h)
    {
        if (curFakeObjRoot == null || !curFakeObjRoot.IsAlive) curFakeObjRoot = CreateRig();
        if (curFakeObjRoot == null) return;
        curFakeObjRoot.Transform.Position = DefaultRigPosition;
        var texture = curFakeObjRoot.GetTexture(w, h);
        curFakeObjRoot.GameObject.SetActive(true);
        if (ModelPic == null) return;
        ModelPic.Size = new Vector2(w, h);
        ModelPic.RenderTarget = texture;
        ModelPic.GameObject.SetActive(true);
    }

    private static FakePlayerItem? CreateRig()
    {
        var go = Templates.Instantiate(RigTemplate);
        if (go == null) return null;
        var rig = go.GetComponent<FakePlayerItem>();
        if (rig != null) return rig;
        Log.Error(Templates.FileNameOf(RigTemplate) + ": the preview rig has no FakePlayerItem");
        go.Destroy();
        return null;
    }

    /// <summary>Moves the rig (and what it shows) to a world position.</summary>
    public void SetPos(Vector3 pos)
    {
        if (curFakeObjRoot != null) curFakeObjRoot.Transform.Position = pos;
    }

    public Transform? GetGiftTra() => curFakeObjRoot?.GiftTra;
    public Transform? GetPlayerSkinTra() => curFakeObjRoot?.PlayerSkin;
    public Transform? GetGiftBoxTra() => curFakeObjRoot?.GiftBoxTra;
    public Transform? GetBikePoint() => curFakeObjRoot?.BikePoint;

    /// <summary>The rig's mesh root, which spins when nothing else is turned.</summary>
    public Transform? GetMeshRoot() => curFakeObjRoot?.MeshRoot;

    // ---- Turning ----

    /// <summary>
    /// With a drag handler the screen turns things itself (no spinning); without one the preview's own drag turns
    /// the shown object (the player's race rider when shown, else the mesh root), which also spins.
    /// </summary>
    public void SetDragEvent(Action<GameObject, Vector2>? drag, Action<GameObject, bool>? press)
    {
        DisDragEvent();
        RotateModelLister ??= UIEventListener.Get(GameObject);
        RotateModelLister.Enabled = true;
        if (drag != null)
        {
            installedDrag = drag;
            installedPress = press;
            IsAutoRotate = false;
        }
        else
        {
            installedDrag = ownDrag;
            installedPress = ownPress;
            IsAutoRotate = true;
            AutoTra = mainplayer != null ? mainplayer.Transform : curFakeObjRoot?.MeshRoot;
        }
        RotateModelLister.Dragged += installedDrag;
        if (installedPress != null) RotateModelLister.Press += installedPress;
    }

    /// <summary>Removes the drag and press handlers and stops spinning.</summary>
    public void DisDragEvent()
    {
        IsAutoRotate = false;
        if (RotateModelLister == null) return;
        if (installedDrag != null) RotateModelLister.Dragged -= installedDrag;
        if (installedPress != null) RotateModelLister.Press -= installedPress;
        installedDrag = null;
        installedPress = null;
        // A listener without handlers would still catch taps meant for what lies under the preview.
        RotateModelLister.Enabled = false;
    }

    private void OnOwnDrag(GameObject go, Vector2 canvasDelta)
    {
        if (AutoTra == null) return;
        float pixels = canvasDelta.X * (ModelPic?.Canvas?.PixelsPerUnit ?? 1f);
        TurnAboutVertical(AutoTra, -pixels);
    }

    // Holding the preview stops it spinning so it stays where the finger leaves it; letting go spins it again.
    private void OnOwnPress(GameObject go, bool pressed) => IsAutoRotate = !pressed;

    protected override void Update()
    {
        if (IsAutoRotate && AutoTra != null && !ReducedMotion.IsOn) TurnAboutVertical(AutoTra, SpinPerFrame);
    }

    private static void TurnAboutVertical(Transform t, float degrees) =>
        t.LocalRotation = t.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);

    // ---- Riders ----

    /// <summary>A race rider rides into the preview: from the left of the matchmaking anchor to the anchor, held still while shown.</summary>
    public void ShowPlayer(PlayerController control)
    {
        var anchor = curFakeObjRoot?.SearchTra;
        if (anchor == null) return;
        if (ShownRider != control) ReleaseShownRider();
        var t = control.Transform;
        t.KillTweens();
        ResetPose(control);
        if (ShownRider != control) HoldStill(control);
        t.Position = anchor.Position - anchor.Right * EntryDistance;
        t.Rotation = anchor.Rotation;
        t.TweenMove(anchor.Position, EntryDuration);
        ShowLabelInPreview(control);
    }

    // The reset is applied at once, so a show state set right after it is not undone on the next frame.
    private static void ResetPose(PlayerController rider)
    {
        rider.ResetAnimation();
        rider.currentAnim?.Evaluate(0f);
    }

    // The rider's body would otherwise answer to physics while it stands in the preview; it is given back as it was.
    private void HoldStill(PlayerController control)
    {
        ShownRider = control;
        var body = control.rigid;
        shownRiderWasKinematic = body?.IsKinematic ?? false;
        if (body == null) return;
        body.Velocity = Vector3.Zero;
        body.IsKinematic = true;
    }

    // The head label is a canvas widget over the rider as a camera sees it: here, as this preview's camera does.
    private void ShowLabelInPreview(PlayerController control)
    {
        var anchor = control.HeadInfo?.Widget?.GetComponent<UIWorldAnchor>();
        if (anchor == null || curFakeObjRoot?.objCam == null || ModelPic == null) return;
        projection ??= new FakeShowProjection(curFakeObjRoot.objCam, ModelPic);
        if (anchor.Camera == projection) return;
        shownRiderLabel = anchor;
        shownRiderLabelCamera = anchor.Camera;
        anchor.Camera = projection;
    }

    private void ReleaseShownRider()
    {
        if (shownRiderLabel != null && shownRiderLabel.IsAlive) shownRiderLabel.Camera = shownRiderLabelCamera;
        shownRiderLabel = null;
        shownRiderLabelCamera = null;
        var rider = ShownRider;
        ShownRider = null;
        if (rider == null || !rider.IsAlive) return;
        rider.Transform.KillTweens();
        if (rider.rigid != null) rider.rigid.IsKinematic = shownRiderWasKinematic;
    }

    /// <summary>The player's own race rider on the rig's mesh root, held still, standing (idle) or riding on the spot.</summary>
    public void ShowMainPlayer(bool IsIdel)
    {
        var root = curFakeObjRoot?.MeshRoot;
        var player = GameManager.Instance?.GetPlayer();
        if (root == null || player == null) return;
        mainplayer = player;
        var t = player.Transform;
        t.KillTweens();
        t.SetParent(root, false);
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        ResetPose(player);
        if (player.rigid != null)
        {
            player.rigid.Velocity = Vector3.Zero;
            player.rigid.IsKinematic = true;
        }
        if (IsIdel) player.SetShowState();
        else player.SetRunState();
    }

    /// <summary>
    /// Hides the preview: no spinning, riders given back to physics, and the rig let go with whatever the screen
    /// left on it (a closed screen holds nothing; the next show makes a fresh rig).
    /// </summary>
    public void DisableFake()
    {
        IsAutoRotate = false;
        if (ModelPic != null) ModelPic.RenderTarget = null;
        if (mainplayer != null && mainplayer.IsAlive)
        {
            // The race rider stands on the rig's mesh root while shown; it must not go with the rig.
            if (curFakeObjRoot != null && mainplayer.Transform.IsChildOf(curFakeObjRoot.Transform)) mainplayer.Transform.SetParent(null, true);
            if (mainplayer.rigid != null) mainplayer.rigid.IsKinematic = false;
        }
        mainplayer = null;
        AutoTra = null;
        ReleaseShownRider();
        if (curFakeObjRoot != null && curFakeObjRoot.IsAlive)
        {
            curFakeObjRoot.GameObject.SetActive(false);
            curFakeObjRoot.GameObject.Destroy();
        }
        curFakeObjRoot = null;
        projection = null;
    }

    protected override void OnDestroy()
    {
        if (curFakeObjRoot != null && curFakeObjRoot.IsAlive) curFakeObjRoot.GameObject.Destroy();
    }
}
