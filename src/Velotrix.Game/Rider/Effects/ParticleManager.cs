using System.Collections;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The race's pool of particle effects, laid out on its own scene object: some are handed out once and then
/// belong to one rider (bike smoke, ramp smoke, hand effect, zipline sparks), the rest are replayed in rotation
/// where they are asked for (jumps, gems, landing dust, eliminations, the finish, keys, the gift box).
/// </summary>
public sealed class ParticleManager : SceneSingleton<ParticleManager>
{
    /// <summary>Seconds the elimination burst stays before it is cleared.</summary>
    public const float DieFxSeconds = 2f;
    /// <summary>Seconds before the key pick-up burst and the key sparkle are put away.</summary>
    public const float KeyEatSeconds = 1f;
    /// <summary>Seconds between the pairs of finish effects going off.</summary>
    public const float SuccessPairDelay = 0.1f;
    /// <summary>Gem effects the pool completes itself to when the scene gives only a few.</summary>
    public const int MinCoinFx = 4;
    /// <summary>The gem effect the pool copies: the child of that path.</summary>
    public const string CoinFxChild = "Coin/zuanshixiaoshi";

    private static readonly Vector3 DieFxLift = new(0f, 1f, 0f);
    private static readonly Vector3 KeyStarLocal = new(-0.05f, 0.66f, 0f);
    private static readonly Vector3 KeyEatLift = new(-0.02f, 0.62f, 0f);
    private const float OpenBoxDrop = 1.92f;
    private const float SuccessDepth = 2.5f;
    // How far ahead of the winner each of the six finish effects goes off, in pairs.
    private static readonly float[] SuccessAhead = { 1.1f, 1.1f, 4.1f, 4.1f, 7.1f, 7.1f };

    public List<ParticleEmitter> BikeSmokeList = new();
    public int CurBikeCounter;
    public List<ParticleEmitter> RampSmokeList = new();
    public int CurRampSmokeCounter;
    public ParticleEmitter? DieFx;
    public List<ParticleEmitter> CoinFxList = new();
    public int CurCoinCounter;
    public List<ParticleEmitter> SuccessFxList = new();
    public List<ParticleEmitter> HanFxList = new();
    public int CurHanCounter;
    public List<ParticleEmitter> JumpFxList = new();
    public int CurJumpCounter;
    public ParticleEmitter? OpenBoxFx;
    public List<ParticleEmitter> ZipLineFx = new();
    public int CurZiplineCounter;
    public List<ParticleEmitter> FallSmokeBig = new();
    public List<ParticleEmitter> FallSmokeSmall = new();
    public int smokeBigCounter;
    public int smokeSmallCounter;
    public ParticleEmitter? KeyStarEffect;
    public ParticleEmitter? KeyEatEffect;
    public GameObject? FireEffectObj;

    private float dieTimer;
    private Coroutine? successRoutine;

    private readonly List<ParticleEmitter> reserving = new();

    protected override void Start()
    {
        CompleteCoinFx();
        ReserveAll();
    }

    // The pooled effects wait inactive until a rider needs one: their buffers are made now, not mid-race.
    private void ReserveAll()
    {
        GameObject.GetComponentsInChildren(true, reserving);
        for (int i = 0; i < reserving.Count; i++) reserving[i].Reserve();
        reserving.Clear();
    }

    // A scene that lays out only a few gem effects gets copies of its first, so quick pick-ups each show one.
    private void CompleteCoinFx()
    {
        if (CoinFxList.Count > MinCoinFx) return;
        var source = Transform.Find(CoinFxChild)?.GameObject.GetComponent<ParticleEmitter>();
        if (source == null) return;
        source.GameObject.SetActive(false);
        CoinFxList.Add(source);
        var parent = source.Transform.Parent;
        for (int i = 0; i < MinCoinFx; i++)
        {
            var copy = GameObject.Instantiate(source.GameObject, parent);
            copy.SetActive(false);
            var fx = copy.GetComponent<ParticleEmitter>();
            if (fx != null) CoinFxList.Add(fx);
        }
    }

    /// <summary>The next bike smoke, for one rider to keep; null once all are handed out.</summary>
    public ParticleEmitter? GetBikeSmoke() => HandOut(BikeSmokeList, ref CurBikeCounter);

    /// <summary>The next ramp smoke (each rider takes two); null once all are handed out.</summary>
    public ParticleEmitter? GetRampSmoke() => HandOut(RampSmokeList, ref CurRampSmokeCounter);

    /// <summary>The next hand effect; null once all are handed out.</summary>
    public ParticleEmitter? GetHan() => HandOut(HanFxList, ref CurHanCounter);

    /// <summary>The next zipline sparks; null once all are handed out, and always null when effects are off.</summary>
    public ParticleEmitter? GetZipLineFx() => QualityManager.WillShowFx ? HandOut(ZipLineFx, ref CurZiplineCounter) : null;

    /// <summary>The fire jet template the devices copy.</summary>
    public GameObject? GetFireObj() => FireEffectObj;

    private static ParticleEmitter? HandOut(List<ParticleEmitter> list, ref int counter)
    {
        if (counter >= list.Count) return null;
        return list[counter++];
    }

    /// <summary>The air jump's puff at a place (only when effects are on).</summary>
    public void ShowJumpFx(Vector3 pos)
    {
        if (!QualityManager.WillShowFx) return;
        PlayAt(JumpFxList, ref CurJumpCounter, pos);
    }

    /// <summary>The gem pick-up sparkle at a place.</summary>
    public void PlayCoinFx(Vector3 pos) => PlayAt(CoinFxList, ref CurCoinCounter, pos);

    /// <summary>Landing dust at a place, big for a hard landing.</summary>
    public void ShowFallSmoke(Vector3 pos, bool isbig)
    {
        if (isbig) PlayAt(FallSmokeBig, ref smokeBigCounter, pos);
        else PlayAt(FallSmokeSmall, ref smokeSmallCounter, pos);
    }

    private static void PlayAt(List<ParticleEmitter> list, ref int counter, Vector3 pos)
    {
        if (list.Count == 0) return;
        if (counter >= list.Count) counter = 0;
        var fx = list[counter];
        counter = (counter + 1) % list.Count;
        if (fx == null) return;
        fx.Transform.Position = pos;
        EffectPlayer.Play(fx);
    }

    /// <summary>The elimination burst just above a place; each call shows it for the full two seconds again.</summary>
    public void PlayDieFx(Vector3 pos)
    {
        if (DieFx == null) return;
        DieFx.Transform.Position = pos + DieFxLift;
        EffectPlayer.Play(DieFx);
        dieTimer = DieFxSeconds;
    }

    protected override void Update()
    {
        if (dieTimer <= 0f) return;
        dieTimer -= Time.DeltaTime;
        if (dieTimer <= 0f) EffectPlayer.Hide(DieFx);
    }

    /// <summary>The sparkle over the course key, carried by the key.</summary>
    public void ShowKeyStar(Transform tra)
    {
        if (KeyStarEffect == null) return;
        KeyStarEffect.Transform.SetParent(tra, false);
        KeyStarEffect.Transform.LocalPosition = KeyStarLocal;
        EffectPlayer.Play(KeyStarEffect);
    }

    /// <summary>The key pick-up burst at a place; both key effects are put away a second later.</summary>
    public void ShowKeyEatEffect(Vector3 pos)
    {
        if (KeyEatEffect != null)
        {
            KeyEatEffect.Transform.Position = pos + KeyEatLift;
            EffectPlayer.Play(KeyEatEffect);
        }
        Invoke(nameof(HideKeyEffect), KeyEatSeconds);
    }

    /// <summary>Takes the key sparkle back from the key and hides both key effects.</summary>
    public void HideKeyEffect()
    {
        if (KeyStarEffect != null)
        {
            KeyStarEffect.Transform.SetParent(Transform, false);
            EffectPlayer.Hide(KeyStarEffect);
        }
        EffectPlayer.Hide(KeyEatEffect);
    }

    /// <summary>The finish fireworks ahead of a winner on the side it rides towards; nothing without a course.</summary>
    public void ShowSuccessFx(Level? curlevel, PlayerController player) =>
        ShowSuccessFx(curlevel != null, player.Transform.Position, player.GetMoveDirection().X > 0f);

    /// <summary>
    /// The finish fireworks for a winner at <paramref name="riderPosition"/>: six effects ahead of it on both sides
    /// of the course, going off in three pairs. Nothing happens without a course.
    /// </summary>
    public void ShowSuccessFx(bool hasCourse, Vector3 riderPosition, bool facesRight)
    {
        if (!hasCourse) return;
        var side = facesRight ? Vector3.UnitX : -Vector3.UnitX;
        for (int i = 0; i < SuccessFxList.Count; i++)
        {
            var fx = SuccessFxList[i];
            if (fx == null) continue;
            float ahead = i < SuccessAhead.Length ? SuccessAhead[i] : SuccessAhead[^1];
            float depth = i % 2 == 0 ? SuccessDepth : -SuccessDepth;
            fx.Transform.Position = riderPosition + side * ahead + new Vector3(0f, 0f, depth);
            EffectPlayer.Hide(fx);
        }
        if (successRoutine != null) StopCoroutine(successRoutine);
        successRoutine = StartCoroutine(PlaySuccessPairs());
    }

    private IEnumerator PlaySuccessPairs()
    {
        for (int i = 0; i < SuccessFxList.Count; i += 2)
        {
            if (i > 0) yield return new WaitForSeconds(SuccessPairDelay);
            EffectPlayer.Play(SuccessFxList[i]);
            if (i + 1 < SuccessFxList.Count) EffectPlayer.Play(SuccessFxList[i + 1]);
        }
        successRoutine = null;
    }

    /// <summary>Stops the finish fireworks and hides all six.</summary>
    public void HideSuccessFx()
    {
        if (successRoutine != null) StopCoroutine(successRoutine);
        successRoutine = null;
        foreach (var fx in SuccessFxList) EffectPlayer.Hide(fx);
    }

    /// <summary>The gift box's opening burst, below the box and facing along its up axis.</summary>
    public void ShowOpenBoxFx(Transform boxtra)
    {
        if (OpenBoxFx == null) return;
        var up = boxtra.Up;
        OpenBoxFx.Transform.Position = boxtra.Position - OpenBoxDrop * up;
        OpenBoxFx.Transform.Rotation = MathUtil.LookRotation(up, MathF.Abs(up.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        EffectPlayer.Play(OpenBoxFx);
    }

    /// <summary>Clears and hides the gift box's burst.</summary>
    public void HideOpenBoxFx() => EffectPlayer.Hide(OpenBoxFx);
}
