using System.Globalization;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// One rider slot of the matchmaking screen: a spinner while the slot waits, then a live preview of the rider who
/// joined, with the rider's head name over it.
/// </summary>
public sealed class SearchUIItem : Behaviour
{
    /// <summary>Size of a slot's preview, in canvas units and texture pixels.</summary>
    public const int ViewWidth = 228;
    public const int ViewHeight = 474;

    /// <summary>A slot's rig sits this far below the origin, plus a step per slot so no slot's camera sees another's rider.</summary>
    public const float RigDrop = 500f;
    public const float RigDropPerSlot = 20f;

    /// <summary>Degrees a second the waiting spinner turns.</summary>
    public const float SpinnerTurnRate = 270f;

    /// <summary>The slot pops in from this scale when its rider joins.</summary>
    public const float AppearFromScale = 0.8f;
    public const float AppearDuration = 0.3f;

    /// <summary>The shadow under the rider's wheels, as a share of the preview's height below its centre.</summary>
    public const float FloorDrop = 0.26f;

    public const string WaitingText = "Searching...";

    /// <summary>Size of the slot's card, a little taller than the preview for the name line below it.</summary>
    public static readonly Vector2 CardSize = new(ViewWidth, 540f);

    /// <summary>Depths of the slot's layers, under the riders' head labels (depth 0) that show over the previews.</summary>
    public const int CardDepth = -25;
    public const int MarkDepth = -20;
    public const int PreviewDepth = -15;

    public UILabel? NameLabel;
    public PlayerController? player;
    public UIFakeShow? fakeobj;
    public TweenScale? ScaleAnima;
    public int posindex;
    public GameObject? LoadFlag;

    private Action<bool>? appearEnded;

    /// <summary>A slot at a local position, hidden.</summary>
    public static SearchUIItem Create(Transform parent, int index, Vector2 position)
    {
        var root = GameObject.Create(string.Format(CultureInfo.InvariantCulture, "SearchItem{0}", index), parent);
        root.Transform.LocalPosition = new Vector3(position, 0f);
        var item = root.AddComponent<SearchUIItem>();
        item.posindex = index;
        item.Build(root.Transform);
        root.SetActive(false);
        return item;
    }

    private void Build(Transform root)
    {
        HudWidgets.Sprite("Card", root, SearchSprites.SlotCard, Vector2.Zero, CardDepth, CardSize);
        // The preview fills the card but for a margin, so the name over the rider stays inside the card.
        const float previewCentre = 0f;
        HudWidgets.Sprite("Floor", root, SearchSprites.SlotFloor, new Vector2(0f, previewCentre - ViewHeight * FloorDrop), MarkDepth);
        LoadFlag = HudWidgets.Sprite("LoadFlag", root, "UI_spinner", new Vector2(0f, previewCentre), MarkDepth).GameObject;
        fakeobj = UIFakeShow.Create("FakeObj", root, new Vector2(0f, previewCentre), PreviewDepth);
        NameLabel = HudWidgets.Label("NameLabel", root, new Vector2(0f, -CardSize.Y * 0.5f + 36f), HudWidgets.SmallText, MarkDepth, WaitingText);
        ScaleAnima = HudWidgets.ScaleTween(GameObject, new Vector3(AppearFromScale), Vector3.One, AppearDuration, Ease.OutBack);
        appearEnded = OnAppearEnded;
        ScaleAnima.AddOnFinished(appearEnded);
    }

    /// <summary>Back to waiting: shown, no preview, the spinner turning.</summary>
    public void Init()
    {
        GameObject.SetActive(true);
        player = null;
        if (ScaleAnima != null)
        {
            ScaleAnima.Enabled = false;
            Transform.LocalScale = Vector3.One;
        }
        fakeobj?.GameObject.SetActive(false);
        LoadFlag?.SetActive(true);
        if (NameLabel != null)
        {
            NameLabel.Text = WaitingText;
            NameLabel.GameObject.SetActive(true);
        }
    }

    /// <summary>A rider joins this slot: the slot pops in and the rider rides into its preview.</summary>
    public void ShowPlayer(PlayerController control, int index)
    {
        player = control;
        posindex = index;
        if (ScaleAnima != null)
        {
            ScaleAnima.ResetToBeginning();
            ScaleAnima.PlayForward();
        }
        Show();
    }

    // The slot shows its rider again once it has popped in, in case the rider was moved meanwhile.
    private void OnAppearEnded(bool forward)
    {
        if (forward && player != null) Show();
    }

    private void Show()
    {
        if (player == null || fakeobj == null) return;
        GameObject.SetActive(true);
        LoadFlag?.SetActive(false);
        fakeobj.InitView(ViewWidth, ViewHeight);
        fakeobj.SetPos(new Vector3(0f, -(RigDrop + RigDropPerSlot * posindex), 0f));
        player.ShowHeadName();
        NameLabel?.GameObject.SetActive(false);
        // Already riding in: a second slide from the left would look like the rider arriving twice.
        if (fakeobj.ShownRider != player) fakeobj.ShowPlayer(player);
        player.SetRunState();
    }

    /// <summary>The slot's preview is given up.</summary>
    public void DisableSearch() => fakeobj?.DisableFake();

    protected override void Update()
    {
        if (LoadFlag == null || !LoadFlag.ActiveSelf) return;
        var t = LoadFlag.Transform;
        t.LocalRotation = t.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -SpinnerTurnRate * MathUtil.Deg2Rad * Time.DeltaTime);
    }
}
