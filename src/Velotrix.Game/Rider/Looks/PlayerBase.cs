using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The looks of one rider (or of a show rider in the menus): an animated skeleton onto which a character skin and
/// a bike skin are dressed by ID, the rider's own particle effects, and the anchor points other parts use.
/// Skins change at run time without touching the skeleton or its animator.
/// </summary>
public class PlayerBase : Behaviour
{
    /// <summary>Resource folder of the character models.</summary>
    public const string CharacterFolder = "Prefabs/Players/";

    /// <summary>Resource folder of the bike models.</summary>
    public const string BikeFolder = "Prefabs/Bikes/";

    /// <summary>The road's layer, which the bike smoke looks for.</summary>
    public const int SmokeLayerMask = 1 << GameLayers.Road;

    /// <summary>Bike smoke shows only this close above the road.</summary>
    public const float SmokeGroundReach = 0.5f;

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
    public SkinnedMesh? render;
    public ParticleEmitter? HanFx;
    public bool IsShowHan;
    public Collider? bikeCollder;
    public Dictionary<string, Transform> BonesTrsDict = new(StringComparer.Ordinal);
    public string CurPlayerSkinName = "";
    public CharacterData? CurPlayerData;
    public GameObject? CurPlayerSkinObj;
    public string resPath = CharacterFolder;
    public string CurBikeSkinName = "";
    public BikeData? CurBikeData;
    public GameObject? CurBikeSkinObj;
    public string resBikePath = BikeFolder;

    /// <summary>Whether the zipline sparks are on.</summary>
    public bool IsShowZipline;

    /// <summary>Draws the figure back from a wall the rider slides on or climbs.</summary>
    public readonly WallClearance WallClearance = new();

    private static readonly List<Transform> foundBones = new();
    private static readonly List<BoneSave> childSkins = new();

    protected override void Awake()
    {
        anim ??= GameObject.GetComponent<Animator>();
        // A figure without its own state graph still answers to the rider's parameters and states.
        if (anim != null && anim.Controller == null) anim.Controller = RiderAnimatorController.Create();
        render ??= GameObject.GetComponentInChildren<SkinnedMesh>(true);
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
                if (smoke == null) break;
                Attach(smoke, BikeSmokePos, Vector3.Zero);
                RampSmokeFxs.Add(smoke);
            }
        }
    }

    // After the animator has posed the skeleton this frame.
    protected override void LateUpdate() => WallClearance.Apply(this);

    // Effects handed to a rider wait hidden on their anchor until the rider asks for them.
    private static void Attach(ParticleEmitter? fx, Transform? anchor, Vector3 localPosition)
    {
        if (fx == null) return;
        if (anchor != null) fx.Transform.SetParent(anchor, false);
        fx.Transform.LocalPosition = localPosition;
        fx.Transform.LocalRotation = Quaternion.Identity;
        EffectPlayer.Hide(fx);
    }

    /// <summary>Dresses the character skin of a <c>CharacterData</c> ID; the same ID again changes nothing.</summary>
    public void ShowPlayerCharacter(string characID)
    {
        if (CurPlayerSkinObj != null && !CurPlayerSkinObj.IsDestroyed && CurPlayerSkinName == characID) return;
        var data = DataManager.GetCharacterDataById(characID);
        var model = SkinCatalog.Create(resPath, data?.m_Model, SkinCatalog.DefaultCharacterModel, "CharacterData", characID, Transform);
        if (model == null) return;
        Place(model);
        EnsureBones();
        var save = model.GetComponent<BoneSave>();
        var mesh = model.GetComponent<SkinnedMesh>();
        if (save != null && mesh != null) Repoint(save, mesh);
        render = mesh ?? render;

        Retire(CurPlayerSkinObj);
        CurPlayerSkinName = characID;
        CurPlayerData = data;
        CurPlayerSkinObj = model;
    }

    /// <summary>Dresses the bike skin of a <c>BikeData</c> ID; the same ID again changes nothing.</summary>
    public void ShowBikeSkin(string bikeid)
    {
        if (CurBikeSkinObj != null && !CurBikeSkinObj.IsDestroyed && CurBikeSkinName == bikeid) return;
        var data = DataManager.GetBikeDataById(bikeid);
        var model = SkinCatalog.Create(resBikePath, data?.m_Model, SkinCatalog.DefaultBikeModel, "BikeData", bikeid, Transform);
        if (model == null) return;
        Place(model);
        EnsureBones();
        var save = model.GetComponent<BoneSave>();
        if (save != null)
        {
            var mesh = model.GetComponent<SkinnedMesh>();
            if (mesh != null) Repoint(save, mesh);
        }
        else
        {
            // A bike built of several skins: each direct child with its own bone list is bound by itself.
            for (int i = 0; i < model.Transform.ChildCount; i++)
            {
                var child = model.Transform.GetChild(i).GameObject;
                child.GetComponents(childSkins);
                var mesh = child.GetComponent<SkinnedMesh>();
                if (childSkins.Count > 0 && mesh != null) Repoint(childSkins[0], mesh);
                childSkins.Clear();
            }
        }

        Retire(CurBikeSkinObj);
        CurBikeSkinName = bikeid;
        CurBikeData = data;
        CurBikeSkinObj = model;
    }

    private static void Place(GameObject model)
    {
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
    }

    private void EnsureBones()
    {
        if (BonesTrsDict.Count > 0) return;
        var dicts = GameObject.GetComponent<TransDicts>() ?? GameObject.GetComponentInChildren<TransDicts>(true);
        if (dicts == null) return;
        dicts.Build();
        BonesTrsDict = dicts.TransDict;
    }

    private void Repoint(BoneSave save, SkinnedMesh mesh)
    {
        foundBones.Clear();
        foreach (var name in save.list)
        {
            if (BonesTrsDict.TryGetValue(name, out var bone) && bone != null) foundBones.Add(bone);
            else Log.Error("Find bone erro=" + name);
        }
        mesh.SetBones(foundBones.ToArray());
        foundBones.Clear();
        mesh.Enabled = true;
        mesh.updateWhenOffscreen = true;
        anim?.Rebind();
    }

    // The old skin goes only after the new one is bound, so the rider is never shown bare.
    private static void Retire(GameObject? old)
    {
        if (old == null || old.IsDestroyed) return;
        old.SetActive(false);
        old.Destroy();
    }

    /// <summary>Hides the whole looks object.</summary>
    public void SetDisableCharacter() => GameObject.SetActive(false);

    /// <summary>The skeleton's animator.</summary>
    public Animator? GetAnim() => anim;

    /// <summary>Plays a named state on layer 0 from its start (reward and store shows).</summary>
    public void PlayAnima(string animaname) => anim?.Play(animaname, 0, 0f);

    /// <summary>Bike smoke on or off; it only comes on while the road lies just below the smoke anchor.</summary>
    public void SetBikeSmokeState(bool state)
    {
        if (state == IsShowBikeSmoke) return;
        if (BikeSmokeFx == null)
        {
            IsShowBikeSmoke = state;
            return;
        }
        if (!state)
        {
            EffectPlayer.Hide(BikeSmokeFx);
            IsShowBikeSmoke = false;
            return;
        }
        var from = BikeSmokePos != null ? BikeSmokePos.Position : Transform.Position;
        // In the air the smoke stays off and its state too, so the next frame's request tries again.
        if (!Physics.Raycast(from, -Vector3.UnitY, SmokeGroundReach, SmokeLayerMask)) return;
        EffectPlayer.Play(BikeSmokeFx);
        IsShowBikeSmoke = true;
    }

    /// <summary>Ramp smoke on or off; the two ramp smokes take turns, and one switched off is left behind to die out.</summary>
    public void SetRampSmokeState(bool state)
    {
        if (state == IsShowRampSmoke) return;
        IsShowRampSmoke = state;
        if (RampSmokeFxs.Count == 0) return;
        if (!state)
        {
            var used = RampSmokeFxs[RampCounter % RampSmokeFxs.Count];
            if (used == null) return;
            used.Transform.SetParent(null, true);
            used.Stop();
            return;
        }
        RampCounter = (RampCounter + 1) % RampSmokeFxs.Count;
        var smoke = RampSmokeFxs[RampCounter];
        if (smoke == null) return;
        if (BikeSmokePos != null) smoke.Transform.SetParent(BikeSmokePos, false);
        smoke.Transform.LocalPosition = Vector3.Zero;
        smoke.Transform.LocalRotation = Quaternion.Identity;
        EffectPlayer.Play(smoke);
    }

    /// <summary>Hand effect of force areas on or off.</summary>
    public void SetHanFxState(bool state)
    {
        if (state == IsShowHan) return;
        IsShowHan = state;
        if (HanFx == null) return;
        HanFx.Clear();
        if (state) EffectPlayer.Play(HanFx);
        else EffectPlayer.Hide(HanFx);
    }

    /// <summary>Zipline sparks on or off, taken from the pool the first time they are needed.</summary>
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
        if (state) EffectPlayer.Play(ziplinefx);
        else EffectPlayer.Hide(ziplinefx);
    }

    /// <summary>Hides all four effects; their recorded on/off states stay as they are.</summary>
    public void HideParticleEffect()
    {
        EffectPlayer.Hide(BikeSmokeFx);
        foreach (var smoke in RampSmokeFxs) EffectPlayer.Hide(smoke);
        EffectPlayer.Hide(ziplinefx);
        EffectPlayer.Hide(HanFx);
    }

    /// <summary>Switches the bike's collider on or off.</summary>
    public void SetBikeColliderState(bool state)
    {
        if (bikeCollder != null) bikeCollder.Enabled = state;
    }

    /// <summary>Ends the jump pose; called by the events of the jump animations.</summary>
    public void ResetJumped() => anim?.SetBool(RiderAnim.Bool.IsJumped, false);
}
