using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// A colour shared by pieces of every course: the road on top of the floors, or the tip signs (the finish banner,
/// the tutorial's signs). Changing it repaints the course of the race; a course created later is painted when it
/// is made.
/// </summary>
public sealed class CourseMaterial
{
    /// <summary>Pieces named so under the finish line or a tutorial marker are tip signs.</summary>
    public const string FinishBannerName = "Banner";
    public const string TutorialSignName = "Sign";

    public Color Color = Color.White;

    /// <summary>Paints the road pieces (the road layer) and the tip signs of <paramref name="course"/>.</summary>
    public static void Paint(Level course, CourseMaterial road, CourseMaterial tips)
    {
        foreach (var v in course.GameObject.GetComponentsInChildren<Visual>(true))
        {
            var o = v.GameObject;
            if (o.Layer == GameLayers.Road) v.Color = road.Color;
            else if (IsTipSign(o)) v.Color = tips.Color;
        }
    }

    private static bool IsTipSign(GameObject o)
    {
        var parent = o.Transform.Parent;
        if (parent == null) return false;
        if (o.Name == FinishBannerName) return parent.GameObject.GetComponent<LevelFinish>() != null;
        if (o.Name == TutorialSignName) return parent.GameObject.GetComponent<TutorialPoint>() != null;
        return false;
    }
}
