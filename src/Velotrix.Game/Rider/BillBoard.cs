using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>Keeps a label above the object it is bound to (the members the rider calls; facing the camera comes with the effects).</summary>
public sealed class BillBoard : Behaviour
{
    public const float DefaultDeltaHeight = 2.25f;

    public Transform? mBindObjTrans;
    public float mDeltaHeight = DefaultDeltaHeight;
    public Vector3 mPosition = new(0f, DefaultDeltaHeight, 0f);

    /// <summary>The object followed.</summary>
    public Transform? BindObj
    {
        get => mBindObjTrans;
        set => mBindObjTrans = value;
    }

    /// <summary>Height of the label above the bound object.</summary>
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

    protected override void LateUpdate()
    {
        if (mBindObjTrans != null) Transform.Position = mBindObjTrans.Position + mPosition;
    }
}
