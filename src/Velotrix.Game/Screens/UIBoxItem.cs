using System.Globalization;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// One chest slot of the chest room: the tap area over its chest, the chest model (drawn by the room's preview at
/// the slot's place) and the prize it shows once opened, a gem amount or the best prize's icon.
/// </summary>
public sealed class UIBoxItem : Behaviour
{
    public const string BoxTemplate = "Prefabs/Items/Box";

    /// <summary>The prize rises out of the chest from here (at 1 % of its size), in canvas units from the slot.</summary>
    public const float RevealStartY = 32f;
    public const float RevealDepth = -160f;
    public const float RevealStartScale = 0.01f;
    public const float RevealTime = 0.3f;

    /// <summary>Heights the gem amount and the icon come to rest at.</summary>
    public const float DiamondRestY = 20.4f;
    public const float IconRestY = 0f;

    /// <summary>Depth of the box-open burst in the screens' camera space.</summary>
    public const float OpenEffectDepth = -230f;

    public UILabel? DiamondLabel;
    public UISprite? CharacterIcon;

    /// <summary>Where the chest model stands, in the room's preview.</summary>
    public Transform? BoxPoint;

    public bool mIsOpenFlag;

    /// <summary>The chest model, made once per visit of the room.</summary>
    public GameObject? curBox;

    /// <summary>The slot's number in the room.</summary>
    public int CurIndex;

    /// <summary>Called with the slot's number when its chest has finished opening.</summary>
    public Void_Int_Delegate? OnClickitem;

    public BoxItem? CurBoxItem;

    /// <summary>The slot takes taps (its chest has landed).</summary>
    public bool IsShow;

    // Made for this slot when it is readied: a slot cloned from another must not answer for the original.
    private Void_None_Delegate? openEnded;

    /// <summary>The chest was opened in this visit.</summary>
    public bool IsOpenFlag => mIsOpenFlag;

    /// <summary>Gets the slot ready for a visit: its chest made (once per visit) and hidden, its prize hidden, no taps yet.</summary>
    public void InitItem(int index, Void_Int_Delegate callback)
    {
        CurIndex = index;
        OnClickitem = callback;
        openEnded = OnOpenEnded;
        // The chests stand on the room's preview rig, which is made afresh for each visit.
        if (BoxPoint != null && (curBox == null || curBox.IsDestroyed || curBox.Transform.Parent != BoxPoint))
        {
            curBox = Templates.Instantiate(BoxTemplate, BoxPoint);
            if (curBox != null)
            {
                curBox.Transform.LocalPosition = Vector3.Zero;
                curBox.Transform.LocalRotation = Quaternion.Identity;
                curBox.Transform.LocalScale = Vector3.One;
                CurBoxItem = curBox.GetComponent<BoxItem>();
            }
        }
        curBox?.SetActive(false);
        DiamondLabel?.GameObject.SetActive(false);
        CharacterIcon?.GameObject.SetActive(false);
        IsShow = false;
        mIsOpenFlag = false;
    }

    /// <summary>Makes a slot's button open this slot's chest (a cloned button still calls the slot it was cloned from).</summary>
    public void BindButton(UIBoxItem? clonedFrom)
    {
        var button = GetComponent<UIButton>();
        if (button == null) return;
        if (clonedFrom != null) button.Click -= clonedFrom.OnClickBox;
        button.Click += OnClickBox;
    }

    /// <summary>The chest drops into its place.</summary>
    public void ShowBox()
    {
        if (curBox == null) return;
        curBox.SetActive(true);
        CurBoxItem?.BoxEnter();
    }

    /// <summary>The closed chest hops.</summary>
    public void Jump() => CurBoxItem?.Jump();

    /// <summary>A tap: with a key in hand, a landed closed chest spends it and opens.</summary>
    public void OnClickBox()
    {
        if (mIsOpenFlag || !IsShow) return;
        int keys = PlayerPrefsManager.GetKeyNum();
        if (keys <= 0) return;
        mIsOpenFlag = true;
        PlayerPrefsManager.SetKeyNum(keys - 1);
        if (CurBoxItem != null) CurBoxItem.OpenBox(openEnded ??= OnOpenEnded);
        else OnOpenEnded();
        UIFXManager.Instance?.ShowBoxOpenEffect(OpenEffectPosition());
        AudioManager.Instance?.PlayChestSound();
        GameManager.Instance?.CurMissionManager?.SaveMissionValue(MISSIONTYPE.OPENBOX, 1);
    }

    private Vector3 OpenEffectPosition()
    {
        var widget = GetComponent<UIWidget>();
        var at = widget != null ? widget.CanvasRect.Center : Vector2.Zero;
        return new Vector3(at, OpenEffectDepth);
    }

    private void OnOpenEnded() => OnClickitem?.Invoke(CurIndex);

    /// <summary>The opened chest shows a gem amount, as a bare number.</summary>
    public void ShowDiamond(int amount)
    {
        if (DiamondLabel == null) return;
        DiamondLabel.Text = amount.ToString(CultureInfo.InvariantCulture);
        Reveal(DiamondLabel.Transform, DiamondRestY);
    }

    /// <summary>The opened chest shows the best prize's icon.</summary>
    public void ShowCharacter(string iconName)
    {
        if (CharacterIcon == null) return;
        CharacterIcon.SpriteName = iconName;
        Reveal(CharacterIcon.Transform, IconRestY);
    }

    private static void Reveal(Transform prize, float restY)
    {
        prize.KillTweens();
        prize.GameObject.SetActive(true);
        prize.LocalPosition = new Vector3(0f, RevealStartY, RevealDepth);
        prize.LocalScale = new Vector3(RevealStartScale);
        prize.TweenLocalMove(new Vector3(0f, restY, RevealDepth), RevealTime);
        prize.TweenScale(Vector3.One, RevealTime);
    }
}
