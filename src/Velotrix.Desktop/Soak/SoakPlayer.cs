using System.Numerics;
using System.Text;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Desktop;

/// <summary>
/// A player without hands for long runs: in a race it taps at seeded random moments, a gap of 0.4 s on average
/// (now and then twice close together, now and then after a rest of a few seconds); on every other screen it presses one of the widgets that would take a press, at a seeded random
/// pace, mostly the start button on the menu; it types a name now and then, watches or skips each advert card,
/// and presses the back key once in a while. It remembers when it last found something to press, so a screen
/// that takes no input can be told from one that is busy.
/// </summary>
public sealed class SoakPlayer : IInputSource
{
    /// <summary>Mean seconds between the rider's taps in a race (the gaps are drawn from an exponential law).</summary>
    public const float MeanTapGap = 0.4f;

    /// <summary>
    /// Share of gaps that are a rest instead, and how long a rest is: a player stops tapping now and then, and some
    /// ways down (a drop beside a wall, where any tap jumps back off it) need a couple of seconds without a tap. The
    /// other gaps are drawn shorter, so the mean gap stays <see cref="MeanTapGap"/>.
    /// </summary>
    public const float RestShare = 0.05f;
    public const float MinRest = 2f;
    public const float MaxRest = 4f;
    private const float BurstGap = (MeanTapGap - RestShare * (MinRest + MaxRest) / 2f) / (1f - RestShare);

    /// <summary>Share of taps followed at once by a second one, and how soon.</summary>
    public const float DoubleTapShare = 0.15f;
    public const float DoubleTapGapMin = 0.05f;
    public const float DoubleTapGapMax = 0.18f;

    /// <summary>Seconds between two choices on a screen (drawn evenly between these).</summary>
    public const float MinChoiceGap = 0.25f;
    public const float MaxChoiceGap = 1.2f;

    /// <summary>On the menu: the share of choices that press the start button, and the daily challenge's button when it shows.</summary>
    public const float DefaultStartShare = 0.55f;
    public const float ChallengeShare = 0.2f;

    /// <summary>Share of screen choices that are the back key instead of a press (on the menu it opens the exit dialog).</summary>
    public const float BackShare = 0.06f;
    public const float MenuBackShare = 0.02f;

    /// <summary>Share of race taps given with the pointer at a random spot instead of the tap key.</summary>
    public const float PointerTapShare = 0.3f;

    /// <summary>Share of race choice moments that press a widget showing over the race (a continue offer, a pause).</summary>
    public const float RacePressShare = 0.3f;

    /// <summary>Share of advert cards watched to the end; the rest are skipped (interstitials are closed) after a random wait.</summary>
    public const float WatchShare = 0.5f;
    public const float MaxSkipWait = 4f;

    /// <summary>Longest name typed into a focused text field.</summary>
    public const int MaxTypedLength = 14;

    private const string TypedLetters = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJ 0123456789-_.!éü";

    private readonly Random random;
    private readonly DesktopHost? host;
    private readonly Func<bool> racing;
    private readonly List<IUIPointerHandler> handlers = new();
    private readonly List<GameObject> pressable = new();
    private readonly StringBuilder typed = new();
    private double clock;
    private double nextTap;
    private double nextChoice;
    private double secondTapAt = double.MaxValue;
    private double skipCardAt = double.MaxValue;
    private bool cardSeen;
    private bool releaseNext;
    private Vector2 releaseAt;

    /// <param name="seed">Seed of every choice.</param>
    /// <param name="host">The desktop host whose advert cards are watched or skipped; none when null.</param>
    /// <param name="racing">True while a race is on (from its course's creation to the player's finish).</param>
    public SoakPlayer(int seed, DesktopHost? host, Func<bool> racing)
    {
        random = new Random(seed);
        this.host = host;
        this.racing = racing;
    }

    /// <summary>On the menu, the share of choices that press the start button.</summary>
    public float StartShare { get; init; } = DefaultStartShare;

    /// <summary>While true the player makes no choice on a screen (a session lets the menu settle to count its objects).</summary>
    public bool Holding { get; set; }

    /// <summary>False keeps the exit dialog's quit button unpressed (the windowed session must not end itself).</summary>
    public bool MayQuit { get; set; } = true;

    /// <summary>False while something else rides the player's rider: the race gets no taps (widgets over it are still pressed).</summary>
    public bool TapsInRace { get; set; } = true;

    /// <summary>Seconds of play since a screen last offered something to press (0 while racing or while an advert is up).</summary>
    public double SinceSomethingToPress { get; private set; }

    /// <summary>Presses, taps and keys given so far.</summary>
    public long Actions { get; private set; }

    /// <summary>Advances the player's own clock by one frame's real time; call before each frame.</summary>
    public void Advance(float dt)
    {
        clock += dt;
        SinceSomethingToPress += dt;
    }

    private bool backQueued;
    private GameObject? pressQueued;

    /// <summary>The back key on the next frame, whatever the player would have done.</summary>
    public void QueueBack() => backQueued = true;

    /// <summary>A press on the named object (a name or a path of names) on the next frame, if it shows where it can be pressed.</summary>
    public bool QueuePress(string path)
    {
        var target = InputScriptTarget.Find(path.Split('/'));
        if (target == null || !InputScriptTarget.TryPressPoint(target, out _)) return false;
        pressQueued = target;
        return true;
    }

    public void Poll(InputFrame frame)
    {
        if (backQueued)
        {
            backQueued = false;
            frame.BackDown = true;
            return;
        }
        if (pressQueued != null)
        {
            var target = pressQueued;
            pressQueued = null;
            Press(frame, target);
            return;
        }
        if (releaseNext)
        {
            // The second frame of a press: the release where it went down.
            releaseNext = false;
            frame.PointerPosition = releaseAt;
            frame.PointerUp = true;
            frame.PointerHeld = false;
            return;
        }
        if (host != null && host.Card.IsUp)
        {
            SinceSomethingToPress = 0;
            HandleCard();
            return;
        }
        cardSeen = false;
        if (racing()) Race(frame);
        else Screen(frame);
    }

    private void HandleCard()
    {
        if (!cardSeen)
        {
            cardSeen = true;
            bool watch = host!.Card.Kind == AdvertKind.RewardedVideo && random.NextSingle() < WatchShare;
            skipCardAt = watch ? double.MaxValue : clock + random.NextSingle() * MaxSkipWait;
        }
        if (clock < skipCardAt) return;
        skipCardAt = double.MaxValue;
        host!.Card.Skip();
        Actions++;
    }

    private void Race(InputFrame frame)
    {
        SinceSomethingToPress = 0;
        if (clock >= secondTapAt && TapsInRace)
        {
            secondTapAt = double.MaxValue;
            Tap(frame);
            return;
        }
        if (clock >= nextChoice)
        {
            nextChoice = clock + ChoiceGap();
            if (random.NextSingle() < RacePressShare && FindPressable() > 0)
            {
                Press(frame, pressable[random.Next(pressable.Count)]);
                return;
            }
        }
        if (clock < nextTap || !TapsInRace) return;
        nextTap = clock + (random.NextSingle() < RestShare
            ? MinRest + random.NextSingle() * (MaxRest - MinRest)
            : -BurstGap * Math.Log(1.0 - random.NextDouble()));
        if (random.NextSingle() < DoubleTapShare)
            secondTapAt = clock + DoubleTapGapMin + random.NextSingle() * (DoubleTapGapMax - DoubleTapGapMin);
        Tap(frame);
    }

    private void Tap(InputFrame frame)
    {
        Actions++;
        if (random.NextSingle() >= PointerTapShare)
        {
            frame.KeyTap = true;
            return;
        }
        var at = new Vector2(random.NextSingle() * UIScreen.WindowSize.X, random.NextSingle() * UIScreen.WindowSize.Y);
        PressAt(frame, at);
    }

    private void Screen(InputFrame frame)
    {
        if (Holding)
        {
            SinceSomethingToPress = 0;
            return;
        }
        if (clock < nextChoice) return;
        nextChoice = clock + ChoiceGap();
        if (UIInputRouter.Focused != null)
        {
            TypeName(frame);
            return;
        }
        int count = FindPressable();
        if (count > 0) SinceSomethingToPress = 0;
        bool onMenu = UIManager.CurrentUIType == UIManager.UIType.MainUI;
        float roll = random.NextSingle();
        if (roll < (onMenu ? MenuBackShare : BackShare) && UIManager.CurrentUIType != UIManager.UIType.LoadingUI)
        {
            frame.BackDown = true;
            Actions++;
            return;
        }
        if (count == 0) return;
        if (onMenu)
        {
            roll = random.NextSingle();
            if (roll < StartShare && Named("StartBtn") is { } start)
            {
                Press(frame, start);
                return;
            }
            if (roll < StartShare + ChallengeShare && Named("ChallengeBtn") is { } challenge)
            {
                Press(frame, challenge);
                return;
            }
        }
        Press(frame, pressable[random.Next(count)]);
    }

    private void TypeName(InputFrame frame)
    {
        Actions++;
        float roll = random.NextSingle();
        if (roll < 0.3f) frame.EraseDown = true;
        else if (roll < 0.45f) frame.SubmitDown = true;
        else if (roll < 0.5f) frame.CancelDown = true;
        else
        {
            typed.Clear();
            int length = 1 + random.Next(MaxTypedLength);
            for (int i = 0; i < length; i++) typed.Append(TypedLetters[random.Next(TypedLetters.Length)]);
            frame.Text.Append(typed);
        }
    }

    private float ChoiceGap() => MinChoiceGap + random.NextSingle() * (MaxChoiceGap - MinChoiceGap);

    private GameObject? Named(string name)
    {
        foreach (var go in pressable)
            if (go.Name == name) return go;
        return null;
    }

    /// <summary>Fills <see cref="pressable"/> with the objects whose widget would take a press at its centre now.</summary>
    private int FindPressable()
    {
        pressable.Clear();
        var scene = SceneManager.ActiveScene;
        if (scene == null) return 0;
        handlers.Clear();
        foreach (var root in scene.Roots)
        {
            if (!root.ActiveSelf) continue;
            root.GetComponentsInChildren(false, handlers);
            foreach (var handler in handlers)
            {
                if (handler is UIInputBlocker || handler is not Component component) continue;
                var go = component.GameObject;
                if (pressable.Contains(go) || !InputScriptTarget.TryPressPoint(go, out _)) continue;
                if (!MayQuit && UIManager.CurrentUIType == UIManager.UIType.ExitUI && go.Name == "OkBtn") continue;
                pressable.Add(go);
            }
        }
        return pressable.Count;
    }

    /// <summary>Why the buttons showing cannot be pressed (what takes a press at their centre), for a failure line.</summary>
    public static string WhyNothingToPress()
    {
        var scene = SceneManager.ActiveScene;
        if (scene == null) return "no scene";
        var parts = new List<string>();
        foreach (var button in scene.FindObjectsOfType<UIButton>())
        {
            if (parts.Count >= 4) break;
            var widget = button.GameObject.GetComponent<UIWidget>();
            string why = widget == null || widget.Canvas == null ? "no widget on a canvas"
                : !widget.IsLaidOut ? "not laid out"
                : widget.Canvas.HitTest(widget.CanvasRect.Center) is { } hit ? PathOf(hit.GameObject) + " takes its press"
                : "nothing takes its press";
            parts.Add(PathOf(button.GameObject) + ": " + why);
        }
        return parts.Count == 0 ? "no button is active" : string.Join("; ", parts);
    }

    private static string PathOf(GameObject go)
    {
        string path = go.Name;
        for (var t = go.Transform.Parent; t != null; t = t.Parent) path = t.GameObject.Name + "/" + path;
        return path;
    }

    private void Press(InputFrame frame, GameObject target)
    {
        if (!InputScriptTarget.TryPressPoint(target, out var at)) return;
        if (SoakRun.Trace) Console.Error.WriteLine($"  press {PathOf(target)} on {UIManager.CurrentUIType}{(racing() ? " in a race" : "")}");
        PressAt(frame, at);
        Actions++;
    }

    private void PressAt(InputFrame frame, Vector2 at)
    {
        frame.PointerPosition = at;
        frame.PointerDown = true;
        frame.PointerHeld = true;
        releaseNext = true;
        releaseAt = at;
    }
}
