using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Scene dressing: the backdrop behind the course (a 3D scene, or a picture on a wall far behind), the road and
/// tip-sign colours of the course, the preview of a scene behind the missions screen, the race scenery hidden
/// while the menus are up, and the scenes that unlock by season or by claimed mission stars.
/// </summary>
public sealed class SceneResManager : SceneSingleton<SceneResManager>
{
    public const string BgPath = "Prefabs/BG/";
    public const string PicPath = "Prefabs/BGPic/";
    public const string MissionPath = "Prefabs/BGMission/";
    public const string MissionSuffix = "Mission";

    /// <summary>The saved choice that draws a scene at every race.</summary>
    public const string RandomBg = "Random";

    /// <summary>Starts the log line naming the scene and road colour of a race dressed differently from the one before.</summary>
    public const string RaceSceneLog = "SceneResManager: race scene ";

    /// <summary>The tutorial always runs in front of the playground, on the first road colour.</summary>
    public const string TutorialBg = "3";
    public const int TutorialRoadColor = 1;

    /// <summary>The daily challenge runs in front of its arena, on any of the road colours.</summary>
    public const string ChallengeBg = "18";

    public const int ThreeDType = 1;
    public const int PictureType = 2;
    public const int UnlockAlways = 0;
    public const int UnlockBySeason = 1;
    public const int UnlockByStars = 2;

    /// <summary>Scene states: locked, unlocked and not yet seen in the gallery, seen.</summary>
    public const int Locked = 0;
    public const int New = 1;
    public const int Seen = 2;

    /// <summary>The picture wall stands this far behind the course, centred on the race camera's view, and is this large, so it fills the view.</summary>
    public static readonly Vector3 WallPosition = new(0f, 16f, 90f);
    public static readonly Vector2 WallSize = new(150f, 120f);

    /// <summary>The colour of the road pieces of every course.</summary>
    public CourseMaterial RoadMaterial = new();

    /// <summary>The colour of the courses' tip signs (the finish banner, the tutorial's signs).</summary>
    public CourseMaterial TipsMaterial = new();

    /// <summary>Road colours, colour index 1 is entry 0.</summary>
    public List<Color> colorTextures = RoadColours.RoadTextures();

    /// <summary>Tip-sign colours, one per road colour.</summary>
    public List<Color> TipTextures = RoadColours.TipTextures();

    /// <summary>The current backdrop: the 3D scene of the race, or the scene previewed behind the missions screen.</summary>
    public GameObject? BgObj;

    public BgData? curBgData;
    public string curBgId = "";

    /// <summary>The road colour in use; -1 until a race asks for one.</summary>
    public int curColorIndex = -1;

    /// <summary>The flat wall that shows a picture scene.</summary>
    public GameObject? BgWallObj;

    /// <summary>The wall's picture.</summary>
    public PictureQuad? BgWallMat;

    /// <summary>Backdrops built since launch (a scene raced again keeps its backdrop).</summary>
    public int BackdropsBuilt { get; private set; }

    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly List<BgData> candidates = new();
    private readonly List<BgData> unused = new();

    /// <summary>Forgets the problems already logged, at every boot.</summary>
    public static void ResetStatics() => reported.Clear();

    protected override void OnAwake()
    {
        BgWallObj = GameObject.Create("BgWall", Transform);
        BgWallObj.Transform.LocalPosition = WallPosition;
        BgWallMat = BgWallObj.AddComponent<PictureQuad>();
        BgWallMat.Size = WallSize;
        BgWallObj.AddComponent<PictureWallFollow>();
        BgWallObj.SetActive(false);
    }

    // ---- Dressing a race ----

    /// <summary>Puts the backdrop of the coming race in place and picks its road colour.</summary>
    public void ShowBg()
    {
        HideWall();
        string id = ChosenScene();
        var race = GameManager.Instance;
        var mode = race?.curGameMode ?? GameMode.battleRoyale;
        int color;
        if (mode == GameMode.tutorial)
        {
            id = TutorialBg;
            color = TutorialRoadColor;
        }
        else if (mode == GameMode.challenge)
        {
            id = ChallengeBg;
            color = GameRandom.Range(1, RoadColours.Count + 1);
        }
        else if (race != null && mode != GameMode.practice && race.ShouldGoBonusMode())
        {
            id = GameDefine.BonusBg;
            color = GameDefine.BonusRoadColor;
        }
        else
        {
            color = DataManager.GetBgDataById(id)?.GetRandomRoad() ?? BgData.FallbackRoadColor;
        }
        int previousColor = curColorIndex;
        ChangeRoadColor(color);
        // Told when the dressing changes, not at every opening of the matchmaking screen.
        if (id != curBgId || curColorIndex != previousColor) Log.Info(RaceSceneLog + id + ", road colour " + curColorIndex);

        if (id == curBgId && BgObj is { IsDestroyed: false })
        {
            BgObj.SetActive(true);
            return;
        }
        curBgId = id;
        curBgData = DataManager.GetBgDataById(id);
        if (curBgData == null)
        {
            ReportOnce("scene " + id + " is not in the BgData table: the race has no backdrop");
            DestroyBackdrop();
            return;
        }
        if (PlayerPrefsManager.GetBgUseState(id) == 0) PlayerPrefsManager.SetBgUseState(id);
        if (curBgData.mRes_Type == PictureType)
        {
            ShowPicture(curBgData);
            DestroyBackdrop();
        }
        else if (curBgData.mRes_Type == ThreeDType)
        {
            PlaceBackdrop(BgPath + curBgData.mRes_Name, curBgData);
        }
    }

    /// <summary>The saved scene choice, a drawn scene for "Random" or for a choice that names no listed scene.</summary>
    private string ChosenScene()
    {
        string saved = PlayerPrefsManager.GetCurBg();
        if (saved == RandomBg) return GetRandomBg();
        var data = DataManager.GetBgDataById(saved);
        if (data == null || data.UnlockType < 0)
        {
            ReportOnce("saved scene \"" + saved + "\" (CurrentBg) names no scene of the gallery: a random scene is raced");
            return GetRandomBg();
        }
        return saved;
    }

    /// <summary>Whether the current scene is a picture on the wall (the race camera then clears to a colour behind it).</summary>
    public bool IsShowBgWall() => curBgData != null && curBgData.mRes_Type == PictureType;

    // ---- Road colour ----

    /// <summary>Recolours the road and the tip signs of every course with road colour <paramref name="index"/> (1 to 4).</summary>
    public void ChangeRoadColor(int index)
    {
        if (index == curColorIndex) return;
        if (index < 1 || index > colorTextures.Count || index > TipTextures.Count)
        {
            ReportOnce("road colour " + index + " is not one of 1 to " + colorTextures.Count + ": colour " + BgData.FallbackRoadColor + " is used");
            index = BgData.FallbackRoadColor;
            if (index == curColorIndex) return;
        }
        RoadMaterial.Color = colorTextures[index - 1];
        TipsMaterial.Color = TipTextures[index - 1];
        curColorIndex = index;
        var course = GameManager.Instance?.currentLevel;
        if (course != null && course.IsAlive) PaintCourse(course);
    }

    /// <summary>Gives a course the road and tip-sign colours in use (called when the course is created).</summary>
    public void PaintCourse(Level course)
    {
        if (curColorIndex < 1) return;
        CourseMaterial.Paint(course, RoadMaterial, TipsMaterial);
    }

    // ---- Random scene ----

    /// <summary>
    /// A scene drawn for a race: among the always-available and the unlocked scenes, preferring unlocked scenes never
    /// raced while there are any.
    /// </summary>
    public string GetRandomBg()
    {
        candidates.Clear();
        unused.Clear();
        var scenes = DataManager.GetBgDataList();
        if (scenes != null)
        {
            for (int i = 0; i < scenes.Count; i++)
            {
                var s = scenes[i];
                if (s.UnlockType == UnlockAlways) candidates.Add(s);
                else if (IsUnlocked(PlayerPrefsManager.GetBgState(s.ID)))
                {
                    candidates.Add(s);
                    if (PlayerPrefsManager.GetBgUseState(s.ID) == 0) unused.Add(s);
                }
            }
        }
        var pool = unused.Count > 0 ? unused : candidates;
        if (pool.Count > 0) return pool[GameRandom.Range(0, pool.Count)].ID;
        var fallback = FirstSceneWithRoad(scenes);
        Log.Warning("SceneResManager: no scene can be drawn (none always available or unlocked): scene "
            + (fallback?.ID ?? "none") + " is used");
        return fallback?.ID ?? "";
    }

    private static BgData? FirstSceneWithRoad(List<BgData>? scenes)
    {
        if (scenes == null) return null;
        for (int i = 0; i < scenes.Count; i++)
            if (scenes[i].GetRoad().Count > 0) return scenes[i];
        return null;
    }

    /// <summary>States 1 (new) and 2 (seen) are both unlocked.</summary>
    public static bool IsUnlocked(int state) => state == New || state == Seen;

    // ---- Mission preview ----

    /// <summary>Shows the scene a mission aims at behind the missions screen.</summary>
    public void ShowUIBg(BgData TargetData)
    {
        if (TargetData.mRes_Type == PictureType)
        {
            ShowPicture(TargetData);
            DestroyBackdrop();
            CameraController.Instance?.SetCamClearFlags(false);
        }
        else if (TargetData.mRes_Type == ThreeDType)
        {
            HideWall();
            PlaceBackdrop(MissionPath + TargetData.mRes_Name + MissionSuffix, TargetData);
            CameraController.Instance?.SetCamClearFlags(true);
        }
    }

    /// <summary>Takes the missions screen's preview away. The backdrop counts as gone at once, though it leaves the scene at the end of the frame.</summary>
    public void CloseUIBg()
    {
        DestroyBackdrop();
        HideWall();
    }

    // ---- Menus ----

    /// <summary>The menus show over a plain background: the backdrop, the course and the riders go away.</summary>
    public void HideSceneOther()
    {
        if (BgObj is { IsDestroyed: false }) BgObj.SetActive(false);
        HideWall();
        var race = GameManager.Instance;
        if (race == null) return;
        race.HideLevel();
        race.ClearAllPlayer();
    }

    /// <summary>
    /// Unlocks the scenes whose condition is met: by season once the season is past their number, by stars once the
    /// claimed stars reach it. Only locked scenes change, so a scene seen in the gallery never turns new again.
    /// </summary>
    public static void CheckBgState()
    {
        var scenes = DataManager.GetBgDataList();
        if (scenes == null) return;
        int season = SeasonManager.CurrentSeason;
        int stars = PlayerPrefsManager.GetTargetMissionVlue();
        for (int i = 0; i < scenes.Count; i++)
        {
            var scene = scenes[i];
            if (PlayerPrefsManager.GetBgState(scene.ID) != Locked) continue;
            bool bySeason = scene.UnlockType == UnlockBySeason && scene.UnlockNum < season;
            bool byStars = scene.UnlockType == UnlockByStars && scene.UnlockNum <= stars;
            if (bySeason || byStars) PlayerPrefsManager.SetBgState(scene.ID, New);
        }
    }

    // ---- Pieces ----

    private void PlaceBackdrop(string path, BgData scene)
    {
        var previous = BgObj;
        GameObject? made = null;
        if (Resources.Exists(Templates.FileNameOf(path))) made = Templates.Instantiate(path, Transform);
        else ReportOnce("no backdrop " + path + " for BgData row ID " + scene.ID);
        if (made != null)
        {
            made.Transform.LocalPosition = Vector3.Zero;
            BackdropsBuilt++;
        }
        if (previous is { IsDestroyed: false }) previous.Destroy();
        BgObj = made;
    }

    private void ShowPicture(BgData scene)
    {
        if (BgWallObj == null || BgWallMat == null) return;
        string picture = PicPath + scene.mRes_Name;
        if (!Resources.Exists(picture + ".png")) ReportOnce("no picture " + picture + " for BgData row ID " + scene.ID);
        BgWallMat.TexturePath = picture;
        BgWallObj.SetActive(true);
    }

    private void HideWall()
    {
        if (BgWallObj is { IsDestroyed: false }) BgWallObj.SetActive(false);
    }

    private void DestroyBackdrop()
    {
        if (BgObj is { IsDestroyed: false }) BgObj.Destroy();
        BgObj = null;
    }

    private static void ReportOnce(string message)
    {
        if (reported.Add(message)) Log.Warning("SceneResManager: " + message);
    }
}
