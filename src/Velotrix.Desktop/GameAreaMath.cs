using Velotrix.Engine;

namespace Velotrix.Desktop;

/// <summary>The portrait game area inside a window of any shape, letterboxed as the UI canvas does it.</summary>
public static class GameAreaMath
{
    public static UIRect For(float windowWidth, float windowHeight)
    {
        float aspect = windowWidth / windowHeight;
        float w = windowWidth, h = windowHeight;
        if (aspect > UICanvas.WidestAspect) w = windowHeight * UICanvas.WidestAspect;
        else if (aspect < UICanvas.NarrowestAspect) h = windowWidth / UICanvas.NarrowestAspect;
        return new UIRect((windowWidth - w) * 0.5f, (windowHeight - h) * 0.5f, w, h);
    }
}
