using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The frame that keeps room for the banner advert (being built).</summary>
public sealed class UIBanner : Behaviour
{
    public static UIBanner Create(Transform canvas)
    {
        var root = GameObject.Create(nameof(UIBanner), canvas);
        return root.AddComponent<UIBanner>();
    }

    public void ShowUI() { }
}
