/*
 * Creates the main menu's objects under a root the caller gives and hands the parts that change
 * later to a UIMenu by assigning its fields. Build runs one step per screen region; a step makes
 * an anchored holder, puts widgets under it, and hooks button clicks to the menu's own methods. No
 * step reads what another step stored, but the menu's fields are filled only once Build has
 * returned. Tweens are left disabled and badges hidden, so the entrance and the later state
 * changes have to be started from outside this class.
 */
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Builds the main menu's widgets over the level map: the cloud layer, the top bar (gem counter, name, settings),
/// the left column (store, missions, scenes), the right column (daily challenge) and the start button with its hint.
/// The panels are built where they rest; each slides or fades in from its tween's start.
/// </summary>
public static class MenuLayout
{
    public const string StartText = "START";
    public const string StartHintText = "Tap to race!";
    /// <summary>
    /// The colour markup sets the hint apart from a typed name, which the label draws in ink. The
    /// label has to keep parsing markup, or the brackets would show as text.
    /// </summary>
    public const string NameHintText = "[A8ADB5]Your name[-]";
    public const string StoreText = "Store";
    public const string MissionText = "Missions";
    public const string ScenesText = "Scenes";
    public const string ChallengeText = "Challenge";
    /// <summary>
    /// A fixed text: nothing here derives the number from the rule that unlocks the challenge, so
    /// the two have to be kept in step by hand.
    /// </summary>
    public const string ChallengeLockedText = "Season 9";
    public const string PracticeText = "Practice";

    // Depths: the map lies below 20; the menu's panels over it, popups (40 and up) over the menu.
    public const int CloudDepth = 20;
    /// <summary>
    /// The base for the layers within a panel: pictures sit at this depth, their text at +1, badges
    /// and the hand at +2, and the notice strips start at +4. Raising it moves them together, and
    /// they must still end below the popups.
    /// </summary>
    public const int PanelDepth = 22;

    /// <summary>Seconds the panels take to come in.</summary>
    public const float SlideTime = 0.35f;
    public const float FadeTime = 0.4f;

    // Top bar, from the top of the safe area.
    public const float TopMargin = 24f;
    public const float SideMargin = 24f;
    public static readonly Vector2 NameBoxSize = new(440f, 84f);
    public const float NameRowDrop = 120f;
    public const float NameTextPadding = 24f;
    public const float SettingsSlide = 200f;

    // Button columns: centres from the middle of the screen's side.
    public const float ColumnInset = 100f;
    public const float ColumnTop = 170f;
    /// <summary>
    /// Rows count downwards from ColumnTop, so rows 0, 1 and 2 are centred at 170, 0 and -170,
    /// which puts row 1 level with the middle of the side.
    /// </summary>
    public const float ColumnSpacing = 170f;
    public const float ButtonCaptionDrop = 78f;
    public const float ColumnSlide = 260f;
    public static readonly Vector2 BadgeOffset = new(42f, 42f);
    public const float TimeDrop = 112f;
    public static readonly Vector2 TimeBoxSize = new(160f, 44f);

    // Start button, from the bottom of the space above the banner strip.
    public static readonly Vector2 StartButtonSize = new(380f, 130f);
    /// <summary>
    /// Height of the button's centre, not its foot: with a height of 130 the button covers 125 to
    /// 255 above the anchor point.
    /// </summary>
    public const float StartButtonRise = 190f;
    public const float StartHintRise = 130f;
    public const float HandOffset = 150f;
    public const float HandDrop = 20f;

    // Clouds along the top of the map.
    public const float CloudDrop = 150f;
    public static readonly Vector2[] CloudPuffs =
    {
        new(-300f, 0f), new(-190f, 30f), new(-70f, -10f), new(50f, 35f), new(170f, 0f), new(290f, 25f),
        new(-240f, -50f), new(0f, -55f), new(240f, -45f),
    };
    public const float CloudPuffSize = 170f;
    public const string CloudColor = "FFFFFFE6";

    /// <summary>
    /// Expects a live menu, as the steps write to its fields and bind its methods. Calling it twice
    /// would add a second set of widgets and point the fields at the new ones, leaving the first
    /// set in place.
    /// </summary>
    public static void Build(UIMenu menu, Transform root)
    {
        BuildClouds(menu, root);
        BuildTopBar(menu, root);
        BuildLeftColumn(menu, root);
        BuildRightColumn(menu, root);
        BuildStart(menu, root);
        BuildSaveNotice(menu, root);
        BuildCourseNotice(menu, root);
    }

    /// <summary>Below the name row, clear of the button columns.</summary>
    public const float SaveNoticeGap = 20f;

    private static void BuildSaveNotice(UIMenu menu, Transform root)
    {
        // The drops add up to 24 + 120 + 84 + 20 = 248, which is where the strip's top edge lies
        // below the safe area's top. Half the strip's height is added because the holder marks the
        // strip's centre.
        var under = Anchored("SaveNoticeRow", root, UIAnchorArea.SafeArea, UIPivot.Top,
            new Vector2(0f, -TopMargin - NameRowDrop - NameBoxSize.Y - SaveNoticeGap - SaveProblemNotice.StripSize.Y * 0.5f));
        menu.SaveNotice = SaveProblemNotice.Build(under.Transform);
    }

    /// <summary>Between the start hint and the strip of the race that could not start.</summary>
    public const float CourseNoticeGap = 40f;

    private static void BuildCourseNotice(UIMenu menu, Transform root)
    {
        // The sum runs from the button's centre: 190 + 65 to its top edge, 130 for the hint's band
        // and a gap of 40, so the strip's lower edge is at 425. Half the strip's height then gives
        // its centre.
        float rise = StartButtonRise + StartButtonSize.Y * 0.5f + StartHintRise + CourseNoticeGap + CourseProblemNotice.StripSize.Y * 0.5f;
        var row = Anchored("CourseNoticeRow", root, UIAnchorArea.AboveBottomStrip, UIPivot.Bottom, new Vector2(0f, rise));
        menu.CourseNotice = CourseProblemNotice.Build(row.Transform);
    }

    private static void BuildClouds(UIMenu menu, Transform root)
    {
        var top = Anchored("Clouds", root, UIAnchorArea.Canvas, UIPivot.Top, new Vector2(0f, -CloudDrop));
        // A widget without size or picture, there to hold one opacity for the whole cluster. It
        // starts at 0, so the clouds stay unseen until the menu raises it through CloudWi.
        var layer = top.AddComponent<UIWidget>();
        layer.Size = Vector2.Zero;
        layer.Alpha = 0f;
        for (int i = 0; i < CloudPuffs.Length; i++)
        {
            var puff = HudWidgets.Sprite("Puff" + i, top.Transform, "UI_circle", CloudPuffs[i], CloudDepth, new Vector2(CloudPuffSize, CloudPuffSize * 0.7f));
            puff.Color = Color.Hex(CloudColor);
        }
        menu.CloudWi = layer;
    }

    private static void BuildTopBar(UIMenu menu, Transform root)
    {
        // The counter is placed by its centre, so half its size is added to the margins to keep
        // its outer edges 24 units from the safe area's sides.
        var corner = Anchored("TopLeft", root, UIAnchorArea.SafeArea, UIPivot.TopLeft,
            new Vector2(SideMargin + GemCounter.PillSize.X * 0.5f, -TopMargin - GemCounter.PillSize.Y * 0.5f));
        var counter = GemCounter.Create(corner.Transform, Vector2.Zero, PanelDepth);
        menu.CoinCounter = counter;
        menu.DiamondLabel = counter.Label;
        menu.DiamondTra = counter.Icon;

        // The 50 is half of the button's 100 by 100 size below; change both together or the margin
        // shifts.
        var settingsCorner = Anchored("TopRight", root, UIAnchorArea.SafeArea, UIPivot.TopRight, new Vector2(-SideMargin - 50f, -TopMargin - 50f));
        var slide = GameObject.Create("SettingSlide", settingsCorner.Transform);
        // The tween moves an object between the anchor and the button. The anchored corner itself
        // stays still, so the slide and the anchor never set the same position.
        menu.SettingAnima = Slide(slide, new Vector2(0f, SettingsSlide));
        var settings = HudWidgets.Sprite("SettingBtn", slide.Transform, "UI_BT_setting", Vector2.Zero, PanelDepth, new Vector2(100f, 100f));
        settings.GameObject.AddComponent<UIButton>().Click += menu.OnClickSetting;

        var nameRow = Anchored("NameRow", root, UIAnchorArea.SafeArea, UIPivot.Top,
            new Vector2(0f, -TopMargin - NameRowDrop - NameBoxSize.Y * 0.5f));
        menu.NameInput = BuildNameInput(menu, nameRow.Transform);
    }

    private static UIInput BuildNameInput(UIMenu menu, Transform parent)
    {
        var input = HudWidgets.Widget<UIInput>("NameInput", parent, Vector2.Zero, NameBoxSize);
        input.Depth = PanelDepth;
        HudWidgets.Sprite("Bg", input.Transform, "UI_panel_row", Vector2.Zero, PanelDepth, NameBoxSize);
        var label = HudWidgets.Label("Label", input.Transform, Vector2.Zero, HudWidgets.BodyText, PanelDepth + 1);
        label.Color = Color.Hex(GamePalette.Ink);
        input.Label = label;
        input.CharacterLimit = UIMenu.NameLimit;
        input.DefaultText = NameHintText;
        // The submitted text is dropped here because SumitName takes no argument.
        input.Submitted += _ => menu.SumitName();
        // Leaves 440 - 2 * 24 = 392 units for the name, so a long one keeps clear of the box's
        // edges.
        LabelFit.Attach(label, NameBoxSize.X - 2f * NameTextPadding);
        return input;
    }

    private static void BuildLeftColumn(UIMenu menu, Transform root)
    {
        var side = Anchored("Left", root, UIAnchorArea.SafeArea, UIPivot.Left, new Vector2(ColumnInset, 0f));
        var slide = GameObject.Create("LeftSlide", side.Transform);
        // The column starts 260 units to the left of its resting place. Its centre rests 100 units
        // inside the edge, so it sets out from 160 units outside it.
        menu.LeftInfoAnima = Slide(slide, new Vector2(-ColumnSlide, 0f));
        menu.StoreTipFlag = ColumnButton(slide.Transform, "StoreBtn", "UI_menu_store", StoreText, 0, menu.OnClickStore).badge;
        menu.MissionTipFlag = ColumnButton(slide.Transform, "MissionBtn", "UI_menu_mission", MissionText, 1, menu.OnClickMission).badge;
        menu.BGTipFlag = ColumnButton(slide.Transform, "BgBtn", "UI_menu_scene", ScenesText, 2, menu.OnClickBg).badge;
    }

    private static void BuildRightColumn(UIMenu menu, Transform root)
    {
        var side = Anchored("Right", root, UIAnchorArea.SafeArea, UIPivot.Right, new Vector2(-ColumnInset, 0f));
        var slide = GameObject.Create("RightSlide", side.Transform);
        menu.RightInfoAnima = Slide(slide, new Vector2(ColumnSlide, 0f));
        // No caption is passed because this button has two, one for each state, built below. Both
        // the button and its badge are kept, unlike in the left column, where only the badges are.
        var (button, badge) = ColumnButton(slide.Transform, "ChallengeBtn", UIMenu.ChallengeLockedSprite, null, 0, menu.OnClickChallenge);
        menu.ChallengeBtn = button;
        menu.ChallengeTipFlag = badge;

        var open = GameObject.Create("ChaUnlock", button.Transform);
        Caption(open.Transform, ChallengeText);
        var time = HudWidgets.Sprite("TimeBg", open.Transform, "UI_scrim", new Vector2(0f, -TimeDrop), PanelDepth, TimeBoxSize);
        // Shows the countdown's text for zero until the menu writes the real time into the label.
        menu.timeLabel = HudWidgets.Label("timeLabel", time.Transform, Vector2.Zero, HudWidgets.SmallText, PanelDepth + 1, DayCountdown.Format(0));
        menu.ChaUnlockObj = open;

        // Neither state is switched off here, and both captions stand at the same spot. The menu
        // has to show one of ChaUnlockObj and ChaLockObj and hide the other, or the texts overlap.
        var locked = GameObject.Create("ChaLock", button.Transform);
        Caption(locked.Transform, ChallengeLockedText);
        menu.ChaLockObj = locked;

        // Under the challenge, level with the missions across: the menu's other buttons keep their places.
        ColumnButton(slide.Transform, "PracticeBtn", PracticeSprites.MenuButton, PracticeText, 1, menu.OnClickPractice);
    }

    /// <summary>
    /// Builds one button of a column with a hidden badge at its upper right. Row 0 is the top one,
    /// and a null caption leaves the text to the caller. A caller that ignores the returned badge,
    /// as the practice button does, leaves it hidden for good.
    /// </summary>
    private static (UISprite button, UISprite badge) ColumnButton(Transform parent, string name, string sprite, string? caption, int row, Action onClick)
    {
        var button = HudWidgets.Sprite(name, parent, sprite, new Vector2(0f, ColumnTop - row * ColumnSpacing), PanelDepth);
        button.GameObject.AddComponent<UIButton>().Click += onClick;
        if (caption != null) Caption(button.Transform, caption);
        var badge = HudWidgets.Sprite("Badge", button.Transform, "UI_badge", BadgeOffset, PanelDepth + 2);
        badge.GameObject.SetActive(false);
        return (button, badge);
    }

    // Dark ink reads on the map's light ground.
    private static void Caption(Transform button, string text)
    {
        var caption = HudWidgets.Label("Caption", button, new Vector2(0f, -ButtonCaptionDrop), HudWidgets.SmallText, PanelDepth + 1, text);
        caption.Color = Color.Hex(GamePalette.Ink);
    }

    private static void BuildStart(UIMenu menu, Transform root)
    {
        var bottom = Anchored("Bottom", root, UIAnchorArea.AboveBottomStrip, UIPivot.Bottom, Vector2.Zero);
        var group = GameObject.Create("StartGroup", bottom.Transform);
        // Gives the group a widget for the alpha tween to work with; the size of zero keeps it
        // from taking up room itself.
        var fade = group.AddComponent<UIWidget>();
        fade.Size = Vector2.Zero;
        menu.StartAlphaAnima = group.AddComponent<TweenAlpha>();
        menu.StartAlphaAnima.from = 0f;
        menu.StartAlphaAnima.to = 1f;
        menu.StartAlphaAnima.duration = FadeTime;
        menu.StartAlphaAnima.Enabled = false;

        var start = HudWidgets.Sprite("StartBtn", group.Transform, GameDefine.BtnRed, new Vector2(0f, StartButtonRise), PanelDepth, StartButtonSize);
        start.GameObject.AddComponent<UIButton>().Click += menu.TapStart;
        HudWidgets.Label("Label", start.Transform, Vector2.Zero, HudWidgets.TitleText, PanelDepth + 1, StartText);

        var hint = GameObject.Create("StartTip", group.Transform);
        // Centres the hint in the band above the button: 190 + 65 + 65 = 320 above the anchor
        // point.
        hint.Transform.LocalPosition = new Vector3(0f, StartButtonRise + StartButtonSize.Y * 0.5f + StartHintRise * 0.5f, 0f);
        HudWidgets.Label("Label", hint.Transform, Vector2.Zero, HudWidgets.BodyText, PanelDepth + 1, StartHintText);
        // The offset is measured from the hint, so the hand lands at 320 - 150 = 170, just 20
        // below the button's centre and 150 to its right. That is still on the button, and the
        // depth puts it over the label. As a child of the hint it is shown and hidden with
        // StartTipFlag.
        var hand = HudWidgets.Sprite("Hand", hint.Transform, "UI_hand", new Vector2(HandOffset, -StartHintRise - HandDrop), PanelDepth + 2);
        hand.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        menu.StartTipFlag = hint;
    }

    private static GameObject Anchored(string name, Transform parent, UIAnchorArea area, UIPivot point, Vector2 offset)
    {
        var go = HudWidgets.Anchored(name, parent, point, offset);
        // Relies on HudWidgets.Anchored having added a UIAnchor; without one this line would
        // throw. The area decides which edges the offset is measured from, such as the safe area
        // or the space above the bottom strip.
        go.GetComponent<UIAnchor>()!.Area = area;
        return go;
    }

    // A panel that comes in from an offset back to where it was built.
    private static TweenPosition Slide(GameObject go, Vector2 from)
    {
        // Both ends are local to the anchored parent, so zero is the resting place on any screen
        // size. OutBack runs a little past it before settling. Disabled, the tween leaves the
        // panel at rest until the menu starts it.
        var tween = go.AddComponent<TweenPosition>();
        tween.from = new Vector3(from, 0f);
        tween.to = Vector3.Zero;
        tween.duration = SlideTime;
        tween.ease = Ease.OutBack;
        tween.Enabled = false;
        return tween;
    }
}
