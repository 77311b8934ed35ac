using System.Collections;
using System.Globalization;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The matchmaking screen between the menu and a race: the player's rider takes a slot, the computer riders join
/// one by one under random names at short random intervals, a tip shows at the bottom, and when everyone is there
/// the screen closes and calls back whoever opened it (the screen manager, which starts the race).
/// </summary>
public sealed class UISearch : Behaviour
{
    public const string TipFormat = "Hot Tip: {0}";

    /// <summary>Seconds between two computer riders joining, drawn in this range.</summary>
    public const float MinJoinWait = 0.5f;
    public const float MaxJoinWait = 1.1f;

    /// <summary>Seconds the full line-up stays before the race.</summary>
    public const float LineUpStay = 1.2f;

    /// <summary>Seconds a lone rider (bonus course, tutorial, challenge) is shown.</summary>
    public const float AloneStay = 2f;

    /// <summary>Seconds over which the menu music fades out.</summary>
    public const float MusicFadeTime = 1f;

    /// <summary>Slots on the screen; a lone rider takes the middle one.</summary>
    public const int SlotCount = 3;
    public const int AloneSlot = 1;

    /// <summary>Centre-to-centre distance of the slots, side by side across the portrait screen.</summary>
    public const float SlotSpacing = 236f;
    public const float SlotsY = 10f;

    public const string NormalTitleText = "Finding riders";
    public const string BonusTitleText = "Bonus Level";
    public const string TutorialTitleText = "Tutorial";
    public const string ChallengeTitleText = "Daily Challenge";

    /// <summary>Depths: the backdrop under the slots, the words over everything.</summary>
    public const int BackdropDepth = -30;
    public const int TextDepth = 6;

    /// <summary>Title and tip line, from the top and bottom of the safe area.</summary>
    public const float TitleDrop = -170f;
    public const float TipRise = 130f;

    /// <summary>Room that a full-screen backdrop covers whatever the window's aspect.</summary>
    public static readonly Vector2 BackdropSize = new(2400f, 2400f);

    public List<PlayerController> Players = new();
    public int activePlayerCount;
    private Action? _searchFinished;
    public GameObject? NormalBg;
    public GameObject? BonusBg;
    public GameObject? ChallengeBg;
    public UILabel? TipsLabel;
    public List<SearchUIItem> SearchItemList = new();
    public GameObject? BonusLevelTitle;
    public GameObject? TutorialTitle;
    public GameObject? ChallengeTitle;
    public string[] Tips = { "Tap to jump.", "The last one is out.", "Double tap to jump higher." };
    public string BonusTip = "Collect gems.";
    public string ChaTip = "Collect letters for extra gifts.";
    public int TipsIndex;
    public bool IsBonusMode;

    /// <summary>For screenshots: once every rider is in, the line-up stays on show and the race never starts.</summary>
    public bool HoldsFullLineUp;

    /// <summary>Logged when every rider has taken a slot and slid into place.</summary>
    public const string LineUpCompleteLog = "matchmaking: line-up complete";

    private Coroutine? arrival;
    private GameObject? normalTitle;

    /// <summary>Builds the screen under a canvas object, hidden.</summary>
    public static UISearch Create(Transform canvas)
    {
        var root = GameObject.Create(nameof(UISearch), canvas);
        var screen = root.AddComponent<UISearch>();
        screen.Build(root.Transform);
        // The ordinary tips start after a random one, then take turns race after race.
        screen.TipsIndex = GameRandom.Range(0, screen.Tips.Length);
        root.SetActive(false);
        return screen;
    }

    private void Build(Transform root)
    {
        NormalBg = Backdrop("NormalBg", root, SearchSprites.NormalBackdrop);
        BonusBg = Backdrop("BonusBg", root, SearchSprites.BonusBackdrop);
        ChallengeBg = Backdrop("ChallengeBg", root, SearchSprites.ChallengeBackdrop);

        var top = HudWidgets.Anchored("Top", root, UIPivot.Top, new Vector2(0f, TitleDrop));
        // The ordinary race's heading goes and comes with its backdrop.
        normalTitle = Title("NormalTitle", top.Transform, NormalTitleText, GamePalette.White, HudWidgets.HeadingText);
        BonusLevelTitle = Title("BonusLevelTitle", top.Transform, BonusTitleText, GamePalette.White);
        TutorialTitle = Title("TutorialTitle", top.Transform, TutorialTitleText, GamePalette.White);
        ChallengeTitle = Title("ChallengeTitle", top.Transform, ChallengeTitleText, GamePalette.White);

        var slots = GameObject.Create("Slots", root);
        slots.Transform.LocalPosition = new Vector3(0f, SlotsY, 0f);
        for (int i = 0; i < SlotCount; i++)
            SearchItemList.Add(SearchUIItem.Create(slots.Transform, i, new Vector2((i - AloneSlot) * SlotSpacing, 0f)));

        var bottom = HudWidgets.Anchored("Bottom", root, UIPivot.Bottom, new Vector2(0f, TipRise));
        HudWidgets.Sprite("TipStrip", bottom.Transform, SearchSprites.TipStrip, Vector2.Zero, TextDepth - 1);
        TipsLabel = HudWidgets.Label("TipsLabel", bottom.Transform, Vector2.Zero, HudWidgets.SmallText, TextDepth);
    }

    private static GameObject Backdrop(string name, Transform root, string sprite) =>
        HudWidgets.Sprite(name, root, sprite, Vector2.Zero, BackdropDepth, BackdropSize).GameObject;

    private static GameObject Title(string name, Transform parent, string text, string colour, float size = HudWidgets.TitleText)
    {
        var label = HudWidgets.Label(name, parent, Vector2.Zero, size, TextDepth, text);
        label.Color = Color.Hex(colour);
        label.GameObject.SetActive(false);
        return label.GameObject;
    }

    // ---- Opening ----

    /// <summary>Opens the screen for the race the race owner has chosen; <paramref name="callback"/> runs when everyone is there.</summary>
    public void ShowUI(Action callback)
    {
        UIManager.CurrentUIType = UIManager.UIType.SearchUI;
        GameObject.SetActive(true);

        SceneResManager.Instance?.ShowBg();
        bool wall = SceneResManager.Instance?.IsShowBgWall() ?? false;
        CameraController.Instance?.SetCamClearFlags(!wall);
        ParticleManager.Instance?.HideSuccessFx();

        var race = GameManager.Instance;
        IsBonusMode = race?.IsInBonusMode() ?? false;
        TakeRiders(race);

        _searchFinished = callback;
        for (int i = 0; i < SearchItemList.Count; i++) SearchItemList[i].Init();

        if (arrival != null) StopCoroutine(arrival);
        arrival = StartCoroutine(Arrive());
        ShowTips();
        AudioManager.Instance?.StopBGM(MusicFadeTime, 0f);
    }

    private void TakeRiders(GameManager? race)
    {
        Players.Clear();
        activePlayerCount = 0;
        if (race == null) return;
        activePlayerCount = race.activePlayerCount;
        Players.AddRange(race.players);
        bool testAI = GameSettingManager.Instance?.TestAI ?? false;
        for (int i = 0; i < Players.Count; i++)
        {
            var rider = Players[i];
            bool shown = testAI ? i == 1 : i < activePlayerCount;
            if (!testAI || shown) rider.ResetPlayer();
            if (shown) rider.SetActivePlayer();
            else rider.DeActivePlayer();
        }
    }

    // ---- Arrival ----

    private IEnumerator Arrive()
    {
        if (Players.Count == 0)
        {
            Finish();
            yield break;
        }
        var player = Players[0];
        player.SetPlayer(UIManager.Instance?.uimenu?.GetUserName() ?? PlayerPrefsManager.GetPlayerName());

        if (ShowsRiderAlone())
        {
            SearchItemList[0].GameObject.SetActive(false);
            SearchItemList[2].GameObject.SetActive(false);
            SearchItemList[AloneSlot].ShowPlayer(player, AloneSlot);
            yield return WaitForEndOfFrame.Instance;
            yield return new WaitForSeconds(AloneStay);
        }
        else
        {
            SearchItemList[0].ShowPlayer(player, 0);
            var roster = AIManager.Instance;
            for (int i = 1; i < activePlayerCount && i < Players.Count && i < SearchItemList.Count; i++)
            {
                yield return new WaitForSeconds(GameRandom.Range(MinJoinWait, MaxJoinWait));
                var rider = Players[i];
                rider.SetPlayer(roster?.GetRandomName() ?? rider.playerName);
                SearchItemList[i].ShowPlayer(rider, i);
            }
            if (HoldsFullLineUp)
            {
                yield return new WaitForSeconds(UIFakeShow.EntryDuration);
                Log.Info(LineUpCompleteLog);
                while (HoldsFullLineUp) yield return null;
            }
            yield return new WaitForSeconds(LineUpStay);
        }
        Finish();
    }

    private bool ShowsRiderAlone()
    {
        var mode = GameManager.Instance?.curGameMode ?? GameMode.battleRoyale;
        return IsBonusMode || mode == GameMode.tutorial || mode == GameMode.challenge;
    }

    private void Finish()
    {
        arrival = null;
        CloseUI();
        for (int i = 0; i < Players.Count; i++) Players[i].HideHeadName();
        var done = _searchFinished;
        _searchFinished = null;
        done?.Invoke();
    }

    // ---- Tips, titles and backdrops ----

    /// <summary>The tip line, title and backdrop of the race kind; ordinary races take the next ordinary tip.</summary>
    public void ShowTips()
    {
        var mode = GameManager.Instance?.curGameMode ?? GameMode.battleRoyale;
        string tip;
        if (IsBonusMode)
        {
            tip = BonusTip;
            ShowKind(BonusBg, BonusLevelTitle);
        }
        else if (mode == GameMode.challenge)
        {
            tip = ChaTip;
            ShowKind(ChallengeBg, ChallengeTitle);
        }
        else
        {
            TipsIndex = (TipsIndex + 1) % Tips.Length;
            tip = Tips[TipsIndex];
            ShowKind(NormalBg, mode == GameMode.tutorial ? TutorialTitle : null);
        }
        if (TipsLabel != null) TipsLabel.Text = UIText.Escape(string.Format(CultureInfo.InvariantCulture, TipFormat, tip));
    }

    private void ShowKind(GameObject? backdrop, GameObject? title)
    {
        NormalBg?.SetActive(backdrop == NormalBg);
        normalTitle?.SetActive(backdrop == NormalBg && title == null);
        BonusBg?.SetActive(backdrop == BonusBg);
        ChallengeBg?.SetActive(backdrop == ChallengeBg);
        BonusLevelTitle?.SetActive(title == BonusLevelTitle);
        TutorialTitle?.SetActive(title == TutorialTitle);
        ChallengeTitle?.SetActive(title == ChallengeTitle);
    }

    // ---- Closing ----

    /// <summary>Gives up every slot's preview and hides the screen.</summary>
    public void CloseUI()
    {
        for (int i = 0; i < SearchItemList.Count; i++) SearchItemList[i].DisableSearch();
        GameObject.SetActive(false);
    }
}
