using System.Collections;
using System.Globalization;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The gift box, one screen with three uses: the level gift after a won stage (opened only by watching a video, or
/// forfeited), the daily gift of the sixth bonus day and the letters gift of the daily challenge (both opened by a
/// tap). The box bobs in its preview until opened; its prize is a character, gems or a bike. Characters and bikes are
/// the player's from the moment they are shown; gems are paid when the prize is taken.
/// </summary>
public sealed class UIBox : Behaviour
{
    /// <summary>The uses (<see cref="IsRewardFlag"/>).</summary>
    public const int DailyGift = 0;
    public const int LevelGift = 1;
    public const int LettersGift = 2;

    /// <summary>The box's steps (<see cref="canOpenFlag"/>).</summary>
    public const int StepSliding = 0;
    public const int StepReady = 1;
    public const int StepOpening = 2;
    public const int StepPrizeShown = 3;
    public const int StepTaken = 4;

    public const string TapToOpenText = "TAP TO OPEN";
    public const string TapToContinueText = "TAP TO CONTINUE";
    public const string GemPrizeFormat = "+{0}";

    public const string GiftBoxTemplate = "Prefabs/Items/GiftBox";
    public const string PrizeRiderTemplate = "Prefabs/Items/PlayerBoneFake";

    /// <summary>The box's preview and where its rig stands; the prize's preview and its rig.</summary>
    public const int BoxViewSize = 720;
    public static readonly Vector3 BoxRigPosition = new(0f, -2500f, 0f);
    public const int PrizeViewWidth = 720;
    public const int PrizeViewHeight = 512;
    public static readonly Vector3 PrizeRigPosition = new(0f, -2000f, 0f);

    /// <summary>The prize models are grown so a bike, or a character on its bike, fills the prize's preview.</summary>
    public const float BikePrizeScale = 1.8f;
    public const float CharacterPrizeScale = 1.35f;

    /// <summary>Seconds from the opening to the prize showing; the box stays in view this long after its opening ends.</summary>
    public const float PrizeDelay = 1f;
    public const float OpenedBoxStay = 3f;

    /// <summary>The shake of a box that has no animation player: seconds, canvas units, swings a second, randomness.</summary>
    public const float ShakeTime = 1f;

    /// <summary>The box model's states without rattle or hops, for a player who asked for less motion.</summary>
    public const string IdleCalmState = "BoxIdleCalm";
    public const string OpenCalmState = "OpenBoxCalm";
    public const float ShakeStrength = 10f;
    public const float ShakeVibrato = 20f;
    public const float ShakeRandomness = 90f;

    /// <summary>Gem payouts: the counter's roll, the gems flying to it, the wait before closing.</summary>
    public const float PayoutRollTime = 1f;
    public const int FlyingGems = 16;
    public const float CloseAfterPayout = 1f;

    public const int ConfirmSound = 1;
    public const int BackSound = 2;

    /// <summary>The box's step: see the constants Step*.</summary>
    public int canOpenFlag;

    /// <summary>The use: <see cref="DailyGift"/>, <see cref="LevelGift"/> or <see cref="LettersGift"/>.</summary>
    public int IsRewardFlag;

    /// <summary>The daily gift was doubled by a video in the daily bonus.</summary>
    public bool IsDoubleReward;

    /// <summary>The prize kind (<see cref="GiftPrize"/>) and, for gems, their number.</summary>
    public int CurRewardType;
    public int BoxDiamondNum;

    /// <summary>The character or bike of the prize.</summary>
    public string CurRewardID = "";

    public BoxRewardData? curBoxrewardData;
    public ChallengeRewardData? curChallengeRewardData;

    /// <summary>The level gift's claim was pressed; the forfeit button may show.</summary>
    public bool ClaimFlag;
    public bool ShowLoseFlag;

    /// <summary>Times the screen was opened.</summary>
    public int ShowCount;

    // Models and previews.
    public GameObject? GiftBox;
    public Animator? GiftAnima;
    public GameObject? GiftObj;
    public GameObject? RewardFakeObj;
    public UIFakeShow? FakeBox;
    public UIFakeShow? FakeObj;

    // Widgets (built by BoxLayout).
    public TweenAlpha? ScreenFade;
    public TweenPosition? LeftAnima;
    public TweenPosition? RightAnima;
    public GameObject? BoxGroup;
    public TweenAlpha? BoxGroupAnima;
    public GameObject? RewardGroup;
    public GameObject? BikeGroup;
    public TweenPosition? BikePosAnima;
    public TweenScale? BikeScaleAnima;
    public GameObject? GemGroup;
    public GameObject? DiamondObj;
    public UILabel? DiamondLabel;
    public GameObject? InfoObj;
    public UILabel? InfoLabel;
    public TweenAlpha? InfoAnima;
    public GameObject? LevelGiftInfo;
    public TweenAlpha? RewardInfoAnima;
    public VideoOffer? VideoOffer;
    public GameObject? ClaimBtn;
    public GameObject? LoseBtn;
    public TweenAlpha? LoseAnima;

    /// <summary>This screen's gem counter.</summary>
    public GemCounter? Counter;
    public Transform? DiamondTra;

    private bool closing;
    private readonly Action<bool> leftSlideEnded;
    private readonly Action<bool> fadeEnded;
    private readonly Action<string> boxStateEnded;

    public UIBox()
    {
        leftSlideEnded = OnLeftSlideEnded;
        fadeEnded = OnScreenFadeEnded;
        boxStateEnded = OnBoxStateEnded;
    }

    /// <summary>Builds the screen under a canvas object, hidden.</summary>
    public static UIBox Create(Transform canvas)
    {
        var root = GameObject.Create(nameof(UIBox), canvas);
        var box = root.AddComponent<UIBox>();
        BoxLayout.Build(box, root.Transform);
        box.LeftAnima!.AddOnFinished(box.leftSlideEnded);
        box.ScreenFade!.AddOnFinished(box.fadeEnded);
        root.SetActive(false);
        return box;
    }

    /// <summary>True while the box is open on the screen.</summary>
    public bool IsShown => GameObject.ActiveSelf;

    // ---- Opening ----

    /// <summary>
    /// Opens the gift box for a use (<see cref="DailyGift"/>, <see cref="LevelGift"/>, <see cref="LettersGift"/>);
    /// <paramref name="isDouble"/> doubles the daily gift's gems.
    /// </summary>
    public void ShowUI(bool isDouble, int isReward)
    {
        ShowCount++;
        IsRewardFlag = isReward;
        IsDoubleReward = isDouble;
        closing = false;
        StopPending();
        ResetFade();
        UIManager.CurrentUIType = UIManager.UIType.BoxUI;
        GameObject.SetActive(true);

        RewardGroup?.SetActive(false);
        BoxGroup?.SetActive(false);
        InfoObj?.SetActive(false);
        Counter?.GameObject.SetActive(false);
        Counter?.Show(PlayerPrefsManager.GetCoin());
        VideoOffer?.GameObject.SetActive(false);
        ClaimBtn?.SetActive(false);
        LoseBtn?.SetActive(false);
        LevelGiftInfo?.SetActive(false);
        canOpenFlag = StepSliding;
        PlayFromStart(LeftAnima);
        PlayFromStart(RightAnima);
        ClaimFlag = false;
        ShowLoseFlag = false;

        ChoosePrize();
        ShowBoxModel();
    }

    private void ChoosePrize()
    {
        curBoxrewardData = null;
        curChallengeRewardData = null;
        GiftPrize prize;
        switch (IsRewardFlag)
        {
            case LettersGift:
                prize = LevelGiftRules.ChooseLettersGift();
                curChallengeRewardData = RecordAt(DataManager.GetChallengeRewardDataList(), PlayerPrefsManager.GetTargetChaRewardIndex());
                break;
            case LevelGift:
                prize = LevelGiftRules.ChooseLevelGift();
                curBoxrewardData = RecordAt(DataManager.GetBoxRewardDataList(), PlayerPrefsManager.GetTargetBoxIndex());
                if (PlayerPrefsManager.GetBoxMaxLevelRewardNum() < SeasonManager.StageCode)
                    PlayerPrefsManager.SetBoxMaxLevelRewardNum(SeasonManager.StageCode);
                break;
            default:
                prize = LevelGiftRules.ChooseDailyGift(IsDoubleReward);
                break;
        }
        CurRewardType = prize.Type;
        BoxDiamondNum = prize.Gems;
        CurRewardID = prize.Id;
    }

    private static T? RecordAt<T>(List<T>? records, int index) where T : class =>
        records != null && index >= 0 && index < records.Count ? records[index] : null;

    private void ShowBoxModel()
    {
        DestroyModels();
        if (FakeBox == null) return;
        FakeBox.InitView(BoxViewSize, BoxViewSize);
        FakeBox.SetPos(BoxRigPosition);
        var anchor = FakeBox.GetGiftBoxTra();
        if (anchor == null) return;
        GiftBox = Templates.Instantiate(GiftBoxTemplate, anchor);
        if (GiftBox == null) return;
        FakePlayerItem.MarkDrawnOnly(GiftBox);
        GiftBox.Transform.LocalPosition = Vector3.Zero;
        GiftBox.Transform.LocalRotation = Quaternion.Identity;
        GiftAnima = GiftBox.GetComponent<Animator>();
        if (GiftAnima == null) return;
        GiftAnima.StateEnded += boxStateEnded;
        GiftAnima.Play(ReducedMotion.IsOn ? IdleCalmState : GameDefine.BoxIdelName);
    }

    // The panels are in: the box and its line fade in, and the box is ready.
    private void OnLeftSlideEnded(bool forward)
    {
        if (!forward || !IsShown || closing) return;
        BoxGroup?.SetActive(true);
        PlayFromStart(BoxGroupAnima);
        SetInfo(TapToOpenText);
        PlayFromStart(InfoAnima);
        canOpenFlag = StepReady;
        if (IsRewardFlag != LevelGift)
        {
            InfoObj?.SetActive(true);
            return;
        }
        InfoObj?.SetActive(false);
        LevelGiftInfo?.SetActive(true);
        VideoOffer?.GameObject.SetActive(true);
        LoseBtn?.SetActive(true);
        ShowLoseFlag = true;
        PlayFromStart(LoseAnima);
        ClaimBtn?.SetActive(false);
        PlayFromStart(RewardInfoAnima);
    }

    // ---- Opening the box ----

    /// <summary>A tap on the box: opens it (daily and letters gifts) or takes the prize shown.</summary>
    public void OnClickOpen()
    {
        if (IsRewardFlag == LevelGift || canOpenFlag > StepPrizeShown || closing) return;
        AudioManager.Instance?.PlayButtonSound(ConfirmSound);
        if (canOpenFlag == StepReady)
        {
            OpenBox();
            canOpenFlag = StepOpening;
        }
        else if (canOpenFlag == StepPrizeShown)
        {
            canOpenFlag = StepTaken;
            TakePrize();
        }
    }

    /// <summary>The level gift's video was watched to the end: the box opens.</summary>
    public void OnBoxVideoWatched()
    {
        if (!IsShown || closing || canOpenFlag != StepReady) return;
        VideoOffer?.GameObject.SetActive(false);
        LoseBtn?.SetActive(false);
        OpenBox();
        canOpenFlag = StepOpening;
        MissionManager.SaveMissionValueToStore(MISSIONTYPE.EXTRABOX, 1);
    }

    private void OpenBox()
    {
        if (GiftAnima == null)
        {
            var widget = FakeBox?.Transform;
            // A player who asked for less motion sees the box open without its shake.
            if (widget == null || ReducedMotion.IsOn)
            {
                OnShakeEnded();
                return;
            }
            widget.TweenShakePosition(ShakeTime, ShakeStrength, ShakeVibrato, ShakeRandomness, false).OnComplete(OnShakeEnded);
            return;
        }
        GiftAnima.Play(ReducedMotion.IsOn ? OpenCalmState : GameDefine.BoxOpenName);
        StartCoroutine(ShowPrizeLater());
        UIFXManager.Instance?.ShowBoxOpenEffect(GiftBox?.Transform.Position ?? Vector3.Zero);
    }

    private IEnumerator ShowPrizeLater()
    {
        yield return new WaitForSeconds(PrizeDelay);
        ShowReward();
    }

    private void OnShakeEnded()
    {
        if (!IsShown || closing) return;
        BoxGroup?.SetActive(false);
        ShowReward();
        canOpenFlag = StepPrizeShown;
        SetInfo(TapToContinueText);
    }

    private void OnBoxStateEnded(string state)
    {
        if ((state != GameDefine.BoxOpenName && state != OpenCalmState) || !IsShown || closing) return;
        StartCoroutine(AfterBoxOpened());
    }

    private IEnumerator AfterBoxOpened()
    {
        GiftBox?.SetActive(false);
        if (canOpenFlag < StepPrizeShown) canOpenFlag = StepPrizeShown;
        SetInfo(TapToContinueText);
        yield return new WaitForSeconds(OpenedBoxStay);
        BoxGroup?.SetActive(false);
    }

    // ---- The prize ----

    private void ShowReward()
    {
        if (!IsShown || closing) return;
        RewardGroup?.SetActive(true);
        switch (IsRewardFlag)
        {
            case LettersGift:
                PlayerPrefsManager.SetChallengeRewardState(1);
                LevelGiftRules.AdvanceLettersGift();
                ShowPrizeOfKind();
                break;
            case LevelGift:
                VideoOffer?.GameObject.SetActive(false);
                LoseBtn?.SetActive(false);
                LevelGiftInfo?.SetActive(false);
                ClaimBtn?.SetActive(true);
                ShowLoseFlag = false;
                LevelGiftRules.AdvanceLevelGift();
                ShowPrizeOfKind();
                break;
            default:
                if (CurRewardType == GiftPrize.BikePrize)
                {
                    ShowBikePrize(CurRewardID);
                    RefreshMapRider();
                }
                else ShowGemPrize(false);
                break;
        }
    }

    private void ShowPrizeOfKind()
    {
        switch (CurRewardType)
        {
            case GiftPrize.CharacterPrize: ShowCharacterPrize(CurRewardID); break;
            case GiftPrize.BikePrize: ShowBikePrize(CurRewardID); break;
            default: ShowGemPrize(true); break;
        }
    }

    private void ShowGemPrize(bool withCounter)
    {
        BikeGroup?.SetActive(false);
        GemGroup?.SetActive(true);
        if (withCounter) Counter?.GameObject.SetActive(true);
        if (DiamondLabel != null)
            DiamondLabel.Text = string.Format(CultureInfo.InvariantCulture, GemPrizeFormat, BoxDiamondNum);
    }

    private void ShowPrizeView()
    {
        GemGroup?.SetActive(false);
        BikeGroup?.SetActive(true);
        PlayFromStart(BikePosAnima);
        PlayFromStart(BikeScaleAnima);
        if (FakeObj == null) return;
        FakeObj.InitView(PrizeViewWidth, PrizeViewHeight);
        FakeObj.SetPos(PrizeRigPosition);
    }

    // A bike prize: owned and equipped at once, worn by the player's rider.
    private void ShowBikePrize(string bikeId)
    {
        ShowPrizeView();
        var anchor = FakeObj?.GetGiftTra();
        if (anchor != null)
        {
            GiftObj = Templates.Instantiate(PrizeRiderTemplate, anchor);
            FakePlayerItem.MarkDrawnOnly(GiftObj);
            var looks = Place(GiftObj, BikePrizeScale);
            looks?.ShowBikeSkin(bikeId);
            looks?.PlayAnima(RiderAnim.State.Idle);
        }
        PlayerPrefsManager.SetBikeState(bikeId);
        PlayerPrefsManager.SetCurBikeSkin(bikeId);
        GameManager.Instance?.GetPlayer()?.UpdateCharacter();
    }

    // A character prize: owned and equipped at once, shown riding the equipped bike.
    private void ShowCharacterPrize(string characterId)
    {
        ShowPrizeView();
        PlayerPrefsManager.SetCharacterState(characterId);
        var anchor = FakeObj?.GetPlayerSkinTra();
        if (anchor != null)
        {
            RewardFakeObj = Templates.Instantiate(PrizeRiderTemplate, anchor);
            FakePlayerItem.MarkDrawnOnly(RewardFakeObj);
            var looks = Place(RewardFakeObj, CharacterPrizeScale);
            looks?.ShowPlayerCharacter(characterId);
            looks?.ShowBikeSkin(PlayerPrefsManager.GetCurBikeSkin());
            looks?.PlayAnima(GameDefine.RunName);
        }
        PlayerPrefsManager.SetCurPlayerSkin(characterId);
        GameManager.Instance?.GetPlayer()?.UpdateCharacter();
    }

    private static PlayerBase? Place(GameObject? model, float scale)
    {
        if (model == null) return null;
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        model.Transform.LocalScale = new Vector3(scale);
        return model.GetComponent<PlayerBase>();
    }

    private static void RefreshMapRider()
    {
        var map = UIManager.Instance?.uimenu?.uilevel;
        if (map != null && map.IsActiveAndEnabled) map.UpdatePlayerInfo();
    }

    // ---- Taking the prize ----

    /// <summary>The level gift's claim: gems roll into the counter and fly to it, then the box closes.</summary>
    public void OnClickClaimBtn()
    {
        if (ClaimFlag || closing || IsRewardFlag != LevelGift) return;
        ClaimFlag = true;
        canOpenFlag = StepTaken;
        AudioManager.Instance?.PlayButtonSound(ConfirmSound);
        if (CurRewardType == GiftPrize.GemPrize) PayOnThisScreen();
        else CloseUI();
    }

    /// <summary>The forfeit: the level gift is lost and the box closes.</summary>
    public void OnClickLoseIt()
    {
        if (closing) return;
        AudioManager.Instance?.PlayButtonSound(BackSound);
        CloseUI();
    }

    private void TakePrize()
    {
        if (IsRewardFlag == LettersGift)
        {
            if (CurRewardType == GiftPrize.GemPrize) PayOnThisScreen();
            else CloseUI();
            return;
        }
        if (CurRewardType == GiftPrize.GemPrize)
        {
            var menu = UIManager.Instance?.uimenu;
            if (menu != null) menu.UpdateCoinWithTime(BoxDiamondNum, PayoutRollTime);
            else PlayerPrefsManager.AddCoin(BoxDiamondNum, true);
            var target = menu?.DiamondTra ?? menu?.CoinCounter?.Icon;
            if (DiamondObj != null && target != null)
                UIFXManager.Instance?.PlayCoinCollectNew(DiamondObj, target.Position, FlyingGems);
        }
        GameManager.Instance?.GetTodayBonus();
        CloseUI();
    }

    private void PayOnThisScreen()
    {
        if (Counter != null) Counter.UpdateCoinWithTime(BoxDiamondNum, PayoutRollTime);
        else PlayerPrefsManager.AddCoin(BoxDiamondNum, true);
        if (DiamondObj != null && DiamondTra != null)
            UIFXManager.Instance?.PlayCoinCollectNew(DiamondObj, DiamondTra.Position, FlyingGems);
        StartCoroutine(CloseLater());
    }

    private IEnumerator CloseLater()
    {
        yield return new WaitForSeconds(CloseAfterPayout);
        CloseUI();
    }

    // ---- Closing ----

    /// <summary>The screen fades out, then goes away and hands on to what follows its use.</summary>
    public void CloseUI()
    {
        if (!IsShown || closing) return;
        closing = true;
        if (ScreenFade == null)
        {
            Finish();
            return;
        }
        ResetFade();
        ScreenFade.PlayForward();
    }

    private void OnScreenFadeEnded(bool forward)
    {
        if (forward && closing) Finish();
    }

    private void Finish()
    {
        StopPending();
        GameObject.SetActive(false);
        DestroyModels();
        FakeBox?.DisableFake();
        FakeObj?.DisableFake();
        closing = false;
        var screens = UIManager.Instance;
        switch (IsRewardFlag)
        {
            case LevelGift:
                screens?.CheckShowNext(1);
                break;
            case LettersGift:
                screens?.uichaResult?.ShowSucButton(true);
                UIManager.CurrentUIType = UIManager.UIType.ResultUI;
                break;
            default:
                var menu = screens?.uimenu;
                if (menu != null && menu.IsActiveAndEnabled)
                {
                    UIManager.CurrentUIType = UIManager.UIType.MainUI;
                    menu.ShowLevelProgerss();
                }
                break;
        }
    }

    private void DestroyModels()
    {
        if (GiftAnima != null) GiftAnima.StateEnded -= boxStateEnded;
        GiftAnima = null;
        Destroy(ref GiftBox);
        Destroy(ref GiftObj);
        Destroy(ref RewardFakeObj);
    }

    private static void Destroy(ref GameObject? model)
    {
        if (model != null && !model.IsDestroyed) model.Destroy();
        model = null;
    }

    private void StopPending()
    {
        StopAllCoroutines();
        FakeBox?.Transform.KillTweens();
        if (FakeBox != null) FakeBox.Transform.LocalPosition = Vector3.Zero;
    }

    // ---- Helpers ----

    private void ResetFade()
    {
        if (ScreenFade == null) return;
        if (!ScreenFade.IsForward) ScreenFade.Play(true);
        ScreenFade.ResetToBeginning();
        ScreenFade.Enabled = false;
        ScreenFade.Sample(0f);
    }

    private void SetInfo(string text)
    {
        if (InfoLabel != null) InfoLabel.Text = text;
    }

    private static void PlayFromStart(TweenComponent? tween)
    {
        if (tween == null) return;
        if (!tween.IsForward) tween.Play(true);
        tween.ResetToBeginning();
        tween.PlayForward();
    }
}
