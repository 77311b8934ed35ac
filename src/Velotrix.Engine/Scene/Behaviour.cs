namespace Velotrix.Engine;

/// <summary>
/// A component with a lifecycle: wake, enable, start (before its first frame), physics step, frame,
/// late frame, end of frame, disable and destroy, plus trigger and contact reports and timed sequences.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool Registered;
    internal List<Coroutine> coroutines = new();

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!Awoken || !GameObject.ActiveInHierarchy || IsDestroyed) return;
            if (value) RunEnable();
            else RunDisable();
        }
    }

    public bool IsActiveAndEnabled => enabled && Awoken && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnEndOfFrame() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    // Each call is written out with its own try block: passing the method as a delegate would allocate every frame.
    internal void CallAwake() { Awoken = true; try { Awake(); } catch (Exception e) { Fail(e, "Awake"); } }
    internal void CallStart() { Started = true; try { Start(); } catch (Exception e) { Fail(e, "Start"); } }
    internal void CallFixedUpdate() { try { FixedUpdate(); } catch (Exception e) { Fail(e, "FixedUpdate"); } }
    internal void CallUpdate() { try { Update(); } catch (Exception e) { Fail(e, "Update"); } }
    internal void CallLateUpdate() { try { LateUpdate(); } catch (Exception e) { Fail(e, "LateUpdate"); } }
    internal void CallEndOfFrame() { try { OnEndOfFrame(); } catch (Exception e) { Fail(e, "OnEndOfFrame"); } }
    internal void CallDestroy() { try { OnDestroy(); } catch (Exception e) { Fail(e, "OnDestroy"); } }

    internal void RunEnable()
    {
        try { OnEnable(); } catch (Exception e) { Fail(e, "OnEnable"); }
        if (enabled && !IsDestroyed && GameObject.ActiveInHierarchy)
            GameObject.Scene.Register(this);
    }

    internal void RunDisable()
    {
        GameObject.Scene.Unregister(this);
        try { OnDisable(); } catch (Exception e) { Fail(e, "OnDisable"); }
    }

    /// <summary>One failing component logs its error and the rest of the frame goes on.</summary>
    private void Fail(Exception e, string phase)
    {
        Log.Error($"{GetType().Name} on '{(IsAlive ? GameObject.Name : "?")}' failed in {phase}: {e}");
        if (GameLoop.RethrowComponentErrors) throw new ComponentFailedException(phase, e);
    }

    internal void GuardReport(Action<Collider> report, Collider other, string phase)
    {
        try { report(other); }
        catch (Exception e)
        {
            Log.Error($"{GetType().Name} on '{GameObject.Name}' failed in {phase}: {e}");
            if (GameLoop.RethrowComponentErrors) throw;
        }
    }

    /// <summary>Starts a timed sequence owned by this behaviour; it ends when the object is deactivated or destroyed.</summary>
    public Coroutine StartCoroutine(System.Collections.IEnumerator routine)
    {
        var co = new Coroutine(this, routine);
        if (!IsAlive || !GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Coroutine couldn't be started because '{(IsAlive ? GameObject.Name : "?")}' is inactive");
            co.Finished = true;
            return co;
        }
        coroutines.Add(co);
        GameObject.Scene.Coroutines.Start(co);
        return co;
    }

    public void StopCoroutine(Coroutine? co)
    {
        if (co == null || co.Finished) return;
        co.Stop();
        coroutines.Remove(co);
    }

    public void StopAllCoroutines()
    {
        for (int i = coroutines.Count - 1; i >= 0; i--)
            coroutines[i].Stop();
        coroutines.Clear();
    }

    internal void ForgetCoroutine(Coroutine co) => coroutines.Remove(co);

    /// <summary>Calls the named parameterless method of this behaviour after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => GameObject.Scene.Invokes.Add(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        GameObject.Scene.Invokes.Add(this, methodName, delay, repeatRate);

    public void CancelInvoke() => GameObject.Scene.Invokes.Cancel(this, null);
    public void CancelInvoke(string methodName) => GameObject.Scene.Invokes.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => GameObject.Scene.Invokes.IsInvoking(this, methodName);

    internal override void ResetEngineState()
    {
        Awoken = false;
        Started = false;
        Registered = false;
        // A field copy shares the list with the original: give the clone its own.
        coroutines = new List<Coroutine>();
    }
}

/// <summary>Thrown instead of logging when tests ask the engine to rethrow component failures.</summary>
public sealed class ComponentFailedException : Exception
{
    public ComponentFailedException(string phase, Exception inner) : base($"{phase} failed: {inner.Message}", inner) { }
}
