using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>Shrinks a popup evenly when the canvas is too narrow for its panel (the tallest phone shapes), so it never runs off the sides.</summary>
public sealed class PopupFit : Behaviour
{
    /// <summary>Canvas units kept free on each side of the panel.</summary>
    public const float SideMargin = 16f;

    /// <summary>Width of the panel at full size, canvas units.</summary>
    public float PanelWidth = 600f;

    protected override void Update() => Refit();

    /// <summary>Sets the scale for the window as it is now.</summary>
    public void Refit()
    {
        var area = UIScreen.GameArea();
        float canvasWidth = UICanvas.ReferenceHeight * area.Width / area.Height;
        float scale = MathF.Min(1f, (canvasWidth - 2f * SideMargin) / PanelWidth);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
