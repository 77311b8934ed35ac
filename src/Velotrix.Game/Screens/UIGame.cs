using System.Globalization;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The screen shown during a race: the start and continue countdowns, the live rank list of an elimination
/// race, the lap counter, the "will be out" notice, the gem counter of the bonus and challenge courses, the
/// challenge progress bar and the key slots.
/// </summary>
public sealed class UIGame : Behaviour
{
    public const string ReadyText = "READY";
    public const string GoText = "GO";
    public const string LapFormat = "{0}/{1}";
    public const string FinalLapText = "Final Lap";
    public const string EliminateFormat = "[FF0000]{0}[-] will be out";
    public const string RankItemFormat = "RankItem{0:D2}";

    /// <summary>Key slots on the panel.</summary>
    public const int KeySlots = 3;

    /// <summary>Gem counter placement on the bonus course and in the challenge.</summary>
    public const float BonusGemScale = 1f;
    public const float BonusGemDrop = 132.2f;
    public const float ChallengeGemScale = 0.6f;
    public const float ChallengeGemDrop = 88f;

    public const float CoinPulseForward = 0.1f;
    public const float CoinPulseBack = 0.3f;
    public const float KeyPanelStay = 1f;
    public const float RowSpacing = 72f;

    /// <summary>Height of the countdown above the screen's centre, canvas units.</summary>
    public const float CountdownY = 330f;
    public const float CountdownShadowOffset = 7f;
    public const float CountdownShadowAlpha = 0.75f;

    /// <summary>The "will be out" strip: below the rank list, just tall enough for one line of small text.</summary>
    public const float NoticeDrop = -220f;
    public const float NoticeHeight = 48f;
    public const float NoticePadding = 24f;

    /// <summary>Rank rows the screen is built with; more are cloned when a race needs them.</summary>
    public const int BuiltRows = 2;

    private static readonly string[] CountdownDigits = { GoText, "1", "2", "3" };

    /// <summary>Last countdown figure shown (1 = ready, 0 = go, 3..1 continue), -1 when hidden.</summary>
    public int ShownCountDown = -1;

    public List<uirankitem> RankItemList = new();
    public UIGrid? ItemGrid;
    public GameObject? TimeCountDownObject;
    public UILabel? ReadyLabel;
    public UILabel? TimeLabel;
    public GameObject? eliminateObj;
    public UILabel? eliminateLabel;
    public TweenScale? finalLapTextAnim;
    public UILabel? Laplabel;
    public GameObject? DiamondObj;
    public UILabel? DiamondLabel;
    public TweenScale? CoinScaleAnima;
    public TweenScale? KeyScaleAnima;
    public TweenScale? EatScaleAnima;
    public List<TweenScale> KeyEnableList = new();
    public GameObject? progressObj;
    public UISprite? ProgressSp;

    public List<PlayerController> _players = new();
    public string lastEliminateName = "";
    public int CurEatDiamond;
    public int CurKeyNum;

    /// <summary>Where the gem counter hangs from; the counter is placed below it.</summary>
    public Vector3 DiamondAnchor;

    private UISprite? eliminateBg;
    // The notice's text per rider name: the last place changes hands often in a race, its text is made once a name.
    // Riders change from race to race, so the texts are forgotten now and then rather than kept for a whole session.
    private readonly Dictionary<string, string> eliminateTexts = new(StringComparer.Ordinal);
    private const int RememberedNoticeTexts = 32;
    private UILabel? readyShadow;
    private UILabel? timeShadow;
    private Action<bool>? coinPulseEnded;
    private Action<bool>? keyPulseEnded;
    private Action<bool>? keyPanelEnded;
    private Coroutine? keyPanelClose;

    /// <summary>Builds the screen under a canvas object, hidden.</summary>
    public static UIGame Create(Transform canvas)
    {
        var root = GameObject.Create(nameof(UIGame), canvas);
        var hud = root.AddComponent<UIGame>();
        hud.BuildRankList(root.Transform);
        hud.BuildCountdown(root.Transform);
        hud.BuildLapAndNotice(root.Transform);
        hud.BuildGemCounter(root.Transform);
        hud.BuildKeyPanel(root.Transform);
        hud.BuildProgress(root.Transform);
        root.SetActive(false);
        return hud;
    }

    private void BuildRankList(Transform root)
    {
        var corner = HudWidgets.Anchored("RankList", root, UIPivot.TopLeft, new Vector2(uirankitem.RowSize.X * 0.5f + 20f, -60f));
        ItemGrid = corner.AddComponent<UIGrid>();
        ItemGrid.Arrangement = UIGridArrangement.Vertical;
        ItemGrid.CellWidth = uirankitem.RowSize.X;
        ItemGrid.CellHeight = RowSpacing;
        for (int i = 0; i < BuiltRows; i++) RankItemList.Add(uirankitem.Create(corner.Transform, string.Format(CultureInfo.InvariantCulture, RankItemFormat, i)));
        // A row for every rider of the largest field, so that no race adds rows to the screen.
        GrowRankRows(GameManager.BattleRoyaleRiders, corner.Transform);
    }

    private void BuildCountdown(Transform root)
    {
        TimeCountDownObject = GameObject.Create("TimeCountDown", root);
        // High enough that the names stacked over the riders at the start stay clear of it.
        TimeCountDownObject.Transform.LocalPosition = new Vector3(0f, CountdownY, 0f);
        ReadyLabel = HudWidgets.Label("ReadyLabel", TimeCountDownObject.Transform, Vector2.Zero, HudWidgets.TitleText * 1.5f, 10, ReadyText);
        ReadyLabel.Color = Color.Hex(GamePalette.Gold);
        readyShadow = Shadow(ReadyLabel);
        TimeLabel = HudWidgets.Label("TimeLabel", TimeCountDownObject.Transform, Vector2.Zero, HudWidgets.TitleText * 2f, 10, GoText);
        TimeLabel.Color = Color.Hex(GamePalette.Gold);
        timeShadow = Shadow(TimeLabel);
        TimeCountDownObject.SetActive(false);
    }

    // A dark copy just below and behind a big gold text, so it reads over a pale road or a bright sky.
    private static UILabel Shadow(UILabel text)
    {
        var shadow = HudWidgets.Label("Shadow", text.Transform, new Vector2(CountdownShadowOffset, -CountdownShadowOffset), text.FontSize, text.Depth - 1, text.Text);
        shadow.Color = Color.Hex(GamePalette.Ink).WithAlpha(CountdownShadowAlpha);
        return shadow;
    }

    private void SetTimeText(string text)
    {
        if (TimeLabel != null) TimeLabel.Text = text;
        if (timeShadow != null) timeShadow.Text = text;
    }

    private void BuildLapAndNotice(Transform root)
    {
        var top = HudWidgets.Anchored("Top", root, UIPivot.Top, new Vector2(0f, -60f));
        Laplabel = HudWidgets.Label("Laplabel", top.Transform, Vector2.Zero, HudWidgets.HeadingText, 6);
        finalLapTextAnim = HudWidgets.ScaleTween(Laplabel.GameObject, new Vector3(1.6f), Vector3.One, 0.4f, Ease.OutBack);
        eliminateObj = GameObject.Create("Eliminate", top.Transform);
        eliminateObj.Transform.LocalPosition = new Vector3(0f, NoticeDrop, 0f);
        eliminateBg = HudWidgets.Sprite("Bg", eliminateObj.Transform, uirankitem.RowSprite, Vector2.Zero, 4, new Vector2(NoticeHeight * 4f, NoticeHeight));
        eliminateLabel = HudWidgets.Label("eliminateLabel", eliminateObj.Transform, Vector2.Zero, HudWidgets.SmallText, 5);
        eliminateObj.SetActive(false);
    }

    private void BuildGemCounter(Transform root)
    {
        var corner = HudWidgets.Anchored("GemCorner", root, UIPivot.Top, Vector2.Zero);
        DiamondObj = GameObject.Create("Diamond", corner.Transform);
        DiamondAnchor = Vector3.Zero;
        HudWidgets.Sprite("Bg", DiamondObj.Transform, uirankitem.RowSprite, Vector2.Zero, 4, new Vector2(220f, 80f));
        var pulse = GameObject.Create("Pulse", DiamondObj.Transform);
        HudWidgets.Sprite("Icon", pulse.Transform, "UI_gem", new Vector2(-60f, 0f), 5);
        DiamondLabel = HudWidgets.Label("DiamondLabel", pulse.Transform, new Vector2(30f, 0f), HudWidgets.HeadingText, 5, "0");
        CoinScaleAnima = HudWidgets.ScaleTween(pulse, Vector3.One, new Vector3(1.25f), CoinPulseForward);
        coinPulseEnded = OnCoinPulseEnded;
        CoinScaleAnima.AddOnFinished(coinPulseEnded);
        DiamondObj.SetActive(false);
    }

    private void BuildKeyPanel(Transform root)
    {
        var corner = HudWidgets.Anchored("KeyCorner", root, UIPivot.TopRight, new Vector2(-130f, -60f));
        var panel = GameObject.Create("KeyPanel", corner.Transform);
        KeyScaleAnima = HudWidgets.ScaleTween(panel, Vector3.Zero, Vector3.One, 0.3f, Ease.OutBack);
        keyPanelEnded = OnKeyPanelEnded;
        KeyScaleAnima.AddOnFinished(keyPanelEnded);
        var pulse = GameObject.Create("Pulse", panel.Transform);
        EatScaleAnima = HudWidgets.ScaleTween(pulse, Vector3.One, new Vector3(1.2f), 0.15f);
        keyPulseEnded = OnKeyPulseEnded;
        EatScaleAnima.AddOnFinished(keyPulseEnded);
        HudWidgets.Sprite("Bg", pulse.Transform, uirankitem.RowSprite, Vector2.Zero, 4, new Vector2(230f, 80f));
        for (int i = 0; i < KeySlots; i++)
        {
            var at = new Vector2((i - 1) * 70f, 0f);
            HudWidgets.Sprite("Slot" + i, pulse.Transform, "UI_shest room_key02", at, 5);
            var key = HudWidgets.Sprite("Key" + i, pulse.Transform, "UI_shest room_key01", at, 6);
            KeyEnableList.Add(HudWidgets.ScaleTween(key.GameObject, Vector3.Zero, Vector3.One, 0.3f, Ease.OutBack));
        }
        panel.SetActive(false);
    }

    private void BuildProgress(Transform root)
    {
        var top = HudWidgets.Anchored("ProgressTop", root, UIPivot.Top, new Vector2(0f, -150f));
        progressObj = GameObject.Create("Progress", top.Transform);
        var size = new Vector2(440f, 32f);
        HudWidgets.Sprite("Bg", progressObj.Transform, "UI_bar_bg", Vector2.Zero, 4, size);
        ProgressSp = HudWidgets.Sprite("ProgressSp", progressObj.Transform, "UI_bar_fill_green", Vector2.Zero, 5, size);
        ProgressSp.FillMethod = UIFillMethod.Horizontal;
        ProgressSp.FillAmount = 0f;
        progressObj.SetActive(false);
    }

    // ---- Opening and closing ----

    /// <summary>Opens the HUD for the race about to start.</summary>
    public void ShowUI()
    {
        UIManager.CurrentUIType = UIManager.UIType.GameUI;
        GameObject.SetActive(true);
        KeyScaleAnima?.GameObject.SetActive(false);
        var race = GameManager.Instance;
        var mode = race?.curGameMode ?? GameMode.battleRoyale;
        if (race != null && race.IsInBonusMode())
        {
            PlaceGemCounter(BonusGemScale, BonusGemDrop);
            SetRankListShown(false);
            progressObj?.SetActive(false);
            CurEatDiamond = 0;
            ShowGems();
            Laplabel?.GameObject.SetActive(race.lapCount > 1);
        }
        else if (mode == GameMode.challenge)
        {
            SetRankListShown(false);
            PlaceGemCounter(ChallengeGemScale, ChallengeGemDrop);
            progressObj?.SetActive(true);
            UpdateProgress(0f);
            CameraController.Instance?.ShowLetterInfo();
            CurEatDiamond = 0;
            ShowGems();
            Laplabel?.GameObject.SetActive(false);
        }
        else
        {
            DiamondObj?.SetActive(false);
            progressObj?.SetActive(false);
            Laplabel?.GameObject.SetActive(false);
            if (mode == GameMode.tutorial || mode == GameMode.practice) SetRankListShown(false);
            else InitRankItem();
        }
        SetLapCount(0, race?.lapCount ?? 1);
        HideTimeCountDowm();
        HideEliminate();
    }

    /// <summary>Opens the HUD again for a continued challenge run.</summary>
    public void ContinueShowUI() => ShowUI();

    /// <summary>Hides the HUD.</summary>
    public void CloseUI()
    {
        HideTimeCountDowm();
        CameraController.Instance?.HideLetterInfo();
        GameObject.SetActive(false);
    }

    private void PlaceGemCounter(float scale, float drop)
    {
        if (DiamondObj == null) return;
        DiamondObj.Transform.LocalScale = new Vector3(scale);
        DiamondObj.Transform.LocalPosition = DiamondAnchor - new Vector3(0f, drop, 0f);
        DiamondObj.SetActive(true);
    }

    private void SetRankListShown(bool shown) => ItemGrid?.GameObject.SetActive(shown);

    /// <summary>One row per rider taking part, cloning rows when there are too few; rows past them are hidden.</summary>
    public void InitRankItem()
    {
        SetRankListShown(true);
        var race = GameManager.Instance;
        _players.Clear();
        race?.GetActivePlayers(_players);
        int n = race?.activePlayerCount ?? _players.Count;
        GrowRankRows(n, ItemGrid != null ? ItemGrid.Transform : Transform);
        for (int i = 0; i < RankItemList.Count; i++)
        {
            var row = RankItemList[i];
            bool used = i < n && i < _players.Count;
            row.GameObject.SetActive(used);
            if (used) row.ResetInfo(_players[i], i);
        }
        ItemGrid?.Reposition();
    }

    private void GrowRankRows(int n, Transform grid)
    {
        while (RankItemList.Count < n && RankItemList.Count > 0)
        {
            // The k-th clone copies row k: rows 0, 1, ... in turn.
            var source = RankItemList[(RankItemList.Count - BuiltRows) % RankItemList.Count];
            var clone = GameObject.Instantiate(source.GameObject, grid);
            clone.Name = string.Format(CultureInfo.InvariantCulture, RankItemFormat, RankItemList.Count);
            clone.Transform.LocalPosition = Vector3.Zero;
            clone.Transform.LocalScale = Vector3.One;
            clone.Transform.LocalRotation = Quaternion.Identity;
            RankItemList.Add(clone.GetComponent<uirankitem>()!);
        }
    }

    // ---- Countdown ----

    /// <summary>The start countdown: 1 to 3 shows the ready text, 0 shows "GO".</summary>
    public void ChangeTimeCountDown(int value)
    {
        ShownCountDown = value;
        TimeCountDownObject?.SetActive(true);
        bool go = value == 0;
        ReadyLabel?.GameObject.SetActive(!go);
        if (TimeLabel != null)
        {
            TimeLabel.GameObject.SetActive(go);
            if (go) SetTimeText(GoText);
        }
    }

    /// <summary>The continue countdown: the digit for 1 to 3 and "GO" for 0, without the ready text.</summary>
    public void ChangeTimeCountDownNew(int value)
    {
        ShownCountDown = value;
        TimeCountDownObject?.SetActive(true);
        ReadyLabel?.GameObject.SetActive(false);
        if (TimeLabel == null) return;
        TimeLabel.GameObject.SetActive(true);
        SetTimeText(value >= 0 && value < CountdownDigits.Length ? CountdownDigits[value] : value.ToString(CultureInfo.InvariantCulture));
    }

    public void HideTimeCountDowm()
    {
        ShownCountDown = -1;
        TimeCountDownObject?.SetActive(false);
    }

    // ---- Laps, ranks, the notice ----

    /// <summary>Shows lap current + 1 of max, "Final Lap" on the last; nothing past it.</summary>
    public void SetLapCount(int current, int max)
    {
        int c = current + 1;
        if (c > max || Laplabel == null) return;
        if (c == max)
        {
            Laplabel.Text = FinalLapText;
            if (finalLapTextAnim != null)
            {
                finalLapTextAnim.ResetToBeginning();
                finalLapTextAnim.PlayForward();
            }
        }
        else Laplabel.Text = string.Format(CultureInfo.InvariantCulture, LapFormat, c, max);
    }

    /// <summary>The row of a rank shows the rider now holding it.</summary>
    public void UpdateRank(PlayerController player, int rank)
    {
        int row = rank - 1;
        if (row < 0 || row >= RankItemList.Count) return;
        RankItemList[row].UpdateInfo(player);
    }

    /// <summary>Greys the row of an eliminated rider.</summary>
    public void SetDie(PlayerController player, int rank)
    {
        int row = rank - 1;
        if (row < 0 || row >= RankItemList.Count) return;
        RankItemList[row].SetDie(player);
    }

    /// <summary>"{name} will be out", the name in red.</summary>
    public void SetEliminateInfo(string playerName)
    {
        if (eliminateObj == null || eliminateLabel == null) return;
        if (playerName == lastEliminateName && eliminateObj.ActiveSelf) return;
        lastEliminateName = playerName;
        if (!eliminateTexts.TryGetValue(playerName, out var text))
        {
            if (eliminateTexts.Count >= RememberedNoticeTexts) eliminateTexts.Clear();
            text = string.Format(CultureInfo.InvariantCulture, EliminateFormat, UIText.Escape(playerName));
            eliminateTexts[playerName] = text;
        }
        eliminateLabel.Text = text;
        // The strip hugs its text: it stays up most of a race, so it should hide as little of the course as it can.
        if (eliminateBg != null) eliminateBg.Size = new Vector2(eliminateLabel.Size.X + NoticePadding * 2f, NoticeHeight);
        eliminateObj.SetActive(true);
    }

    /// <summary>Hides the "will be out" notice.</summary>
    public void HideEliminate() => eliminateObj?.SetActive(false);

    // ---- Gems and progress ----

    /// <summary>Adds gems taken this race and pulses the counter.</summary>
    public void UpdateCoin(int add)
    {
        CurEatDiamond += add;
        ShowGems();
        var pulse = CoinScaleAnima;
        if (pulse == null || (pulse.IsPlaying && pulse.IsForward)) return;
        pulse.duration = CoinPulseForward;
        pulse.PlayForward();
    }

    private void OnCoinPulseEnded(bool forward)
    {
        if (!forward || CoinScaleAnima == null) return;
        CoinScaleAnima.duration = CoinPulseBack;
        CoinScaleAnima.PlayReverse();
    }

    private void ShowGems()
    {
        if (DiamondLabel != null) DiamondLabel.Text = CurEatDiamond.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The challenge progress bar, 0 to 1.</summary>
    public void UpdateProgress(float progress)
    {
        if (ProgressSp != null) ProgressSp.FillAmount = Math.Clamp(progress, 0f, 1f);
    }

    public float GetCurProgress() => ProgressSp?.FillAmount ?? 0f;

    // ---- Keys ----

    /// <summary>Opens the key panel with the keys already held.</summary>
    public void ShowGetKey(int keyNum)
    {
        CurKeyNum = keyNum;
        if (KeyScaleAnima != null)
        {
            if (keyPanelClose != null) StopCoroutine(keyPanelClose);
            keyPanelClose = null;
            KeyScaleAnima.GameObject.SetActive(true);
            KeyScaleAnima.ResetToBeginning();
            KeyScaleAnima.PlayForward();
        }
        for (int i = 0; i < KeyEnableList.Count; i++)
        {
            var slot = KeyEnableList[i];
            slot.GameObject.SetActive(i < keyNum);
            if (i < keyNum) slot.Sample(1f, true);
        }
    }

    /// <summary>The slot the flying key icon heads for.</summary>
    public Transform? GetTargetKey() => CurKeyNum >= 0 && CurKeyNum < KeyEnableList.Count ? KeyEnableList[CurKeyNum].Transform : null;

    /// <summary>The flying key arrived: its slot fills, the panel pulses and closes a moment later.</summary>
    public void AddKey()
    {
        if (CurKeyNum + 1 > KeySlots || CurKeyNum >= KeyEnableList.Count) return;
        var slot = KeyEnableList[CurKeyNum];
        slot.GameObject.SetActive(true);
        slot.ResetToBeginning();
        slot.PlayForward();
        if (EatScaleAnima != null)
        {
            EatScaleAnima.ResetToBeginning();
            EatScaleAnima.PlayForward();
        }
        if (keyPanelClose != null) StopCoroutine(keyPanelClose);
        keyPanelClose = StartCoroutine(CloseKeyPanelLater());
    }

    private System.Collections.IEnumerator CloseKeyPanelLater()
    {
        yield return new WaitForSeconds(KeyPanelStay);
        keyPanelClose = null;
        KeyScaleAnima?.PlayReverse();
    }

    private void OnKeyPulseEnded(bool forward)
    {
        if (forward) EatScaleAnima?.PlayReverse();
    }

    private void OnKeyPanelEnded(bool forward)
    {
        if (!forward) KeyScaleAnima?.GameObject.SetActive(false);
    }
}
