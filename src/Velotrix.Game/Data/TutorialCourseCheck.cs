using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The content check of the tutorial course: it passes the checks of every course and holds one marker of each
/// lesson, the start marker among them.
/// </summary>
public static class TutorialCourseCheck
{
    /// <summary>Adds every problem of the tutorial course to <paramref name="messages"/>.</summary>
    public static void Check(GameObject holder, List<string> messages)
    {
        string path = GameManager.LevelFolder + GameDefine.TutorialLevelName;
        const string where = "the tutorial";
        CourseCheck.CheckCourse(path, where, false, holder, messages);
        if (!Resources.Exists(Templates.FileNameOf(path))) return;
        var root = Templates.Instantiate(path, holder.Transform);
        if (root == null) return;
        var points = root.GetComponentsInChildren<TutorialPoint>(true);
        string file = Templates.FileNameOf(path);
        foreach (TutorialType type in Enum.GetValues<TutorialType>())
        {
            int count = 0;
            foreach (var p in points)
                if (p.CurTutorialType == type) count++;
            if (count != 1) messages.Add(file + ": holds " + count + " TutorialPoint markers of type " + type + ", needs exactly one");
        }
        foreach (var p in points)
            if (p.CurTutorialType != TutorialType.start && p.GetComponent<Collider>() is not { IsTrigger: true })
                messages.Add(file + ": TutorialPoint '" + p.GameObject.Name + "' has no trigger volume");
    }
}
