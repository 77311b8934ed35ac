using System.Collections;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// A word display of the daily challenge: a row of letter slots. Shows a letter mask at once or walks the
/// slots filling each held letter; pops in and, a moment after its last letter arrives, fades away.
/// </summary>
public sealed class LetterItem : Behaviour
{
    /// <summary>Time the walk waits after a filled slot before the next.</summary>
    public const float FillStep = 0.5f;

    /// <summary>Time the display stays after its last letter before it hides.</summary>
    public const float HideDelay = 1f;

    public const float EntryTime = 0.2f;
    public const float SlotGap = 12f;

    public List<Letter> LetterList = new();
    public LetterType curLetterType = LetterType.SLAM;
    public int FillNum;
    public TweenAlpha? alphaAnima;
    public TweenScale? scaleAnima;
    public bool IsShow;
    public Action<bool>? AnimaBack;

    private Coroutine? walk;
    private Coroutine? delayedHide;

    /// <summary>Builds the display of a word under a parent, centred on it, hidden.</summary>
    public static LetterItem Create(Transform parent, LetterType word, Vector2 position, int depth, float slotSize = ChallengeSprites.SlotSize)
    {
        var letters = ChallengeWords.Letters(word);
        float width = letters.Length * slotSize + (letters.Length - 1) * SlotGap;
        var holder = HudWidgets.Widget<UIWidget>("Word_" + word, parent, position, new Vector2(width, slotSize));
        var item = holder.GameObject.AddComponent<LetterItem>();
        item.curLetterType = word;
        float x0 = -width / 2f + slotSize / 2f;
        for (int i = 0; i < letters.Length; i++)
            item.LetterList.Add(Letter.Create(holder.Transform, letters[i], new Vector2(x0 + i * (slotSize + SlotGap), 0f), depth, slotSize));
        var alpha = holder.GameObject.AddComponent<TweenAlpha>();
        alpha.from = 0f;
        alpha.to = 1f;
        alpha.duration = EntryTime;
        alpha.Enabled = false;
        item.alphaAnima = alpha;
        item.scaleAnima = HudWidgets.ScaleTween(holder.GameObject, new Vector3(0.6f, 0.6f, 1f), Vector3.One, EntryTime, Ease.OutBack);
        item.scaleAnima.Enabled = false;
        item.scaleAnima.AddOnFinished(item.OnScaleFinished);
        holder.GameObject.SetActive(false);
        return item;
    }

    /// <summary>Shows a mask at once, every held slot full, the others empty.</summary>
    public void ShowLetter(int curValue)
    {
        StopWalk();
        int mask = ChallengeWords.Clip(curLetterType, curValue);
        FillNum = 0;
        for (int i = 0; i < LetterList.Count; i++)
        {
            bool held = (mask & (1 << i)) != 0;
            if (held) FillNum++;
            LetterList[i].SetFilled(held);
        }
    }

    /// <summary>Walks the slots from empty, filling each held letter in turn, then calls back with whether the word is complete.</summary>
    public void ShowAnimaLetter(int curValue, Action<bool>? callback)
    {
        StopWalk();
        AnimaBack = callback;
        FillNum = 0;
        for (int i = 0; i < LetterList.Count; i++) LetterList[i].SetFilled(false);
        walk = StartCoroutine(Walk(ChallengeWords.Clip(curLetterType, curValue)));
    }

    private IEnumerator Walk(int mask)
    {
        for (int i = 0; i < LetterList.Count; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            FillNum++;
            LetterList[i].PlayFill();
            yield return new WaitForSeconds(FillStep);
        }
        walk = null;
        AnimaBack?.Invoke(IsFinishFill());
    }

    private void StopWalk()
    {
        if (walk != null) StopCoroutine(walk);
        walk = null;
    }

    /// <summary>Fills one slot at once (a flown letter arriving).</summary>
    public void ShowFillLetter(int index)
    {
        if (index < 0 || index >= LetterList.Count) return;
        if (LetterList[index].Fill < 1f) FillNum++;
        LetterList[index].SetFilled(true);
    }

    /// <summary>Every slot is filled.</summary>
    public bool IsFinishFill() => FillNum >= LetterList.Count;

    /// <summary>Pops the display in (again).</summary>
    public void ShowAnima()
    {
        if (delayedHide != null) StopCoroutine(delayedHide);
        delayedHide = null;
        GameObject.SetActive(true);
        alphaAnima?.PlayForward();
        scaleAnima?.PlayForward();
        IsShow = true;
    }

    /// <summary>Fades the display away.</summary>
    public void DisAnima()
    {
        alphaAnima?.PlayReverse();
        scaleAnima?.PlayReverse();
    }

    /// <summary>Hides the display a moment later, unless it is shown again meanwhile.</summary>
    public void DelayDis()
    {
        IsShow = false;
        if (delayedHide != null) StopCoroutine(delayedHide);
        delayedHide = StartCoroutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(HideDelay);
        delayedHide = null;
        if (!IsShow) DisAnima();
    }

    private void OnScaleFinished(bool forward)
    {
        if (!forward) GameObject.SetActive(false);
    }

    /// <summary>Shows the display at full size with no entry animation.</summary>
    public void ShowStill()
    {
        GameObject.SetActive(true);
        alphaAnima?.ResetToBeginning();
        if (alphaAnima != null) { alphaAnima.Enabled = false; alphaAnima.Sample(1f); }
        if (scaleAnima != null) { scaleAnima.Enabled = false; scaleAnima.Sample(1f); }
    }
}
