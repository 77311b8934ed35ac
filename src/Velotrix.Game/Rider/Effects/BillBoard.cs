using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>Keeps a label (the head label) a set height above the object it follows, facing the camera; acts after every frame update.</summary>
public sealed class BillBoard : Behaviour
{
    /// <summary>Where an unbound label waits, out of sight below the course.</summary>
    public static readonly Vector3 ParkedPosition = new(0f, -20f, 0f);

    public GameObject? mBindObj;
    public float mDeltaHeight = DefaultDeltaHeight;
    public Transform? mCameraTransform;
    public Transform? mTransform;
    public Vector3 mPosition = new(0f, DefaultDeltaHeight, 0f);
    public Transform? mBindObjTrans;

    /// <summary>Default height above the followed object.</summary>
    public const float DefaultDeltaHeight = 2.25f;

    /// <summary>The object followed (the head anchor of a rider).</summary>
    public Transform? BindObj
    {
        get => mBindObjTrans;
        set
        {
            mBindObjTrans = value;
            mBindObj = value?.GameObject;
        }
    }

    /// <summary>Height above the followed object.</summary>
    public float DeltaHeight
    {
        get => mDeltaHeight;
        set
        {
            if (value == mDeltaHeight) return;
            mDeltaHeight = value;
            mPosition = new Vector3(0f, value, 0f);
        }
    }

    protected override void Awake()
    {
        mTransform = Transform;
        if (mBindObj != null) mBindObjTrans = mBindObj.Transform;
        FindCamera();
        FaceCamera();
    }

    protected override void OnEnable()
    {
        Transform.LocalRotation = Quaternion.Identity;
        FaceCamera();
        Transform.Position = ParkedPosition;
    }

    protected override void Start()
    {
        if (mBindObj != null) mPosition = new Vector3(0f, mDeltaHeight, 0f);
    }

    protected override void LateUpdate()
    {
        // The label's place only serves the widget kept over it: a run that lays out no widget leaves it where it is.
        if (!UISystem.LayoutEachFrame) return;
        if (mCameraTransform == null || mCameraTransform.IsDestroyed) FindCamera();
        if (mBindObjTrans != null && !mBindObjTrans.IsDestroyed) Transform.Position = mBindObjTrans.Position + mPosition;
        FaceCamera();
    }

    private void FindCamera() => mCameraTransform = Camera.Main?.Transform;

    // Looks along the camera's view and then turns round, so the label's face is towards the camera.
    private void FaceCamera()
    {
        var cam = mCameraTransform;
        if (cam == null) return;
        var position = Transform.Position;
        Transform.LookAt(position - cam.Forward, cam.Up);
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
    }
}
