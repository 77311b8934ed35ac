/*
 * Creates the widget tree of the race result in code and hands the pieces to a UIResult by filling
 * its fields and wiring its click and video handlers. Build lays the scrim first, then the gem
 * counter and the title directly under the root, and last an "Info" holder for the ranking,
 * reward, skip offer and choices. Title and info each carry their own alpha tween, left disabled
 * at zero alpha, so they can fade in separately. Several choices occupy the same spot, so the
 * layout relies on the screen to show one per spot.
 */
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Builds the race result's widgets over the finished course: a light scrim, the gem counter at the top right,
/// the victory or defeat title, the ranking panel, then one column of choices: the reward or the skip offer, the
/// video or race-again button, and the small next or exit button. Every choice is built where it rests and hidden;
/// the screen shows those the outcome calls for.
/// </summary>
public static class ResultLayout
{
    public const string NextText = "Next";
    public const string ExitText = "Exit";
    public const string TryAgainText = "Race again";
    public const string SeasonDoneText = "Season complete!";
    public const string SkipText = "Skip season";
    public const string RankTitleText = "Ranking";

    // Depths: the race HUD lies below; popups (40 and up) come over the result.
    public const int Depth = 30;

    /// <summary>Seconds the title and the info take to fade in; the info follows the title a little later.</summary>
    public const float TitleFadeTime = 0.3f;
    public const float InfoFadeTime = 0.35f;
    /// <summary>
    /// If both fades start together, the title is done at 0.3 seconds and the info at 0.15 + 0.35 =
    /// 0.5.
    /// </summary>
    public const float InfoFadeDelay = 0.15f;

    public const float TopMargin = 24f;
    public const float SideMargin = 24f;

    public const float TitleY = 440f;

    // The ranking panel: a heading and one row per place, top row first.
    public const int RankRows = 3;
    public const float RankPanelY = 185f;
    /// <summary>
    /// Centred at y 185 with height 320, the panel reaches from 345 down to 25, just above the skip
    /// button, whose top is at -45 + 55 = 10. A taller panel needs the column below moved too.
    /// </summary>
    public static readonly Vector2 RankPanelSize = new(440f, 320f);
    public const float RankHeadingY = 115f;
    public const float RankFirstRowY = 45f;
    /// <summary>
    /// With rows 68 high this leaves a gap of 10 between them. The third row is centred at 45 - 2 *
    /// 78 = -111 and ends at -145, inside the panel's lower edge at -160; a fourth row would not
    /// fit.
    /// </summary>
    public const float RankRowSpacing = 78f;
    public static readonly Vector2 RankRowSize = new(400f, 68f);
    public const string RankRowColor = GamePalette.Floor;

    // The column of choices.
    public const float RewardY = -45f;
    public static readonly Vector2 RewardPillSize = new(300f, 96f);
    public const float RewardGemX = -70f;
    public static readonly Vector2 RewardGemSize = new(72f, 72f);
    /// <summary>
    /// The gem spans -106 to -34 around its centre at -70, so text starting here clears it by 14.
    /// </summary>
    public const float RewardTextX = -20f;
    public const float SkipTextX = -80f;
    public const float SkipGemX = 80f;
    /// <summary>
    /// The gem beside it ends at 80 + 27 = 107, and the button's right edge is at 240, which leaves
    /// the price about 128 units to grow into.
    /// </summary>
    public const float SkipPriceX = 112f;
    /// <summary>
    /// A wide button here covers -140 to -250. The small one at -335 starts at -287, so the two
    /// rows stay 37 apart.
    /// </summary>
    public const float ChoiceY = -195f;
    public const float SmallChoiceY = -335f;

    /// <summary>
    /// Meant to run once per screen: it adds new objects under the root, appends to RankItemsList
    /// without clearing it, and overwrites the other fields.
    /// </summary>
    public static void Build(UIResult screen, Transform root)
    {
        // The size of one unit is only a start, as the anchor stretches the scrim over both axes;
        // the input blocker keeps presses from reaching what lies below.
        var scrim = HudWidgets.Sprite("Scrim", root, "UI_scrim", Vector2.Zero, Depth, Vector2.One);
        var stretch = scrim.GameObject.AddComponent<UIAnchor>();
        stretch.StretchWidth = true;
        stretch.StretchHeight = true;
        scrim.GameObject.AddComponent<UIInputBlocker>();

        BuildCounter(screen, root);
        BuildTitle(screen, root);

        // A widget of zero size that draws nothing itself. It exists so that one alpha tween can
        // fade all the parts built under it, which is why they take its transform as parent and
        // not the root.
        var info = HudWidgets.Widget<UIWidget>("Info", root, Vector2.Zero, Vector2.Zero);
        screen.InfoAlpha = Fade(info.GameObject, InfoFadeTime, InfoFadeDelay);
        BuildRanking(screen, info.Transform);
        BuildReward(screen, info.Transform);
        BuildSkip(screen, info.Transform);
        BuildChoices(screen, info.Transform);
    }

    private static void BuildCounter(UIResult screen, Transform root)
    {
        // The counter is placed by its centre, so half the pill's size is added to each margin;
        // that leaves its right and top edges 24 units from the corner.
        var corner = HudWidgets.Anchored("RightDiamondObj", root, UIPivot.TopRight,
            new Vector2(-SideMargin - GemCounter.PillSize.X * 0.5f, -TopMargin - GemCounter.PillSize.Y * 0.5f));
        var counter = GemCounter.Create(corner.Transform, Vector2.Zero, Depth + 1);
        screen.CoinCounter = counter;
        screen.RightDiamondObj = corner;
        // Stays null when the counter has no icon, so users of this field must allow for that.
        screen.RightDiamondFlag = counter.Icon?.GameObject;
    }

    private static void BuildTitle(UIResult screen, Transform root)
    {
        // The tween sits on this holder and not on the sprite, so anything added under it fades
        // along. The victory sprite is just the starting picture.
        var holder = HudWidgets.Widget<UIWidget>("Title", root, new Vector2(0f, TitleY), Vector2.Zero);
        screen.titleWi = holder;
        screen.TitleAlpha = Fade(holder.GameObject, TitleFadeTime, 0f);
        screen.TitleFlag = HudWidgets.Sprite("TitleFlag", holder.Transform, UIResult.VictorySprite, Vector2.Zero, Depth + 1);
    }

    private static void BuildRanking(UIResult screen, Transform info)
    {
        var panel = HudWidgets.Sprite("RankObj", info, "UI_panel", new Vector2(0f, RankPanelY), Depth + 1, RankPanelSize);
        screen.RankObj = panel.GameObject;
        var heading = HudWidgets.Label("Heading", panel.Transform, new Vector2(0f, RankHeadingY), HudWidgets.BodyText, Depth + 2, RankTitleText);
        heading.Color = Color.Hex(GamePalette.Ink);
        for (int i = 0; i < RankRows; i++)
        {
            var row = uirankitem.Create(panel.Transform, "Rank" + (i + 1));
            // Positions are relative to the panel's centre, and the first item is the top row:
            // Rank1 at 45, Rank2 at -33, Rank3 at -111. The list keeps that same order, so index 0
            // is first place.
            row.Transform.LocalPosition = new Vector3(0f, RankFirstRowY - i * RankRowSpacing, 0f);
            if (row.Bg != null)
            {
                row.Bg.SpriteName = "UI_panel_row";
                row.Bg.Size = RankRowSize;
                row.Bg.Color = Color.Hex(RankRowColor);
            }
            // The row's widgets lie over the panel.
            foreach (var widget in row.GameObject.GetComponentsInChildren<UIWidget>(true)) widget.Depth += Depth + 2;
            screen.RankItemsList.Add(row);
        }
    }

    private static void BuildReward(UIResult screen, Transform info)
    {
        var pill = HudWidgets.Sprite("RewardObj", info, "UI_scrim", new Vector2(0f, RewardY), Depth + 1, RewardPillSize);
        screen.RewardObj = pill.GameObject;
        screen.DiamondFlag = HudWidgets.Sprite("DiamondFlag", pill.Transform, "UI_gem", new Vector2(RewardGemX, 0f), Depth + 2, RewardGemSize).GameObject;
        // The left pivot pins the text's start, so a longer amount grows to the right, away from
        // the gem. "+0" is a placeholder.
        var label = HudWidgets.Label("RewardLabel", pill.Transform, new Vector2(RewardTextX, 0f), HudWidgets.TitleText, Depth + 2, "+0");
        label.Pivot = UIPivot.Left;
        screen.RewardLabel = label;
    }

    private static void BuildSkip(UIResult screen, Transform info)
    {
        // Sits at the same height as the reward pill, so only one of the two can be on show
        // without overlapping. Switching this group object on or off takes the button, gem and
        // price with it.
        var group = GameObject.Create("PassLevelObj", info);
        group.Transform.LocalPosition = new Vector3(0f, RewardY, 0f);
        screen.PassLevelObj = group;
        var button = HudWidgets.Sprite("PassLevelSp", group.Transform, GameDefine.BtnRed, Vector2.Zero, Depth + 1, ResultButtons.WideSize);
        screen.PassLevelSp = button;
        HudWidgets.Label("Label", button.Transform, new Vector2(SkipTextX, 0f), HudWidgets.BodyText, Depth + 2, SkipText);
        HudWidgets.Sprite("Gem", button.Transform, "UI_gem", new Vector2(SkipGemX, 0f), Depth + 2, ResultButtons.GemSize);
        var price = HudWidgets.Label("PassLevelLabel", button.Transform, new Vector2(SkipPriceX, 0f), HudWidgets.BodyText, Depth + 2, "0");
        price.Pivot = UIPivot.Left;
        screen.PassLevelLabel = price;
        button.GameObject.AddComponent<UIButton>().Click += screen.OnClickPassBtn;
    }

    private static void BuildChoices(UIResult screen, Transform info)
    {
        var at = new Vector2(0f, ChoiceY);
        // This offer, the race-again offer and the two plain buttons after it are all built at one
        // point; showing two at once would stack them on each other.
        screen.DoubleVideoButtons = ResultButtons.VideoPair("DoubleVideoButtons", info, at, Depth + 1, VideoPlace.TripleReward, "+0",
            true, screen.OnDoubleVideoWatched, out var can, out var no, out var gem);
        // The pair is two separate buttons, each with its own label, so an amount has to be
        // written to both to read the same whether or not a video is available.
        screen.DoubleRewardLabel = can;
        screen.DoubleRewardLabelNo = no;
        screen.DoubleDiamondFlag = gem;
        // The text here is fixed and there is no gem, so the labels and gem handed back are
        // dropped.
        screen.tryAgainVideoButtons = ResultButtons.VideoPair("tryAgainVideoButtons", info, at, Depth + 1, VideoPlace.RaceAgain, TryAgainText,
            false, screen.OnTryAgainVideoWatched, out _, out _, out _);
        screen.tryAgainWithoutVideoButton = ResultButtons.Labelled("tryAgainWithoutVideoButton", info, ResultButtons.GreenButton, at,
            ResultButtons.WideSize, Depth + 1, TryAgainText, screen.OnClickTryAgainBtn);
        screen.seasonCompletedButton = ResultButtons.Labelled("seasonCompletedButton", info, ResultButtons.GreenButton, at,
            ResultButtons.WideSize, Depth + 1, SeasonDoneText, screen.OnClickSeasonComPlete);

        var small = new Vector2(0f, SmallChoiceY);
        // Next and Exit also share one place, as alternatives.
        screen.NextMatchSmall = ResultButtons.Labelled("NextMatchSmall", info, GameDefine.BtnRed, small, ResultButtons.SmallSize,
            Depth + 1, NextText, screen.OnClickNextMatchBtn);
        screen.ExitBtn = ResultButtons.Labelled("ExitBtn", info, ExitSprites.QuietButton, small, ResultButtons.SmallSize,
            Depth + 1, ExitText, screen.OnClickBackBtn, GamePalette.Ink);
    }

    /// <summary>
    /// Adds an alpha tween from 0 to 1 that rests at its start until something enables it.
    /// </summary>
    private static TweenAlpha Fade(GameObject go, float duration, float delay)
    {
        var tween = go.AddComponent<TweenAlpha>();
        tween.from = 0f;
        tween.to = 1f;
        tween.duration = duration;
        tween.delay = delay;
        tween.Enabled = false;
        // Applies the starting alpha of 0 at once. It must come after from and to are set, since
        // the sample is worked out from them; without it the widgets would stay visible until the
        // fade began.
        tween.Sample(0f);
        return tween;
    }
}
