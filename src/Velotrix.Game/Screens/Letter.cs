using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>One slot of a word display: the empty letter, and the filled letter over it, drawn from the left by its fill.</summary>
public sealed class Letter : Behaviour
{
    /// <summary>Seconds a slot takes to fill when animated.</summary>
    public const float FillTime = 0.5f;

    public UISprite? BgSp;
    public UISprite? TopSp;

    private Action<float>? setFill;

    /// <summary>Builds a slot for a letter under a display.</summary>
    public static Letter Create(Transform parent, LetterChar c, Vector2 position, int depth, float size)
    {
        var go = GameObject.Create("Letter_" + c, parent);
        go.Transform.LocalPosition = new Vector3(position, 0f);
        var letter = go.AddComponent<Letter>();
        var box = new Vector2(size, size);
        letter.BgSp = HudWidgets.Sprite("BgSp", go.Transform, ChallengeSprites.EmptyLetter(c), Vector2.Zero, depth, box);
        letter.TopSp = HudWidgets.Sprite("TopSp", go.Transform, ChallengeSprites.FilledLetter(c), Vector2.Zero, depth + 1, box);
        letter.TopSp.FillMethod = UIFillMethod.Horizontal;
        letter.TopSp.FillAmount = 0f;
        return letter;
    }

    /// <summary>How much of the filled letter shows, 0 to 1.</summary>
    public float Fill => TopSp?.FillAmount ?? 0f;

    /// <summary>Empty or full at once, any running fill stopped.</summary>
    public void SetFilled(bool filled)
    {
        if (TopSp == null) return;
        Tweens.Kill(TopSp);
        TopSp.FillAmount = filled ? 1f : 0f;
    }

    /// <summary>Fills from empty over <see cref="FillTime"/>, linear.</summary>
    public void PlayFill()
    {
        SetFilled(false);
        if (TopSp == null) return;
        setFill ??= v => { if (TopSp != null) TopSp.FillAmount = v; };
        Tweens.Float(0f, 1f, FillTime, setFill).SetEase(Ease.Linear).SetTarget(TopSp);
    }
}
