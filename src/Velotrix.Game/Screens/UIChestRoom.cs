using System.Collections;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The chest room, after a won elimination race with three keys: nine chests drop in, each key opens one, and the
/// openings pay gems in an order drawn for the visit, one of them perhaps the best prize, a character not yet
/// owned. When the keys run out a video refills them to three; the player leaves by next (all open) or no thanks.
/// </summary>
public sealed class UIChestRoom : Behaviour
{
    /// <summary>Seconds between two chests dropping in, and between two keys popping in.</summary>
    public const float BoxEnterDelay = 0.08f;
    public const float KeyShowDelay = 0.3f;

    /// <summary>Seconds between two idle hops: the first wait, then a fresh draw in this range each time.</summary>
    public const float FirstJumpDelay = 2f;
    public const float MinJumpDelay = 2f;
    public const float MaxJumpDelay = 4f;

    /// <summary>Seconds from the best prize's opening to the new-character screen.</summary>
    public const float BestPrizeScreenDelay = 0.5f;

    /// <summary>Gem prizes roll up over this many seconds while this many gems fly to the counter.</summary>
    public const float CoinRollTime = 1f;
    public const int FlyingGems = 8;

    /// <summary>Keys the video refills.</summary>
    public const int RefillKeys = PlayerPrefsManager.MaxKeyNum;

    /// <summary>Button sounds: confirm and back.</summary>
    public const int ConfirmSound = 1;
    public const int BackSound = 2;

    /// <summary>The chain's number of this screen when it closes.</summary>
    public const int ChainNumber = 2;

    // ---- Gem counter ----
    public Transform? DiamonTra;
    public UILabel? DiamondLabel;
    public GemCounter? CoinCounter;

    // ---- Best prize ----
    public GameObject? BestRewardObj;
    public UISprite? BestIcon;
    public BestPrizeSparkle? bestEffect;

    // ---- Chests ----
    public List<UIBoxItem> BoxList = new();
    public UIGrid? GridParent;

    /// <summary>The preview that draws the chests at their slots.</summary>
    public ChestRoomView? ChestView;

    // ---- Buttons ----
    public GameObject? VideoObjs;
    public VideoOffer? KeyOffer;
    public UIButton? NextBtn;
    public UIButton? NoThankBtn;

    // ---- Keys ----
    public GameObject? KeyObjs;
    public List<UISprite> KeySps = new();
    public List<TweenScale> KeyScaleAnimas = new();

    // ---- The visit ----
    public int CurTargetSkinIndex;
    public List<SkinRewardData>? AllSkinList;
    public SkinRewardData? CurSkinData;
    public CharacterData? curCharacter;
    public int curKeyNum;
    public int BoxNum = ChestPrizes.BoxNum;
    public int OpenBoxNum;
    public List<int> RewardList = new();
    public TweenScale? videoScaleAnima;
    public bool isShowNoThank;
    public bool IsShowJump;
    public float JumpTimeCal;
    public float JumpDeltaTime = FirstJumpDelay;
    public bool isVideoShow;

    /// <summary>Times the room was opened.</summary>
    public int ShowCount;

    private readonly Void_Int_Delegate boxOpened;
    private readonly List<UIBoxItem> closedBoxes = new();
    private Coroutine? boxesEntering;
    private Coroutine? keysShowing;
    private Coroutine? bestPrizeShowing;

    public UIChestRoom() => boxOpened = OnOpenBox;

    /// <summary>Builds the room under a canvas object, hidden.</summary>
    public static UIChestRoom Create(Transform canvas)
    {
        var root = GameObject.Create(nameof(UIChestRoom), canvas);
        var room = root.AddComponent<UIChestRoom>();
        ChestRoomLayout.Build(room, root.Transform);
        root.SetActive(false);
        return room;
    }

    // ---- Opening ----

    public void ShowUI()
    {
        ShowCount++;
        UIManager.CurrentUIType = UIManager.UIType.ChestRoomUI;
        GameObject.SetActive(true);
        CoinCounter?.Show(PlayerPrefsManager.GetCoin());

        ChooseBestPrize();

        IsShowJump = false;
        JumpTimeCal = 0f;
        JumpDeltaTime = FirstJumpDelay;
        InitBoxs();
        ShowKeyAnima();
        KeyObjs?.SetActive(true);
        NextBtn?.GameObject.SetActive(false);
        VideoObjs?.SetActive(false);
        NoThankBtn?.GameObject.SetActive(false);
        isShowNoThank = false;

        UpdateKey();
        GenerateRewardList();
    }

    // The pointer moves on at once, whether or not this visit's best prize is won.
    private void ChooseBestPrize()
    {
        AllSkinList = DataManager.GetSkinRewardDataList();
        int i = PlayerPrefsManager.GetTargetSkinIndex();
        CurTargetSkinIndex = i;
        PlayerPrefsManager.SetTargetSkinIndex(i + 1);
        CurSkinData = null;
        curCharacter = null;
        if (AllSkinList != null && i >= 0 && i < AllSkinList.Count)
        {
            var record = AllSkinList[i];
            var character = ChestPrizes.CharacterOf(record, i);
            if (character != null)
            {
                CurSkinData = record;
                curCharacter = character;
            }
        }
        BestRewardObj?.SetActive(curCharacter != null);
        if (curCharacter == null)
        {
            bestEffect?.Stop();
            return;
        }
        if (BestIcon != null) BestIcon.SpriteName = curCharacter.m_Icon;
        ShowBestEffect();
    }

    /// <summary>Restarts the sparkle around the best prize (also when the new-character screen closes).</summary>
    public void ShowBestEffect()
    {
        if (curCharacter != null && GameObject.ActiveSelf) bestEffect?.Restart();
    }

    /// <summary>The room closes: hidden, its preview let go.</summary>
    public void CloseUI()
    {
        StopSequence(ref boxesEntering);
        StopSequence(ref keysShowing);
        StopSequence(ref bestPrizeShowing);
        IsShowJump = false;
        bestEffect?.Stop();
        ChestView?.Hide();
        GameObject.SetActive(false);
    }

    private void StopSequence(ref Coroutine? sequence)
    {
        if (sequence != null) StopCoroutine(sequence);
        sequence = null;
    }

    // ---- Chests ----

    /// <summary>Readies the slots for the visit and drops the chests in.</summary>
    public void InitBoxs()
    {
        if (BoxList.Count == 0) return;
        MakeSlots();
        GridParent?.Reposition();
        ChestView?.Show(this);
        for (int i = 0; i < BoxList.Count; i++)
        {
            var slot = BoxList[i];
            bool used = i < BoxNum;
            slot.GameObject.SetActive(used);
            if (!used) continue;
            ChestView?.PlaceBoxPoint(slot);
            slot.InitItem(i, boxOpened);
        }
        StopSequence(ref boxesEntering);
        boxesEntering = StartCoroutine(BoxesEnter());
    }

    /// <summary>Copies the first slot until there is one per chest; the room is built with them all, so a visit makes none.</summary>
    public void MakeSlots()
    {
        if (BoxList.Count == 0) return;
        var template = BoxList[0];
        while (BoxList.Count < BoxNum)
        {
            var clone = GameObject.Instantiate(template.GameObject, GridParent?.Transform ?? template.Transform.Parent);
            clone.Name = string.Format(System.Globalization.CultureInfo.InvariantCulture, "BoxItem{0:D2}", BoxList.Count);
            clone.Transform.LocalPosition = Vector3.Zero;
            clone.Transform.LocalRotation = Quaternion.Identity;
            clone.Transform.LocalScale = Vector3.One;
            var slot = clone.GetComponent<UIBoxItem>()!;
            // A clone starts without a chest of its own.
            slot.curBox = null;
            slot.CurBoxItem = null;
            slot.BoxPoint = null;
            slot.BindButton(template);
            BoxList.Add(slot);
        }
    }

    private IEnumerator BoxesEnter()
    {
        int count = Math.Min(BoxNum, BoxList.Count);
        for (int i = 0; i < count; i++)
        {
            BoxList[i].ShowBox();
            if (i < count - 1) yield return new WaitForSeconds(BoxEnterDelay);
        }
        for (int i = 0; i < count; i++) BoxList[i].IsShow = true;
        IsShowJump = true;
        boxesEntering = null;
    }

    protected override void Update()
    {
        if (!IsShowJump) return;
        JumpTimeCal += Time.DeltaTime;
        if (JumpTimeCal < JumpDeltaTime) return;
        JumpTimeCal = 0f;
        JumpDeltaTime = GameRandom.Range(MinJumpDelay, MaxJumpDelay);
        closedBoxes.Clear();
        int count = Math.Min(BoxNum, BoxList.Count);
        for (int i = 0; i < count; i++)
            if (!BoxList[i].IsOpenFlag) closedBoxes.Add(BoxList[i]);
        if (closedBoxes.Count == 0)
        {
            IsShowJump = false;
            return;
        }
        closedBoxes[GameRandom.Range(0, closedBoxes.Count)].Jump();
    }

    // ---- Keys ----

    /// <summary>The key slots pop in one after another.</summary>
    public void ShowKeyAnima()
    {
        StopSequence(ref keysShowing);
        keysShowing = StartCoroutine(KeysAppear());
    }

    private IEnumerator KeysAppear()
    {
        KeyObjs?.SetActive(true);
        for (int j = 0; j < KeyScaleAnimas.Count; j++) KeyScaleAnimas[j].GameObject.SetActive(false);
        for (int j = 0; j < KeyScaleAnimas.Count; j++)
        {
            var pop = KeyScaleAnimas[j];
            pop.GameObject.SetActive(true);
            pop.ResetToBeginning();
            pop.PlayForward();
            if (j < KeyScaleAnimas.Count - 1) yield return new WaitForSeconds(KeyShowDelay);
        }
        keysShowing = null;
    }

    /// <summary>Shows the keys held; without keys, the refill offer (chests left) or the next button (all open).</summary>
    public void UpdateKey()
    {
        curKeyNum = PlayerPrefsManager.GetKeyNum();
        for (int j = 0; j < KeySps.Count; j++)
            KeySps[j].SpriteName = j < curKeyNum ? GameDefine.KeyEnableName : GameDefine.KeyDisableName;
        if (curKeyNum > 0) return;
        if (OpenBoxNum < BoxNum)
        {
            KeyObjs?.SetActive(false);
            NextBtn?.GameObject.SetActive(false);
            VideoObjs?.SetActive(true);
            if (videoScaleAnima != null)
            {
                videoScaleAnima.ResetToBeginning();
                videoScaleAnima.PlayForward();
            }
            NoThankBtn?.GameObject.SetActive(true);
            isShowNoThank = true;
            isVideoShow = false;
            KeyOffer?.Refresh();
        }
        else
        {
            KeyObjs?.SetActive(false);
            VideoObjs?.SetActive(false);
            NoThankBtn?.GameObject.SetActive(false);
            isShowNoThank = false;
            NextBtn?.GameObject.SetActive(true);
        }
    }

    // ---- Prizes ----

    /// <summary>Draws the prize of each opening of this visit.</summary>
    public void GenerateRewardList()
    {
        OpenBoxNum = 0;
        int showIndex = CurSkinData != null ? ChestPrizes.ShowIndexOf(CurSkinData, CurTargetSkinIndex) : 0;
        ChestPrizes.Generate(RewardList, BoxNum, showIndex);
    }

    /// <summary>A chest has finished opening: it shows the next prize of the visit, whichever chest it is.</summary>
    public void OnOpenBox(int index)
    {
        if (OpenBoxNum >= RewardList.Count || index < 0 || index >= BoxList.Count) return;
        int reward = RewardList[OpenBoxNum];
        var slot = BoxList[index];
        if (reward == ChestPrizes.BestPrize && curCharacter != null)
        {
            slot.ShowCharacter(curCharacter.m_Icon);
            PlayerPrefsManager.SetCharacterState(curCharacter.ID);
            StopSequence(ref bestPrizeShowing);
            bestPrizeShowing = StartCoroutine(ShowNewCharacter(curCharacter.ID));
        }
        else if (reward > 0)
        {
            slot.ShowDiamond(reward);
            UpdateCoinWithTime(reward, CoinRollTime);
            if (DiamonTra != null) UIFXManager.Instance?.PlayCoinCollect(slot.GameObject, DiamonTra.Position, FlyingGems, false);
        }
        OpenBoxNum++;
        UpdateKey();
    }

    private IEnumerator ShowNewCharacter(string characterId)
    {
        yield return new WaitForSeconds(BestPrizeScreenDelay);
        bestPrizeShowing = null;
        bestEffect?.Stop();
        UIManager.Instance?.uiskinreward?.ShowUI(characterId);
    }

    // ---- Gems ----

    /// <summary>Adds gems at once and shows them with a pulse.</summary>
    public void UpdateCoin(int value)
    {
        if (CoinCounter != null) CoinCounter.UpdateCoin(value);
        else PlayerPrefsManager.AddCoin(value, true);
    }

    /// <summary>Saves the gems at once and rolls the count up over <paramref name="maxtime"/> seconds.</summary>
    public void UpdateCoinWithTime(int CoinAddValue, float maxtime)
    {
        if (CoinCounter != null) CoinCounter.UpdateCoinWithTime(CoinAddValue, maxtime);
        else PlayerPrefsManager.AddCoin(CoinAddValue, true);
    }

    // ---- Buttons ----

    /// <summary>The refill video was watched: three keys, shown popping in.</summary>
    public void OnKeysWatched()
    {
        NextBtn?.GameObject.SetActive(false);
        VideoObjs?.SetActive(false);
        NoThankBtn?.GameObject.SetActive(false);
        isShowNoThank = false;
        PlayerPrefsManager.SetKeyNum(RefillKeys);
        UpdateKey();
        ShowKeyAnima();
    }

    /// <summary>Can-watch tap on the refill offer.</summary>
    public void OnClickVideoBtn() => KeyOffer?.VideoButton.OnUIClick();

    /// <summary>Cannot-watch tap on the refill offer.</summary>
    public void OnClickNoVideoBtn() => KeyOffer?.NoVideoButton.OnUIClick();

    public void OnClickNextBtn()
    {
        AudioManager.Instance?.PlayButtonSound(ConfirmSound);
        Leave();
    }

    public void OnClickNoThank()
    {
        AudioManager.Instance?.PlayButtonSound(BackSound);
        Leave();
    }

    private void Leave()
    {
        CloseUI();
        var screens = UIManager.Instance;
        if (screens == null) return;
        if (screens.uimenu != null && screens.uimenu.GameObject.ActiveSelf) return;
        screens.CheckShowNext(ChainNumber);
    }
}
