using System.Collections;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// A deadly platform of the daily challenge: a rider entering its volume dies by fire. It may move to and fro
/// along X and may carry fire jets that light, kill, fade and go out in a fixed rhythm; a fire platform's volume
/// (<see cref="TriggerCollider"/>) kills only while its jets burn.
/// </summary>
public sealed class DiePlatform : Behaviour, IAnchoredDevice
{
    public const float DefaultMoveSpeed = 1.5f;
    public const float DefaultFireDeltaTime = 2f;
    public const float DefaultFireTime = 2f;

    /// <summary>Jets burn this long before they kill, so a rider sees them coming.</summary>
    public const float IgniteTime = 0.6f;

    /// <summary>Length of the fade-out after the burn.</summary>
    public const float FadeTime = 0.8f;

    /// <summary>Fading jets stop killing once their glow is fainter than this.</summary>
    public const float DeadlyGlowAlpha = 0.5f;

    /// <summary>The template a jet is made from when no effect pool is in the scene.</summary>
    public const string FireJetTemplate = "Prefabs/Devices/FireJet";

    public static readonly Vector3 JetLocalPosition = new(0f, 0.315f, 0f);
    public static readonly Vector3 JetLocalEuler = new(90f, 0f, 0f);
    public static readonly Color IgnitedGlowColor = new(1f, 1f, 0.7764706f, 1f);

    /// <summary>The platform moves to and fro along its local X.</summary>
    public bool Xmove;

    /// <summary>The moved transform (the platform's own when left empty).</summary>
    public Transform? XmoveTra;

    /// <summary>Local X end points of the move.</summary>
    public float StartXValue;
    public float EndXValue;

    /// <summary>Speed of the move, units per second.</summary>
    public float XmoveSpeed = DefaultMoveSpeed;

    /// <summary>Duration of the current leg of the move.</summary>
    public float XMoveTime;

    /// <summary>The platform has fire jets.</summary>
    public bool IsFire;

    /// <summary>The deadly volume of the jets.</summary>
    public Collider? TriggerCollider;

    /// <summary>Anchors the jets are attached to.</summary>
    public List<Transform?> FireParentTra = new();

    /// <summary>The jets, built at start.</summary>
    public List<FireEffect> FireList = new();

    public float DelayStartTime;
    public float FireDeltaTime = DefaultFireDeltaTime;
    public float FireTime = DefaultFireTime;

    private ValueTween<float>? moveTween;
    private Coroutine? fireRoutine;
    private Action<float>? setMovedX;
    private Action? nextLeg;
    private bool movingToEnd;

    /// <summary>True while the jets kill.</summary>
    public bool IsDeadly => TriggerCollider != null && TriggerCollider.Enabled;

    public string? MissingAnchor() => IsFire && (TriggerCollider ?? GetComponent<Collider>()) == null ? nameof(TriggerCollider) : null;

    protected override void Awake()
    {
        XmoveTra ??= Transform;
        TriggerCollider ??= GetComponent<Collider>();
        setMovedX = SetMovedX;
        nextLeg = NextLeg;
        DeviceAnchors.CheckOnWake(this);
    }

    protected override void Start()
    {
        if (Xmove && XmoveSpeed != 0f && StartXValue != EndXValue)
        {
            movingToEnd = true;
            MoveTo(EndXValue);
        }
        if (IsFire)
        {
            BuildJets();
            fireRoutine = StartCoroutine(FireCycle());
        }
    }

    protected override void OnDisable()
    {
        moveTween?.Kill();
        moveTween = null;
        if (IsFire && fireRoutine != null)
        {
            StopCoroutine(fireRoutine);
            fireRoutine = null;
        }
    }

    private void MoveTo(float x)
    {
        float from = XmoveTra!.LocalPosition.X;
        XMoveTime = MathF.Abs(from - x) / MathF.Abs(XmoveSpeed);
        moveTween = Tweens.Float(from, x, XMoveTime, setMovedX!).SetEase(Ease.Linear).SetTarget(XmoveTra).OnComplete(nextLeg!);
    }

    private void NextLeg()
    {
        if (!IsActiveAndEnabled) return;
        movingToEnd = !movingToEnd;
        MoveTo(movingToEnd ? EndXValue : StartXValue);
    }

    private void SetMovedX(float x)
    {
        var p = XmoveTra!.LocalPosition;
        XmoveTra.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    private void BuildJets()
    {
        FireList.Clear();
        var template = ParticleManager.Instance?.GetFireObj();
        foreach (var anchor in FireParentTra)
        {
            if (anchor == null) continue;
            var jetObject = template != null ? GameObject.Instantiate(template, anchor) : Templates.Instantiate(FireJetTemplate, anchor);
            var jet = jetObject?.GetComponent<FireEffect>();
            if (jet == null)
            {
                Log.Warning(DeviceAnchors.Describe(this, "fire jet template with a FireEffect"));
                jetObject?.Destroy();
                continue;
            }
            jet.Transform.LocalPosition = JetLocalPosition;
            jet.Transform.LocalScale = Vector3.One;
            jet.Transform.LocalRotation = MathUtil.FromEuler(JetLocalEuler);
            FireList.Add(jet);
        }
        ExtinguishJets();
    }

    private IEnumerator FireCycle()
    {
        yield return new WaitForSeconds(DelayStartTime);
        var betweenBursts = new WaitForSeconds(FireDeltaTime);
        var ignition = new WaitForSeconds(IgniteTime);
        var burn = new WaitForSeconds(FireTime);
        while (true)
        {
            yield return betweenBursts;
            for (int i = 0; i < FireList.Count; i++)
            {
                FireList[i].SetGlowColor(IgnitedGlowColor);
                FireList[i].Ignite();
            }
            yield return ignition;
            SetDeadly(true);
            yield return burn;
            for (float t = 0f; t < FadeTime; t += Time.DeltaTime)
            {
                float alpha = 1f - t / FadeTime;
                for (int i = 0; i < FireList.Count; i++) FireList[i].SetGlowAlpha(alpha);
                if (alpha < DeadlyGlowAlpha) SetDeadly(false);
                yield return null;
            }
            ExtinguishJets();
        }
    }

    private void ExtinguishJets()
    {
        for (int i = 0; i < FireList.Count; i++) FireList[i].Extinguish();
        SetDeadly(false);
    }

    private void SetDeadly(bool deadly)
    {
        if (TriggerCollider != null && TriggerCollider.Enabled != deadly) TriggerCollider.Enabled = deadly;
    }
}
