using System.Collections;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Timed sequences for code that cannot run them itself. Every sequence runs on this manager's object
/// and stops with it.
/// </summary>
public sealed class BasicCoroutineHandler : SceneSingleton<BasicCoroutineHandler>
{
    /// <summary>
    /// Once per frame, from the next frame on, calls <paramref name="callback"/> with the elapsed time clamped
    /// to 0..<paramref name="sec"/>; the frame that reaches <paramref name="sec"/> is the last call (with exactly
    /// <paramref name="sec"/>), then <paramref name="onCompletedCallback"/> runs.
    /// </summary>
    public Coroutine UpdateForSeconds(float sec, Void_Float_Delegate? callback, Void_None_Delegate? onCompletedCallback) =>
        StartCoroutine(UpdateForSecondsRoutine(sec, callback, onCompletedCallback));

    private static IEnumerator UpdateForSecondsRoutine(float sec, Void_Float_Delegate? callback, Void_None_Delegate? onCompleted)
    {
        float elapsed = 0f;
        while (true)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            bool last = elapsed >= sec;
            callback?.Invoke(last ? sec : elapsed);
            if (last) break;
        }
        onCompleted?.Invoke();
    }

    /// <summary>
    /// A sequence for the caller to start: each frame after the start adds the frame's duration to the
    /// elapsed time and calls <paramref name="callback"/>; while it returns true the sequence goes on, and
    /// when it returns false <paramref name="onCompletedCallback"/> runs and the sequence ends.
    /// </summary>
    public IEnumerator UpdateWhile(CustomUpdateDelegate callback, Void_None_Delegate? onCompletedCallback)
    {
        float elapsed = 0f;
        while (true)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            if (!callback(elapsed)) break;
        }
        onCompletedCallback?.Invoke();
    }

    /// <summary>Runs <paramref name="callback"/> once after the current frame has been drawn.</summary>
    public Coroutine WaitForEndOfFrame(Void_None_Delegate callback) => StartCoroutine(EndOfFrameRoutine(callback));

    private static IEnumerator EndOfFrameRoutine(Void_None_Delegate callback)
    {
        yield return Engine.WaitForEndOfFrame.Instance;
        callback();
    }

    /// <summary>Runs <paramref name="callback"/> once at the next physics step.</summary>
    public Coroutine WaitForFixedUpdate(Void_None_Delegate callback) => StartCoroutine(FixedUpdateRoutine(callback));

    private static IEnumerator FixedUpdateRoutine(Void_None_Delegate callback)
    {
        yield return Engine.WaitForFixedUpdate.Instance;
        callback();
    }

    /// <summary>Runs <paramref name="callback"/> once after <paramref name="time"/> seconds of game time.</summary>
    public Coroutine WaitForSeconds(float time, Void_None_Delegate callback) => StartCoroutine(SecondsRoutine(time, callback));

    private static IEnumerator SecondsRoutine(float time, Void_None_Delegate callback)
    {
        yield return new Engine.WaitForSeconds(time);
        callback();
    }

    /// <summary>
    /// Asks <paramref name="callback"/> once per frame from the next frame on; the wait goes on while it
    /// returns true, and the first time it returns false <paramref name="onCompletedCallback"/> runs.
    /// </summary>
    public Coroutine WaitUntil(CustomWaitDelegate callback, Void_None_Delegate? onCompletedCallback) =>
        StartCoroutine(WaitUntilRoutine(callback, onCompletedCallback));

    private static IEnumerator WaitUntilRoutine(CustomWaitDelegate callback, Void_None_Delegate? onCompleted)
    {
        do yield return null;
        while (callback());
        onCompleted?.Invoke();
    }
}
