/*
 * Creates the chest room's widget tree under a given root and fills the fields of the UIChestRoom
 * passed in, which from then on owns every reference. Build is the only entry: it makes the
 * backdrop, title and counter itself, then runs one private builder for each remaining area. The
 * class holds only constants and keeps no state between calls. Click and refill events are wired
 * to the room's own handlers here, while the refill offer, the no-thanks button and the next
 * button start inactive.
 */
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Builds the chest room's widgets: the vault backdrop, the gem counter, the best-prize card with its sparkle, the
/// chests' floor with the 3D view and the first chest slot (the room clones the rest), the key bar, the refill
/// offer with its no-thanks button, and the next button.
/// </summary>
public static class ChestRoomLayout
{
    public const string TitleText = "Chest room";
    public const string BestPrizeText = "Best prize";
    public const string RefillText = "x 3";
    public const string NoThanksText = "No, thanks";
    public const string NextText = "Next";

    // Depths: the room covers the race and the menu and stays under popups (40 and up) such as the new character.
    public const int BackDepth = 30;
    /// <summary>
    /// The gaps between depths leave room for the offsets added below: a slot's shadow at 32 lies
    /// between the floor (31) and the 3D picture (33), a prize amount at 36 lies over its pill at
    /// 35, and button labels reach 38, still under the popups.
    /// </summary>
    public const int FloorDepth = 31;
    public const int ViewDepth = 33;
    public const int PrizeDepth = 35;
    public const int ControlDepth = 37;

    // The top: title, gem counter from the safe area's top right, the best-prize card.
    public const float TitleY = 570f;
    public const float TitleX = -330f;
    public static readonly Vector2 CounterOffset = new(-140f, -70f);
    public const float BestCardY = 410f;
    public const float BestIconX = -130f;
    public const float BestIconSize = 140f;
    public const float BestTextX = 90f;
    public const float SparkleStarRadius = 95f;
    public const int SparkleStars = 5;

    // The chests: three by three slots on the floor.
    public const float ChestAreaY = -50f;
    public const int Columns = 3;
    /// <summary>
    /// Three cells of 220 by 240 make 660 by 720, the ViewWidth and ViewHeight of ChestRoomView.
    /// Change them together, or the outer chests move off the picture or no longer fill it.
    /// </summary>
    public const float CellWidth = 220f;
    public const float CellHeight = 240f;
    /// <summary>
    /// Smaller than a cell by 20 units each way, which leaves a gap between neighbouring slots.
    /// </summary>
    public static readonly Vector2 SlotSize = new(200f, 220f);
    public static readonly Vector2 PrizeIconSize = new(110f, 110f);
    /// <summary>
    /// Just under the chest's foot, which ChestRoomView puts 80 units below the slot's centre.
    /// </summary>
    public const float ShadowY = -86f;

    // The bottom: keys, or the refill offer with no thanks, or next.
    public const float KeyBarY = -470f;
    public const float KeySpacing = 100f;
    public const float KeyPopTime = 0.25f;
    /// <summary>
    /// The same height as the key bar, so the offer and the bar would overlap if both were shown.
    /// </summary>
    public const float VideoY = -470f;
    public const float RefillFilmX = -90f;
    public const float RefillKeyX = -20f;
    public const float RefillTextX = 20f;
    public const float OfferPopTime = 0.3f;
    public const float OfferPopFrom = 0.8f;
    public const float NoThanksY = -580f;
    public const float NextY = -500f;

    /// <summary>
    /// Call it once per room: the slot and key lists are appended to without being cleared, so a
    /// second call would add a second set of widgets and entries.
    /// </summary>
    public static void Build(UIChestRoom room, Transform root)
    {
        // The one-by-one size is only a start, as the anchor below stretches the backdrop in both
        // directions.
        var back = HudWidgets.Sprite("Backdrop", root, ChestRoomSprites.Backdrop, Vector2.Zero, BackDepth, Vector2.One);
        var stretch = back.GameObject.AddComponent<UIAnchor>();
        stretch.StretchWidth = true;
        stretch.StretchHeight = true;
        back.GameObject.AddComponent<UIInputBlocker>();

        var title = HudWidgets.Label("Title", root, new Vector2(TitleX, TitleY), HudWidgets.HeadingText, ControlDepth, TitleText);
        // With a left pivot TitleX is where the text begins, so a longer title grows to the right
        // only.
        title.Pivot = UIPivot.Left;
        title.Color = Color.Hex(GamePalette.Gold);

        // The counter sits at the anchor's origin. Its pill is 230 by 80, so the offset of (-140,
        // -70) leaves 25 units free on the right and 30 above.
        var corner = HudWidgets.Anchored("CounterCorner", root, UIPivot.TopRight, CounterOffset);
        var counter = GemCounter.Create(corner.Transform, Vector2.Zero, ControlDepth);
        room.CoinCounter = counter;
        // This is the label the counter itself writes. A number set on it directly leaves the
        // counter's Shown unchanged, and the counter skips a count equal to Shown.
        room.DiamondLabel = counter.Label;
        room.DiamonTra = counter.Icon;

        BuildBestPrize(room, root);
        BuildChests(room, root);
        BuildKeys(room, root);
        BuildButtons(room, root);
    }

    private static void BuildBestPrize(UIChestRoom room, Transform root)
    {
        // Everything else of the best prize is a child of this card, so positions are relative to
        // it and switching BestRewardObj off hides the sparkle too.
        var card = HudWidgets.Sprite("BestRewardObj", root, ChestRoomSprites.BestCard, new Vector2(0f, BestCardY), FloorDepth);
        room.BestRewardObj = card.GameObject;

        var sparkleRoot = GameObject.Create("bestEffect", card.Transform);
        // Shares the icon's centre: glow (32) and rays (33) turn out behind the icon at 35, the
        // stars (36) in front.
        sparkleRoot.Transform.LocalPosition = new Vector3(BestIconX, 0f, 0f);
        var sparkle = sparkleRoot.AddComponent<BestPrizeSparkle>();
        sparkle.Glow = HudWidgets.Sprite("Glow", sparkleRoot.Transform, ChestRoomSprites.Glow, Vector2.Zero, FloorDepth + 1).Transform;
        sparkle.Rays = HudWidgets.Sprite("Rays", sparkleRoot.Transform, ChestRoomSprites.Ray, Vector2.Zero, FloorDepth + 2).Transform;
        for (int i = 0; i < SparkleStars; i++)
        {
            // Stars stand 72 degrees apart, turned by 0.4 radians so that none lies exactly to the
            // right. Star 0 lands near (87, 37).
            float angle = MathF.Tau * i / SparkleStars + 0.4f;
            var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * SparkleStarRadius;
            sparkle.Stars.Add(HudWidgets.Sprite("Star" + i, sparkleRoot.Transform, ChestRoomSprites.Twinkle, at, PrizeDepth + 1).Transform);
        }
        room.bestEffect = sparkle;

        room.BestIcon = HudWidgets.Sprite("BestIcon", card.Transform, "ICON_char_rookie", new Vector2(BestIconX, 0f), PrizeDepth, new Vector2(BestIconSize));
        var label = HudWidgets.Label("BestText", card.Transform, new Vector2(BestTextX, 0f), HudWidgets.HeadingText, PrizeDepth, BestPrizeText);
        label.Color = Color.Hex(GamePalette.Gold);
    }

    private static void BuildChests(UIChestRoom room, Transform root)
    {
        var area = GameObject.Create("Chests", root);
        area.Transform.LocalPosition = new Vector3(0f, ChestAreaY, 0f);
        HudWidgets.Sprite("Floor", area.Transform, ChestRoomSprites.Floor, Vector2.Zero, FloorDepth);

        // The picture and the slots' grid must keep the same parent, because SlotOnPicture
        // subtracts their local positions from one another.
        var picture = UIFakeShow.Create("ChestView", area.Transform, Vector2.Zero, ViewDepth);
        var view = picture.GameObject.AddComponent<ChestRoomView>();
        view.Preview = picture;
        room.ChestView = view;

        var gridGo = GameObject.Create("GridParent", area.Transform);
        // Centres the block on the area: the origin is (-220, 240), so columns fall at -220, 0 and
        // 220. Columns also serves as the row count, which holds only while the block is square.
        gridGo.Transform.LocalPosition = new Vector3(-CellWidth * (Columns - 1) * 0.5f, CellHeight * (Columns - 1) * 0.5f, 0f);
        var grid = gridGo.AddComponent<UIGrid>();
        grid.CellWidth = CellWidth;
        grid.CellHeight = CellHeight;
        grid.MaxPerLine = Columns;
        room.GridParent = grid;
        // Without it the view takes the origin as zero and every chest would stand 220 units right
        // of and 240 below its slot.
        view.SlotOrigin = gridGo.Transform;

        // The first slot must be finished and listed, and the grid set, before MakeSlots copies
        // it.
        room.BoxList.Add(BuildSlot(gridGo.Transform));
        room.MakeSlots();
    }

    private static UIBoxItem BuildSlot(Transform grid)
    {
        var area = HudWidgets.Widget<UIWidget>("BoxItem", grid, Vector2.Zero, SlotSize);
        area.Depth = PrizeDepth;
        var slot = area.GameObject.AddComponent<UIBoxItem>();
        HudWidgets.Sprite("Shadow", area.Transform, ChestRoomSprites.SlotShadow, new Vector2(0f, ShadowY), FloorDepth + 1);
        var amount = HudWidgets.Label("DiamondLabel", area.Transform, new Vector2(0f, UIBoxItem.DiamondRestY), HudWidgets.HeadingText, PrizeDepth + 1, "0");
        // A child of the amount, so it moves and hides with the number, one depth behind it.
        HudWidgets.Sprite("Pill", amount.Transform, ChestRoomSprites.PrizePill, Vector2.Zero, PrizeDepth);
        slot.DiamondLabel = amount;
        slot.CharacterIcon = HudWidgets.Sprite("CharacterIcon", area.Transform, "ICON_char_rookie", Vector2.Zero, PrizeDepth, PrizeIconSize);
        area.GameObject.AddComponent<UIButton>();
        slot.BindButton(null);
        return slot;
    }

    private static void BuildKeys(UIChestRoom room, Transform root)
    {
        var bar = HudWidgets.Sprite("KeyObjs", root, ChestRoomSprites.KeyBar, new Vector2(0f, KeyBarY), FloorDepth);
        room.KeyObjs = bar.GameObject;
        for (int j = 0; j < PlayerPrefsManager.MaxKeyNum; j++)
        {
            // Centres the row for any key count: three keys would stand at -100, 0 and 100, two at
            // -50 and 50.
            var at = new Vector2((j - (PlayerPrefsManager.MaxKeyNum - 1) * 0.5f) * KeySpacing, 0f);
            var key = HudWidgets.Sprite("Key" + j, bar.Transform, GameDefine.KeyEnableName, at, ControlDepth);
            // Both lists are filled in the same pass, so one index means the same key in each.
            room.KeySps.Add(key);
            room.KeyScaleAnimas.Add(HudWidgets.ScaleTween(key.GameObject, Vector3.Zero, Vector3.One, KeyPopTime, Ease.OutBack));
        }
    }

    // A film strip, then the key and the count: watching gives three keys.
    private static UIButton BuildRefillButton(Transform holder, string name, string sprite)
    {
        var button = HudWidgets.Sprite(name, holder, sprite, Vector2.Zero, ControlDepth);
        HudWidgets.Sprite("Film", button.Transform, "UI_film", new Vector2(RefillFilmX, 0f), ControlDepth + 1);
        HudWidgets.Sprite("Key", button.Transform, "UI_key", new Vector2(RefillKeyX, 0f), ControlDepth + 1);
        var label = HudWidgets.Label("Label", button.Transform, new Vector2(RefillTextX, 0f), HudWidgets.BodyText, ControlDepth + 1, RefillText);
        label.Pivot = UIPivot.Left;
        return button.GameObject.AddComponent<UIButton>();
    }

    private static void BuildButtons(UIChestRoom room, Transform root)
    {
        var holder = GameObject.Create("VideoObjs", root);
        holder.Transform.LocalPosition = new Vector3(0f, VideoY, 0f);
        // Both variants lie on the same spot and differ only in name and sprite; the offer
        // receives the two as its can-watch and cannot-watch buttons.
        var canWatch = BuildRefillButton(holder.Transform, "CanVideoBtn", "UI_BT_green280");
        var cannotWatch = BuildRefillButton(holder.Transform, "NoVideoBtn", "UI_BT_zhihui");
        var offer = VideoOffer.Attach(holder, canWatch, cannotWatch, VideoPlace.Key9Choice3, room.OnKeysWatched);
        room.KeyOffer = offer;
        room.VideoObjs = offer.GameObject;
        room.videoScaleAnima = HudWidgets.ScaleTween(offer.GameObject, new Vector3(OfferPopFrom), Vector3.One, OfferPopTime, Ease.OutBack);
        offer.GameObject.SetActive(false);

        var noThanks = HudWidgets.Sprite("NoThankBtn", root, ChestRoomSprites.QuietButton, new Vector2(0f, NoThanksY), ControlDepth);
        HudWidgets.Label("Label", noThanks.Transform, Vector2.Zero, HudWidgets.SmallText, ControlDepth + 1, NoThanksText);
        room.NoThankBtn = noThanks.GameObject.AddComponent<UIButton>();
        room.NoThankBtn.Click += room.OnClickNoThank;
        noThanks.GameObject.SetActive(false);

        // Only 30 units below the refill offer's centre, so it too starts hidden and takes the
        // place of the other bottom controls.
        var next = HudWidgets.Sprite("NextBtn", root, "UI_BT_green280", new Vector2(0f, NextY), ControlDepth);
        HudWidgets.Label("Label", next.Transform, Vector2.Zero, HudWidgets.BodyText, ControlDepth + 1, NextText);
        room.NextBtn = next.GameObject.AddComponent<UIButton>();
        room.NextBtn.Click += room.OnClickNextBtn;
        next.GameObject.SetActive(false);
    }
}
