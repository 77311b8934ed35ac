using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Lays out the reward effects' widgets on the canvas: a panel above every screen holding the gem layer with its
/// first gem, the HUD's flying key and the particle effects, each hidden until asked for.
/// </summary>
public static class UIFXLayout
{
    /// <summary>The effects' panel draws after every screen, which all lie on the canvas's own panel.</summary>
    public const int PanelDepth = 1000;

    public const string GemSprite = "UI_gem";
    public const string KeySprite = "UI_shest room_key01";

    public const string RibbonTemplate = "Prefabs/Effects/UI/Colouredribbon";
    public const string BoxOpenTemplate = "Prefabs/Effects/UI/BoxOpen";
    public const string BigLevelTemplate = "Prefabs/Effects/UI/UnlockBigLevel";
    public const string SubLevelTemplate = "Prefabs/Effects/UI/UnlockSubLevel";
    public const string NewBikeTemplate = "Prefabs/Effects/UI/UnlockNewCar";
    /// <summary>The sparkle over the best prize of the chest room.</summary>
    public const string BestPrizeTemplate = "Prefabs/Effects/UI/BestPrize";

    /// <summary>Moves the manager's object onto the canvas and builds its widgets under it.</summary>
    public static UIFXManager Build(UIFXManager fx, Transform canvas)
    {
        var root = fx.Transform;
        root.SetParent(canvas, false);
        var panelObject = GameObject.Create("Panel", root);
        panelObject.AddComponent<UIPanel>().Depth = PanelDepth;
        var panel = panelObject.Transform;

        var coins = GameObject.Create("Coins", panel);
        fx.CoinWi = coins.AddComponent<UIWidget>();
        var first = HudWidgets.Sprite("Coin00", coins.Transform, GemSprite, Vector2.Zero, 0);
        first.GameObject.AddComponent<CoinItem>().spwi = first;
        first.GameObject.SetActive(false);

        var key = HudWidgets.Sprite("FlyKey", panel, KeySprite, Vector2.Zero, 1);
        fx.KeyTra = key.GameObject.AddComponent<Key>();
        key.GameObject.SetActive(false);

        fx.Colouredribbon = Effect(RibbonTemplate, panel);
        fx.BoxOpenEffect = Effect(BoxOpenTemplate, panel);
        fx.UnlockBigLevel = Effect(BigLevelTemplate, panel);
        fx.UnlockSubLevel = Effect(SubLevelTemplate, panel);
        fx.UnlockNewCar = Effect(NewBikeTemplate, panel);
        return fx;
    }

    /// <summary>An effect from its template under <paramref name="parent"/>, hidden; null (and logged) when the template is missing.</summary>
    public static ParticleEmitter? Effect(string template, Transform parent)
    {
        var go = Templates.Instantiate(template, parent);
        var fx = go?.GetComponent<ParticleEmitter>();
        if (fx == null)
        {
            Log.Warning("UIFXLayout: no effect in " + template);
            go?.DestroyImmediate();
            return null;
        }
        go!.SetActive(false);
        return fx;
    }
}
