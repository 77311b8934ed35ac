using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// A marker on the tutorial course where the tutorial stops the rider to teach one tap. Its trigger volume sits
/// on the marker's own object; the sign that shows where the lesson is sits on its children.
/// </summary>
public sealed class TutorialPoint : Behaviour
{
    /// <summary>The lesson this marker starts.</summary>
    public TutorialType CurTutorialType;

    /// <summary>Hides the marker's sign; its trigger volume stays, so leaving it is still reported.</summary>
    public void Hide()
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.SetActive(false);
    }

    /// <summary>True while the marker's sign shows.</summary>
    public bool IsShown
    {
        get
        {
            var t = Transform;
            for (int i = 0; i < t.ChildCount; i++)
                if (t.GetChild(i).GameObject.ActiveSelf) return true;
            return false;
        }
    }
}
