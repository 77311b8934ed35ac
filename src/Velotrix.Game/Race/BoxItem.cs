using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>A chest model of the chest room: its entry, its hop and its opening.</summary>
public sealed class BoxItem : Behaviour
{
    public const string EnterState = "Enter";
    public const string JumpTrigger = "JumpFlag";
    public const string OpenTrigger = "OpenFlag";

    /// <summary>The chest model's animation controller.</summary>
    public Animator? CurAnimator;

    /// <summary>Called when the opening animation has ended.</summary>
    public Void_None_Delegate? OpenFinishCallBack;

    protected override void Awake() => CurAnimator ??= GetComponent<Animator>();

    /// <summary>Plays the chest's entry.</summary>
    public void BoxEnter() => CurAnimator?.Play(EnterState);

    /// <summary>Makes the chest hop.</summary>
    public void Jump() => CurAnimator?.SetTrigger(JumpTrigger);

    /// <summary>Opens the chest; <paramref name="callback"/> runs when the opening has ended.</summary>
    public void OpenBox(Void_None_Delegate? callback)
    {
        OpenFinishCallBack = callback;
        CurAnimator?.SetTrigger(OpenTrigger);
    }

    /// <summary>End event of the opening animation.</summary>
    public void OpenFinish() => OpenFinishCallBack?.Invoke();
}
