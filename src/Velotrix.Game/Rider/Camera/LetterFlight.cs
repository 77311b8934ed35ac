using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// One letter model's flight in camera space from where its letter was taken to its slot on the HUD's word
/// display: a quadratic curve over one second while it turns three times. Made once per model, so a flight
/// allocates nothing.
/// </summary>
public sealed class LetterFlight
{
    public const float Duration = 1f;
    public const float StartAngle = 180f;
    public const float EndAngle = 1260f;

    public readonly Key Model;
    public Vector3 StartPos;
    public Vector3 MidPos;
    public Vector3 EndPos;

    /// <summary>The slot this flight fills, or −1 when the model is not flying.</summary>
    public int TargetIndex = -1;

    /// <summary>The turn about the vertical axis now, degrees.</summary>
    public float Angle;

    public LetterItem? Display;

    private readonly Action<float> step;
    private readonly Action end;

    public LetterFlight(Key model)
    {
        Model = model;
        step = Step;
        end = End;
    }

    public bool IsFlying => TargetIndex >= 0;

    /// <summary>Starts the flight; one still under way fills its slot at once.</summary>
    public void Start(Vector3 start, Vector3 finish, int targetIndex, LetterItem display)
    {
        CutShort();
        StartPos = start;
        EndPos = finish;
        MidPos = (start + finish) * CameraController.LetterMidShare + CameraController.LetterMidOffset;
        TargetIndex = targetIndex;
        Display = display;
        var t = Model.Transform;
        t.LocalPosition = start;
        Angle = StartAngle;
        t.LocalRotation = MathUtil.FromEuler(0f, StartAngle, 0f);
        Model.GameObject.SetActive(true);
        Tweens.Float(0f, 1f, Duration, step).SetEase(Ease.Linear).SetTarget(t).OnComplete(end);
    }

    /// <summary>A flight stopped before its end still fills its slot.</summary>
    public void CutShort()
    {
        if (!IsFlying) return;
        Tweens.Kill(Model.Transform);
        Display?.ShowFillLetter(TargetIndex);
        TargetIndex = -1;
    }

    private void Step(float v)
    {
        Model.Transform.LocalPosition = Tools.GetBezierPoint(StartPos, MidPos, EndPos, v);
        Angle = StartAngle + (EndAngle - StartAngle) * v;
        Model.Transform.LocalRotation = MathUtil.FromEuler(0f, Angle, 0f);
    }

    private void End()
    {
        int index = TargetIndex;
        TargetIndex = -1;
        var display = Display;
        display?.ShowFillLetter(index);
        Model.GameObject.SetActive(false);
        display?.DelayDis();
    }
}
