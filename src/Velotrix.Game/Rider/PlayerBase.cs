using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The visual half of a rider: the animated figure with its character and bike, the rider's effects (bike smoke,
/// ramp smoke, zipline sparks, the hand effect of force areas) and the anchor points other parts use.
/// Until the character and bike models arrive the figure is the plain look its template gives it; the shown IDs
/// are recorded all the same.
/// </summary>
public sealed class PlayerBase : Behaviour
{
    /// <summary>Bike smoke shows only this close above the road.</summary>
    public const float SmokeGroundReach = 0.5f;

    /// <summary>The road's layer, which the bike smoke looks for.</summary>
    public const int SmokeLayerMask = 1 << LayerMask.Road;

    /// <summary>The hand effect sits this far above the head anchor.</summary>
    public const float HandFxLift = 0.5f;

    public Transform? BikeSmokePos;
    public ParticleEmitter? BikeSmokeFx;
    public List<ParticleEmitter> RampSmokeFxs = new();
    public int RampCounter;
    public bool IsShowBikeSmoke;
    public bool IsShowRampSmoke;
    public Transform? BikeCenterPoint;
    public ParticleEmitter? ziplinefx;
    public Transform? SuccessPoint;
    public Transform? HeadPoint;
    public Animator? anim;
    public ParticleEmitter? HanFx;
    public bool IsShowHan;
    public Collider? bikeCollder;
    public string CurPlayerSkinName = "";
    public CharacterData? CurPlayerData;
    public string resPath = "Prefabs/Players/";
    public string CurBikeSkinName = "";
    public BikeData? CurBikeData;
    public string resBikePath = "Prefabs/Bikes/";

    /// <summary>Whether the zipline sparks are on.</summary>
    public bool IsShowZipline;

    protected override void Awake()
    {
        if (anim == null) anim = GetComponent<Animator>();
        if (anim != null && anim.Controller == null) anim.Controller = RiderAnimatorController.Create();
    }

    protected override void Start()
    {
        if (!QualityManager.WillShowFx) return;
        var pool = ParticleManager.Instance;
        if (pool == null) return;
        if (BikeSmokeFx == null)
        {
            BikeSmokeFx = pool.GetBikeSmoke();
            Attach(BikeSmokeFx, BikeSmokePos, Vector3.Zero);
        }
        if (HanFx == null)
        {
            HanFx = pool.GetHan();
            Attach(HanFx, HeadPoint, new Vector3(0f, HandFxLift, 0f));
        }
        if (RampSmokeFxs.Count == 0)
        {
            for (int i = 0; i < 2; i++)
            {
                var smoke = pool.GetRampSmoke();
                if (smoke == null) continue;
                Attach(smoke, BikeSmokePos, Vector3.Zero);
                RampSmokeFxs.Add(smoke);
            }
        }
    }

    private static void Attach(ParticleEmitter? fx, Transform? anchor, Vector3 localPosition)
    {
        if (fx == null || anchor == null) return;
        fx.Transform.SetParent(anchor, false);
        fx.Transform.LocalPosition = localPosition;
        fx.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Dresses the character of a table ID (the same ID twice changes nothing).</summary>
    public void ShowPlayerCharacter(string characID)
    {
        if (CurPlayerSkinName == characID && CurPlayerData != null) return;
        CurPlayerSkinName = characID;
        CurPlayerData = DataManager.GetCharacterDataById(characID);
    }

    /// <summary>Dresses the bike of a table ID.</summary>
    public void ShowBikeSkin(string bikeid)
    {
        if (CurBikeSkinName == bikeid && CurBikeData != null) return;
        CurBikeSkinName = bikeid;
        CurBikeData = DataManager.GetBikeDataById(bikeid);
    }

    /// <summary>Hides the whole figure.</summary>
    public void SetDisableCharacter() => GameObject.SetActive(false);

    public Animator? GetAnim() => anim;

    /// <summary>Plays a named state from its start (reward and store shows).</summary>
    public void PlayAnima(string animaname) => anim?.Play(animaname, 0, 0f);

    /// <summary>Bike smoke on or off; on only while the road is just below.</summary>
    public void SetBikeSmokeState(bool state)
    {
        if (state == IsShowBikeSmoke) return;
        if (!state)
        {
            IsShowBikeSmoke = false;
            if (BikeSmokeFx != null)
            {
                BikeSmokeFx.Clear();
                BikeSmokeFx.GameObject.SetActive(false);
            }
            return;
        }
        if (BikeSmokeFx == null)
        {
            IsShowBikeSmoke = true;
            return;
        }
        var from = BikeSmokePos != null ? BikeSmokePos.Position : Transform.Position;
        if (!Physics.Raycast(from, -Vector3.UnitY, SmokeGroundReach, SmokeLayerMask)) return;
        IsShowBikeSmoke = true;
        BikeSmokeFx.GameObject.SetActive(true);
        BikeSmokeFx.Clear();
        BikeSmokeFx.Play();
    }

    /// <summary>Ramp smoke on (the next of the two, on the bike) or off (left behind to die out).</summary>
    public void SetRampSmokeState(bool state)
    {
        if (state == IsShowRampSmoke) return;
        IsShowRampSmoke = state;
        if (RampSmokeFxs.Count == 0) return;
        if (!state)
        {
            RampSmokeFxs[RampCounter].Transform.SetParent(null, true);
            return;
        }
        RampCounter = (RampCounter + 1) % RampSmokeFxs.Count;
        var smoke = RampSmokeFxs[RampCounter];
        Attach(smoke, BikeSmokePos, Vector3.Zero);
        smoke.GameObject.SetActive(true);
        smoke.Clear();
        smoke.Play();
    }

    /// <summary>The hand effect of a force area on or off.</summary>
    public void SetHanFxState(bool state)
    {
        if (state == IsShowHan) return;
        IsShowHan = state;
        if (HanFx == null) return;
        HanFx.Clear();
        HanFx.GameObject.SetActive(state);
    }

    /// <summary>Zipline sparks on or off, taken from the pool the first time.</summary>
    public void SetZipLineFxState(bool state)
    {
        IsShowZipline = state;
        if (ziplinefx == null)
        {
            ziplinefx = ParticleManager.Instance?.GetZipLineFx();
            if (ziplinefx == null) return;
        }
        if (BikeCenterPoint != null) ziplinefx.Transform.SetParent(BikeCenterPoint, false);
        ziplinefx.Transform.LocalPosition = Vector3.Zero;
        ziplinefx.Clear();
        ziplinefx.GameObject.SetActive(state);
        if (state) ziplinefx.Play();
    }

    /// <summary>Hides every effect; the recorded on/off states stay.</summary>
    public void HideParticleEffect()
    {
        BikeSmokeFx?.GameObject.SetActive(false);
        for (int i = 0; i < RampSmokeFxs.Count; i++) RampSmokeFxs[i].GameObject.SetActive(false);
        ziplinefx?.GameObject.SetActive(false);
        HanFx?.GameObject.SetActive(false);
    }

    /// <summary>The bike's collider on or off.</summary>
    public void SetBikeColliderState(bool state)
    {
        if (bikeCollder != null) bikeCollder.Enabled = state;
    }

    /// <summary>Ends a jump pose (called from the character's animation events).</summary>
    public void ResetJumped() => anim?.SetBool("isJumped", false);
}
