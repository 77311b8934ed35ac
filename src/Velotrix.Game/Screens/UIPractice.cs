/*
 * Builds and runs a scrolling list of raced courses, one row per course with its season number and
 * best lap. Create builds the whole screen once and leaves it hidden; ShowUI then shows it, has
 * Refresh fill the rows from PracticeCourses and GhostFile, and scrolls to the top a frame later.
 * Rows are pooled: Refresh shows, hides and rewrites them, and a row's index is also its index
 * into Courses. A press on a row uses that index to hand the course to PracticeManager.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The practice screen: the season courses the player has raced, each with its best lap, and a press on one rides it.
/// With none raced yet it says to race a season stage first and offers only the way back.
/// </summary>
public sealed class UIPractice : Behaviour
{
    public const string TitleText = "Practice";
    public const string EmptyText = "Race a season stage first:\nthe courses you have raced can be practised here.";
    public const string SeasonFormat = "Season {0}";
    public const string BestFormat = "Best {0}";
    public const string NoBestText = "No lap yet";
    public const string HintText = "Ride a course alone against the clock and your best lap.";
    public const string RowNameFormat = "Course{0:D2}";

    public const int Depth = 30;

    // Layout.
    private const float ListBottom = 20f;
    private static readonly Vector2 ListSize = new(640f, 900f);
    private static readonly Vector2 RowSize = new(600f, 110f);
    private const float RowSpacing = 130f;
    private const float NameX = -260f;
    private const float BestX = 260f;
    private const float EmptyWrap = 560f;
    private const float HintY = -175f;

    /// <summary>The courses listed, in the order of the rows.</summary>
    public readonly List<PracticeCourses.Entry> Courses = new();

    /// <summary>One row per course the list can hold (built with the screen, so racing more courses adds nothing to the scene).</summary>
    public readonly List<GameObject> Rows = new();

    public UILabel? EmptyLabel;
    public UIScrollView? ScrollView;

    private Transform? listContent;
    /// <summary>
    /// Parallel to Rows: entry i here and in bests belongs to row i. BuildRow appends to both lists
    /// and its caller adds the row to Rows, so rows must be built in index order and never removed
    /// singly.
    /// </summary>
    private readonly List<UILabel> names = new();
    private readonly List<UILabel> bests = new();

    public static UIPractice Create(Transform canvas)
    {
        var root = GameObject.Create(nameof(UIPractice), canvas);
        var screen = root.AddComponent<UIPractice>();
        screen.Build(root.Transform);
        root.SetActive(false);
        return screen;
    }

    private void Build(Transform root)
    {
        var frame = ListScreenFrame.Build(root, MissionSprites.Background, Depth, TitleText, OnClickBackBtn);
        frame.Gems.GameObject.SetActive(false);
        var hintRow = HudWidgets.Anchored("Hint", root, UIPivot.Top, new Vector2(0f, HintY));
        var hint = HudWidgets.Label("HintLabel", hintRow.Transform, Vector2.Zero, HudWidgets.SmallText, Depth + 2, HintText);
        hint.WrapWidth = EmptyWrap;
        hint.Color = Color.Hex(GamePalette.Ink);

        // The offset is to the list's centre, so half the height is added: 20 + 450 = 470 puts its
        // lower edge 20 above the anchor.
        var bottom = HudWidgets.Anchored("List", root, UIPivot.Bottom, new Vector2(0f, ListBottom + ListSize.Y * 0.5f));
        bottom.GetComponent<UIAnchor>()!.Area = UIAnchorArea.AboveBottomStrip;
        ScrollView = HudWidgets.Widget<UIScrollView>("ScrollView", bottom.Transform, Vector2.Zero, ListSize);
        ScrollView.Movement = UIScrollMovement.Vertical;
        ScrollView.Depth = Depth + 2;
        listContent = GameObject.Create("Rows", ScrollView.Transform).Transform;
        // Row 0 sits at this origin, 450 - 65 = 385 above the view's centre. Its 110-high sprite
        // then starts 10 below the view's top edge.
        listContent.LocalPosition = new Vector3(0f, ListSize.Y * 0.5f - RowSpacing * 0.5f, 0f);

        EmptyLabel = HudWidgets.Label("EmptyLabel", root, Vector2.Zero, HudWidgets.BodyText, Depth + 2, EmptyText);
        EmptyLabel.WrapWidth = EmptyWrap;
        EmptyLabel.Color = Color.Hex(GamePalette.Ink);
        EmptyLabel.GameObject.SetActive(false);
        for (int i = 0; i < SeasonRules.Table.Count; i++)
        {
            var row = BuildRow(i);
            row.SetActive(false);
            Rows.Add(row);
        }
    }

    /// <summary>
    /// Needs listContent, so Build must have created it first. The new row gets its texts and its
    /// place in the list from Refresh.
    /// </summary>
    private GameObject BuildRow(int index)
    {
        var row = HudWidgets.Sprite(string.Format(CultureInfo.InvariantCulture, RowNameFormat, index), listContent!, "UI_panel_row", Vector2.Zero, Depth + 3, RowSize);
        // The handler keeps the row's index, not a course, so a reused row rides whatever Courses
        // holds there when it is pressed.
        row.GameObject.AddComponent<UIButton>().Click += () => OnClickCourse(index);
        var name = HudWidgets.Label("Name", row.Transform, new Vector2(NameX, 0f), HudWidgets.BodyText, Depth + 4);
        name.Pivot = UIPivot.Left;
        name.Bold = true;
        name.Color = Color.Hex(GamePalette.Ink);
        var best = HudWidgets.Label("Best", row.Transform, new Vector2(BestX, 0f), HudWidgets.BodyText, Depth + 4);
        best.Pivot = UIPivot.Right;
        best.Color = Color.Hex(GamePalette.Ink);
        names.Add(name);
        bests.Add(best);
        return row.GameObject;
    }

    // ---- Opening and leaving ----

    /// <summary>Opens the list (from the menu, or back from a course).</summary>
    public void ShowUI()
    {
        CameraController.Instance?.ResetCamPos();
        UIManager.CurrentUIType = UIManager.UIType.PracticeUI;
        GameObject.SetActive(true);
        Refresh();
        StartCoroutine(ScrollToTopNextFrame());
    }

    /// <summary>Lists the raced courses with their best laps.</summary>
    public void Refresh()
    {
        PracticeCourses.Fill(Courses);
        while (Rows.Count < Courses.Count) Rows.Add(BuildRow(Rows.Count));
        // Runs over the rows, not the courses, so rows left over from a longer list are hidden.
        for (int i = 0; i < Rows.Count; i++)
        {
            bool shown = i < Courses.Count;
            Rows[i].SetActive(shown);
            if (!shown) continue;
            // Rows go downwards from the origin: row 2 is at -260, and the 130 step leaves 20
            // between 110-high rows.
            Rows[i].Transform.LocalPosition = new Vector3(0f, -RowSpacing * i, 0f);
            var entry = Courses[i];
            names[i].Text = string.Format(CultureInfo.InvariantCulture, SeasonFormat, entry.Season);
            // Loaded again on each refresh, so a best lap saved since the last visit shows; null
            // means no ghost to take a time from.
            var best = GhostFile.Load(entry.Course);
            bests[i].Text = best != null ? string.Format(CultureInfo.InvariantCulture, BestFormat, LapTime.Format(best.LapSeconds)) : NoBestText;
        }
        EmptyLabel?.GameObject.SetActive(Courses.Count == 0);
    }

    /// <summary>
    /// Waits one frame after the rows were switched on and placed before resetting the scroll.
    /// </summary>
    private IEnumerator ScrollToTopNextFrame()
    {
        yield return null;
        ScrollView?.ResetPosition();
    }

    /// <summary>The back button (also the back key): the menu again.</summary>
    public void OnClickBackBtn()
    {
        AudioManager.Instance?.PlayButtonSound(2);
        CloseUI();
        UIManager.Instance?.uimenu?.ShowUI();
    }

    /// <summary>
    /// An index without a course is ignored before any sound plays, since there can be more rows
    /// than courses.
    /// </summary>
    public void OnClickCourse(int index)
    {
        if (index < 0 || index >= Courses.Count) return;
        AudioManager.Instance?.PlayButtonSound(UIMenu.ConfirmSound);
        PracticeManager.Instance?.Ride(Courses[index].Course);
    }

    /// <summary>
    /// Only hides the screen; the rows and Courses stay for the next ShowUI to refill.
    /// </summary>
    public void CloseUI() => GameObject.SetActive(false);
}
