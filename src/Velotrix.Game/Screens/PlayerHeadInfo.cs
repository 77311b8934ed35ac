using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The small label above a rider: its name, or the crown of the leader or the skull of the last (the members the rider calls).</summary>
public sealed class PlayerHeadInfo : Behaviour
{
    /// <summary>Name shown, empty when hidden.</summary>
    public string ShownName = "";
    public bool ShownAsAI;
    public bool ShowsCrown;
    public bool ShowsSkull;
    public bool IsHidden;

    /// <summary>Shown again, marks cleared.</summary>
    public void Reset()
    {
        IsHidden = false;
        DisableRankMarks();
    }

    public void Hide() => IsHidden = true;

    public void ShowName(string namevalue, bool isai)
    {
        ShownName = namevalue;
        ShownAsAI = isai;
    }

    public void HideName() => ShownName = "";

    public void SetCrown()
    {
        ShowsCrown = true;
        ShowsSkull = false;
    }

    public void SetSkull()
    {
        ShowsSkull = true;
        ShowsCrown = false;
    }

    public void DisableRankMarks()
    {
        ShowsCrown = false;
        ShowsSkull = false;
    }
}
