using System.Collections;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The reward effects over every screen: gems flying from a prize to a gem counter, the taken key flying to the
/// race HUD, the level-unlock, box-open and new-bike effects, and the coloured ribbons of the win screens. Its
/// widgets lie on a panel above the screens; its particle effects paint above the widgets they are placed among.
/// </summary>
public sealed class UIFXManager : SceneSingleton<UIFXManager>
{
    /// <summary>Gems in the pool; they are never created during play.</summary>
    public const int PoolSize = 20;
    /// <summary>The pool's first gem, laid out with the scene; the others are its copies.</summary>
    public const string FirstCoinPath = "Panel/Coins/Coin00";
    /// <summary>Name of a copy, numbered by the pool's size before it.</summary>
    public const string CoinCopyName = "Coins{0:D2}";

    /// <summary>Seconds between the gems of a first-style flight.</summary>
    public const float LaunchInterval = 0.05f;
    // A first-style gem's arc height: a whole number of steps from the lowest to the highest.
    public const int JumpHeightStep = 10;
    public const int JumpHeightLowest = -100;
    public const int JumpHeightHighest = 90;

    /// <summary>Seconds the ribbons stay after they were last shown.</summary>
    public const float RibbonSeconds = 8f;

    /// <summary>Draw order of the reward effects among the widgets: above every screen's widgets.</summary>
    public const int EffectOrder = 3200;
    /// <summary>Draw order of the level-unlock effects, which sit among the map's widgets.</summary>
    public const int MapEffectOrder = 3102;

    private static readonly WaitForSeconds launchWait = new(LaunchInterval);

    /// <summary>The flying key of the race HUD.</summary>
    public Key? KeyTra;
    public ParticleEmitter? Colouredribbon;
    public ParticleEmitter? BoxOpenEffect;
    public ParticleEmitter? UnlockBigLevel;
    public ParticleEmitter? UnlockSubLevel;
    public ParticleEmitter? UnlockNewCar;
    /// <summary>The gem layer: its alpha shows or hides a flight.</summary>
    public UIWidget? CoinWi;
    public List<CoinItem> CoinsArray = new();
    /// <summary>The pool slot used last.</summary>
    public int Coins_Counter = PoolSize - 1;
    /// <summary>The gems' resting positions, recorded when the pool is filled.</summary>
    public List<Vector3> PosList = new();

    private float ribbonHideTimer;
    private Transform? bigLevelHome;
    private Transform? subLevelHome;

    /// <summary>Seconds until the ribbons hide by themselves; 0 when no hide is due.</summary>
    public float RibbonHideIn => ribbonHideTimer;

    protected override void Start()
    {
        FillPool();
        bigLevelHome = UnlockBigLevel?.Transform.Parent;
        subLevelHome = UnlockSubLevel?.Transform.Parent;
        SetEffectOrder(Colouredribbon, EffectOrder);
        SetEffectOrder(BoxOpenEffect, EffectOrder);
        SetEffectOrder(UnlockNewCar, EffectOrder);
        SetEffectOrder(UnlockBigLevel, MapEffectOrder);
        SetEffectOrder(UnlockSubLevel, MapEffectOrder);
    }

    private static void SetEffectOrder(ParticleEmitter? fx, int order)
    {
        if (fx == null) return;
        var views = fx.GameObject.GetComponentsInChildren<UIParticleView>(true);
        foreach (var view in views) view.Depth = order;
    }

    // The scene lays out one gem; the pool copies it up to its size, all hidden.
    private void FillPool()
    {
        if (CoinsArray.Count == 0)
        {
            var first = Transform.Find(FirstCoinPath)?.GameObject.GetComponent<CoinItem>();
            if (first == null)
            {
                Log.Warning("UIFXManager: no gem at " + FirstCoinPath);
                return;
            }
            CoinsArray.Add(first);
        }
        var source = CoinsArray[0].GameObject;
        while (CoinsArray.Count < PoolSize)
        {
            var copy = GameObject.Instantiate(source, source.Transform.Parent);
            copy.Name = string.Format(System.Globalization.CultureInfo.InvariantCulture, CoinCopyName, CoinsArray.Count);
            CoinsArray.Add(copy.GetComponent<CoinItem>()!);
        }
        PosList.Clear();
        foreach (var coin in CoinsArray)
        {
            PosList.Add(coin.Transform.LocalPosition);
            coin.GameObject.SetActive(false);
        }
    }

    // Each gem takes the slot after the one used last, so a burst of up to the pool's size flies that many gems.
    private CoinItem? NextCoin()
    {
        if (CoinsArray.Count == 0) return null;
        Coins_Counter = (Coins_Counter + 1) % CoinsArray.Count;
        return CoinsArray[Coins_Counter];
    }

    // ---- Gem flights ----

    /// <summary>
    /// Plain payouts: <paramref name="coinnum"/> gems leave <paramref name="from"/> one after another, each spinning
    /// and arcing to <paramref name="end"/> (a world position); with <paramref name="noshow"/> they fly unseen but
    /// keep their timing and sounds.
    /// </summary>
    public void PlayCoinCollect(Transform from, Vector3 end, int coinnum, bool noshow)
    {
        if (CoinWi == null) return;
        CoinWi.Alpha = noshow ? 0f : 1f;
        StartCoroutine(LaunchArcs(ToLayer(from.Position), ToLayer(end), coinnum));
    }

    public void PlayCoinCollect(GameObject from, Vector3 end, int coinnum, bool noshow) => PlayCoinCollect(from.Transform, end, coinnum, noshow);

    private IEnumerator LaunchArcs(Vector3 start, Vector3 end, int coinnum)
    {
        for (int k = 0; k < coinnum; k++)
        {
            if (k > 0) yield return launchWait;
            int steps = (JumpHeightHighest - JumpHeightLowest) / JumpHeightStep + 1;
            float height = JumpHeightLowest + GameRandom.Range(0, steps) * JumpHeightStep;
            NextCoin()?.FlyArc(start, end, height, GameRandom.Range(0, 2) == 0);
        }
    }

    /// <summary>Doubled or video payouts: <paramref name="coinnum"/> gems burst out of <paramref name="from"/> at once and dash to <paramref name="end"/>.</summary>
    public void PlayCoinCollectNew(Transform from, Vector3 end, int coinnum)
    {
        if (CoinWi == null) return;
        CoinWi.Alpha = 1f;
        var start = ToLayer(from.Position);
        var target = ToLayer(end);
        for (int k = 0; k < coinnum; k++)
        {
            var burstTo = start + OnSphere() * CoinItem.BurstRadius;
            NextCoin()?.FlyBurst(start, burstTo, target, GameRandom.Range(CoinItem.DashMinTime, CoinItem.DashMaxTime));
        }
    }

    public void PlayCoinCollectNew(GameObject from, Vector3 end, int coinnum) => PlayCoinCollectNew(from.Transform, end, coinnum);

    private static Vector3 OnSphere()
    {
        var v = GameRandom.InsideUnitSphere;
        float length = v.Length();
        return length > 1e-4f ? v / length : Vector3.UnitY;
    }

    private Vector3 ToLayer(Vector3 world) => CoinWi!.Transform.InverseTransformPoint(world);

    // ---- The key's flight ----

    /// <summary>The key taken at <paramref name="pos"/> on the course flies from where it was seen to the HUD's next key slot, then <paramref name="callback"/>.</summary>
    public void ShowKeyFly(Vector3 pos, Void_None_Delegate? callback)
    {
        if (KeyTra == null)
        {
            callback?.Invoke();
            return;
        }
        KeyTra.Transform.LocalPosition = KeyStart(pos);
        KeyTra.GameObject.SetActive(true);
        KeyTra.ShowFly(callback);
    }

    // Where a course point shows on the canvas: the game area spans the canvas's full width and its 1280 units of height.
    private static Vector3 KeyStart(Vector3 world)
    {
        var cam = Camera.Main;
        if (cam == null) return Vector3.Zero;
        var area = UIScreen.GameArea();
        float width = MathF.Max(1f, area.Width), height = MathF.Max(1f, area.Height);
        var screen = cam.WorldToScreenPoint(world, width, height);
        float canvasWidth = UICanvas.ReferenceHeight * width / height;
        // Screen pixels run down from the top; the canvas runs up from its centre.
        return new Vector3((screen.X / width - 0.5f) * canvasWidth, (0.5f - screen.Y / height) * UICanvas.ReferenceHeight, 0f);
    }

    // ---- Unlock, box and new-bike effects ----

    /// <summary>Plays the big or small level-unlock effect at the centre of a map marker, with the unlock sound.</summary>
    public void ShowLevelUnlockEffect(bool IsBiglevel, Transform parent)
    {
        var fx = IsBiglevel ? UnlockBigLevel : UnlockSubLevel;
        // A map rebuilt while the effect sat on one of its markers took the effect with it.
        if (fx == null || fx.IsDestroyed) return;
        fx.Transform.SetParent(parent, false);
        fx.Transform.LocalPosition = Vector3.Zero;
        EffectPlayer.Play(fx);
        AudioManager.Instance?.PlayUnlock();
    }

    public void ShowLevelUnlockEffect(bool IsBiglevel, GameObject? parent)
    {
        if (parent != null) ShowLevelUnlockEffect(IsBiglevel, parent.Transform);
    }

    /// <summary>Takes both level-unlock effects back from the map and hides them.</summary>
    public void HideLevelUnlockEffect()
    {
        TakeBack(UnlockBigLevel, bigLevelHome);
        TakeBack(UnlockSubLevel, subLevelHome);
    }

    private static void TakeBack(ParticleEmitter? fx, Transform? home)
    {
        if (fx == null || fx.IsDestroyed) return;
        if (home != null && !home.GameObject.IsDestroyed) fx.Transform.SetParent(home, false);
        EffectPlayer.Hide(fx);
    }

    /// <summary>The gift box's opening burst at a position of the effects' layer.</summary>
    public void ShowBoxOpenEffect(Vector3 pos) => PlayAt(BoxOpenEffect, pos);

    /// <summary>The new-bike sparkle at a position of the effects' layer, until <see cref="HideUnlockNewCarEffect"/>.</summary>
    public void ShowUnlockNewCarEffect(Vector3 pos) => PlayAt(UnlockNewCar, pos);

    public void HideUnlockNewCarEffect() => EffectPlayer.Hide(UnlockNewCar);

    private static void PlayAt(ParticleEmitter? fx, Vector3 pos)
    {
        if (fx == null) return;
        fx.Transform.LocalPosition = pos;
        EffectPlayer.Play(fx);
    }

    // ---- Ribbons ----

    /// <summary>Shows the ribbons afresh; they clear and hide <see cref="RibbonSeconds"/> after the latest showing.</summary>
    public void ShowColouredribbn()
    {
        if (Colouredribbon == null) return;
        EffectPlayer.Play(Colouredribbon);
        ribbonHideTimer = RibbonSeconds;
    }

    /// <summary>Hides the ribbons now; no timed hide stays due.</summary>
    public void HideColouredribbon()
    {
        ribbonHideTimer = 0f;
        EffectPlayer.Hide(Colouredribbon);
    }

    protected override void Update()
    {
        if (ribbonHideTimer <= 0f) return;
        ribbonHideTimer -= Time.DeltaTime;
        if (ribbonHideTimer <= 0f) HideColouredribbon();
    }
}
