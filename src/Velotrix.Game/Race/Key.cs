using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// A pickup that flies to the HUD when taken: the chest-room key on a course, a challenge letter, or the flying
/// key icon of the HUD.
/// </summary>
public sealed class Key : Behaviour
{
    // The icon's flight to the HUD's key slot.
    public const float FlyStartRise = 60f;
    public const float FlyPopRise = 40f;
    public const float FlyStartScale = 0.01f;
    public const float FlyPopTime = 0.5f;
    public const float FlyToSlotTime = 1f;
    public const float FlyEndScale = 0.1f;

    /// <summary>A challenge letter rather than the chest-room key.</summary>
    public bool IsLetterKey;

    /// <summary>The letter a challenge letter carries.</summary>
    public LetterChar CurChar;

    /// <summary>Called when the icon's flight ends.</summary>
    public Void_None_Delegate? callbackfun;

    /// <summary>Flies the key icon from where it is to the HUD's key slot, then calls <paramref name="callback"/> and hides it.</summary>
    public void ShowFly(Void_None_Delegate? callback)
    {
        Transform.KillTweens();
        callbackfun = callback;
        var start = Transform.LocalPosition + new Vector3(0f, FlyStartRise, 0f);
        Transform.LocalPosition = start;
        Transform.LocalScale = new Vector3(FlyStartScale);
        var slot = SlotPosition();
        float pop = ReducedMotion.FlightTime(FlyPopTime), toSlot = ReducedMotion.FlightTime(FlyToSlotTime);
        var sequence = Tweens.Sequence().SetTarget(Transform);
        sequence.Append(Transform.TweenLocalMove(start + new Vector3(0f, FlyPopRise, 0f), pop).SetEase(Ease.OutCubic));
        sequence.Join(Transform.TweenScale(1f, pop).SetEase(Ease.OutCubic));
        sequence.Append(Transform.TweenLocalMove(slot, toSlot));
        sequence.Join(Transform.TweenScale(FlyEndScale, toSlot));
        sequence.AppendCallback(FlyEnded);
    }

    private void FlyEnded()
    {
        var callback = callbackfun;
        callbackfun = null;
        callback?.Invoke();
        GameObject.SetActive(false);
    }

    // The slot's position in the HUD's local space, on the HUD's plane.
    private Vector3 SlotPosition()
    {
        var slot = UIManager.Instance?.uigame?.GetTargetKey();
        if (slot == null) return Vector3.Zero;
        var local = Transform.Parent != null ? Transform.Parent.InverseTransformPoint(slot.Position) : slot.Position;
        return new Vector3(local.X, local.Y, 0f);
    }
}
