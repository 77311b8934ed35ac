using System.Numerics;
using System.Reflection;

namespace Velotrix.Engine;

/// <summary>
/// Plays a controller's states on the bones found by name under this object: parameters drive the
/// transitions, states can be played directly at a normalised time, and the animator itself moves the bones'
/// local rotations and positions once per frame (after the frame callbacks), so drawing only needs the bones.
/// Only layer 0 exists. A re-enabled animator starts again in the default state, keeping its parameters.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>The controller resource ("Animations/Walker/Walker"); none by default, used when no controller is given in code.</summary>
    public string controllerPath = "";

    private AnimatorController? controller;
    private int boundVersion = -1;
    private float[] values = System.Array.Empty<float>();

    private int current = -1;
    private float time;
    private int previous = -1;
    private float previousTime;
    private float fade;
    private float fadeDuration;
    private bool endedFired;
    private bool eventsFromEntry;

    private Transform?[] bones = System.Array.Empty<Transform?>();
    private Vector3[] restPosition = System.Array.Empty<Vector3>();
    private Quaternion[] restRotation = System.Array.Empty<Quaternion>();
    private Vector3[] position = System.Array.Empty<Vector3>();
    private Quaternion[] rotation = System.Array.Empty<Quaternion>();
    private Vector3[] fadingPosition = System.Array.Empty<Vector3>();
    private Quaternion[] fadingRotation = System.Array.Empty<Quaternion>();

    private const int RecentParameterCount = 8;
    private string?[] recentNames = System.Array.Empty<string?>();
    private int[] recentIndices = System.Array.Empty<int>();
    private int recentNext;
    private HashSet<string>? warned;
    private Dictionary<string, Action?>? messageTargets;
    private bool wasDisabled;

    /// <summary>The state graph; setting it binds again (parameters back to their defaults, default state).</summary>
    public AnimatorController? Controller
    {
        get
        {
            if (controller == null && !string.IsNullOrEmpty(controllerPath)) controller = AnimatorController.Load(controllerPath);
            return controller;
        }
        set
        {
            controller = value;
            boundVersion = -1;
        }
    }

    /// <summary>Whether the bones are posed while nothing is drawn; always, unless set otherwise.</summary>
    public AnimatorCullingMode cullingMode = AnimatorCullingMode.AlwaysAnimate;

    /// <summary>
    /// True in a run that draws no frame and asked to skip what only drawing needs: animators in
    /// <see cref="AnimatorCullingMode.CullUpdateTransforms"/> then leave their bones as they are. Back to false at each engine reset.
    /// </summary>
    public static bool NothingDrawn
    {
        get => AnimatorSystem.NothingDrawn;
        set => AnimatorSystem.NothingDrawn = value;
    }

    /// <summary>Multiplies the playing speed of every state (1 = as authored).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Raised when a state that does not loop reaches its end, with the state's name.</summary>
    public event Action<string>? StateEnded;

    /// <summary>Raised for each clip event passed, with the event's name (also called as a method of that name, without arguments, on this object's behaviours).</summary>
    public event Action<string>? ClipEvent;

    /// <summary>The playing state's name; empty without a controller.</summary>
    public string CurrentStateName => Bind() && current >= 0 ? controller!.States[current].Name : "";

    /// <summary>Seconds played in the current state (its speed and <see cref="Speed"/> applied).</summary>
    public float StateTime => time;

    /// <summary>Plays of the current state so far: 0.5 is half way through the first, 1.5 half way through the second loop.</summary>
    public float NormalizedTime => Bind() && current >= 0 ? time / controller!.States[current].Length : 0f;

    /// <summary>The playing state, the state fading out and how far the fade has come (states named as in the controller).</summary>
    public AnimatorPose CurrentPose
    {
        get
        {
            if (!Bind() || current < 0) return AnimatorPose.None;
            var states = controller!.States;
            if (previous < 0) return new AnimatorPose(states[current].Name, time, "", 0f, 1f);
            float blend = fadeDuration <= 0f ? 1f : Math.Clamp(fade / fadeDuration, 0f, 1f);
            return new AnimatorPose(states[current].Name, time, states[previous].Name, previousTime, blend);
        }
    }

    /// <summary>
    /// Poses the bones as another animator stood (<see cref="CurrentPose"/>): no transition is taken and no clip event
    /// passed, so a recorded pose shows as it was. A state this controller lacks leaves the bones as they are.
    /// </summary>
    public void ShowPose(in AnimatorPose pose)
    {
        if (!Bind()) return;
        int state = controller!.StateIndex(pose.State);
        if (state < 0) return;
        current = state;
        time = pose.Time;
        int from = pose.FadingFrom.Length == 0 ? -1 : controller.StateIndex(pose.FadingFrom);
        previous = from;
        previousTime = pose.FadingTime;
        fadeDuration = 1f;
        fade = Math.Clamp(pose.Blend, 0f, 1f);
        endedFired = true;
        eventsFromEntry = false;
        Pose();
    }

    /// <summary>True while the previous state's pose is still fading out.</summary>
    public bool IsInTransition => previous >= 0;

    /// <summary>True when the playing state has this name.</summary>
    public bool IsInState(string stateName) => Bind() && current >= 0 && controller!.States[current].Name == stateName;

    /// <summary>True when the controller has a state of this name.</summary>
    public bool HasState(string stateName) => Bind() && controller!.StateIndex(stateName) >= 0;

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    /// <summary>True while a trigger waits for a transition to use it.</summary>
    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterType.Trigger) != 0f;

    /// <summary>Jumps to a state at once, at a normalised time of its first play. A missing state is logged once and ignored.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        int state = StateFor(stateName, layer);
        if (state < 0) return;
        previous = -1;
        Enter(state, normalizedTime * controller!.States[state].Length);
    }

    /// <summary>Goes to a state at its start, fading the current pose out over the given seconds.</summary>
    public void CrossFade(string stateName, float duration, int layer = 0)
    {
        int state = StateFor(stateName, layer);
        if (state >= 0) StartTransition(state, duration);
    }

    /// <summary>Finds the bones again (after the model under this object changed).</summary>
    public void Rebind()
    {
        if (Bind()) FindBones();
    }

    /// <summary>
    /// Advances by a number of seconds (times <see cref="Speed"/>), takes at most one transition, and poses the bones.
    /// The frame service calls it each frame; <c>Evaluate(0)</c> poses the bones for the current time.
    /// </summary>
    public void Evaluate(float deltaTime) => Step(deltaTime);

    protected override void OnEnable()
    {
        if (wasDisabled && Bind()) Enter(controller!.DefaultStateIndex, 0f);
        wasDisabled = false;
        AnimatorSystem.Register(this);
    }

    protected override void OnDisable()
    {
        wasDisabled = true;
        AnimatorSystem.Unregister(this);
    }

    internal void Step(float deltaTime)
    {
        if (!Bind() || current < 0) return;
        float step = deltaTime * Speed;
        var states = controller!.States;

        int playing = current;
        var state = states[current];
        float before = time;
        time += step * state.Speed;
        PassEvents(state, before, time);
        if (current == playing && !state.Loop && !endedFired && time >= state.Length)
        {
            endedFired = true;
            StateEnded?.Invoke(state.Name);
        }

        if (previous >= 0)
        {
            previousTime += step * states[previous].Speed;
            fade += MathF.Abs(step);
            if (fade >= fadeDuration) previous = -1;
        }

        // A callback that changed the state has had its say for this frame.
        if (current == playing) TakeTransition(state, before / state.Length, time / state.Length);
        if (cullingMode == AnimatorCullingMode.AlwaysAnimate || !AnimatorSystem.NothingDrawn) Pose();
    }

    private void TakeTransition(AnimatorState state, float fromNormalized, float toNormalized)
    {
        var transitions = controller!.Transitions;
        foreach (int t in controller.AnyTransitions)
        {
            var tr = transitions[t];
            if (tr.ToIndex == current && !tr.CanTransitionToSelf) continue;
            if (Holds(tr, state, fromNormalized, toNormalized)) { Fire(tr); return; }
        }
        foreach (int t in controller.TransitionsFrom(current))
        {
            var tr = transitions[t];
            if (Holds(tr, state, fromNormalized, toNormalized)) { Fire(tr); return; }
        }
    }

    private bool Holds(AnimatorTransition tr, AnimatorState state, float fromNormalized, float toNormalized)
    {
        if (tr.ExitTime is float exit)
        {
            // A looping state offers its exit once per loop, a one-shot from the exit time on.
            bool reached = state.Loop
                ? MathF.Floor(fromNormalized - exit) < MathF.Floor(toNormalized - exit)
                : toNormalized >= exit;
            if (!reached) return false;
        }
        var parameters = controller!.Parameters;
        for (int c = 0; c < tr.Conditions.Count; c++)
        {
            var condition = tr.Conditions[c];
            int p = tr.ConditionParameters[c];
            float v = values[p];
            bool ok = condition.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Equals => parameters[p].Type == AnimatorParameterType.Int ? (int)v == (int)condition.Threshold : v == condition.Threshold,
                AnimatorConditionMode.NotEqual => parameters[p].Type == AnimatorParameterType.Int ? (int)v != (int)condition.Threshold : v != condition.Threshold,
                AnimatorConditionMode.Greater => v > condition.Threshold,
                _ => v < condition.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Fire(AnimatorTransition tr)
    {
        var parameters = controller!.Parameters;
        for (int c = 0; c < tr.ConditionParameters.Length; c++)
        {
            int p = tr.ConditionParameters[c];
            if (parameters[p].Type == AnimatorParameterType.Trigger) values[p] = 0f;
        }
        StartTransition(tr.ToIndex, tr.Duration);
    }

    private void StartTransition(int state, float duration)
    {
        if (duration > 0f && current >= 0)
        {
            previous = current;
            previousTime = time;
            fade = 0f;
            fadeDuration = duration;
        }
        else previous = -1;
        Enter(state, 0f);
    }

    private void Enter(int state, float atTime)
    {
        current = state;
        time = atTime;
        endedFired = false;
        eventsFromEntry = true;
    }

    // Events passed between two times of a state; a looping state passes its events again each loop.
    private void PassEvents(AnimatorState state, float from, float to)
    {
        var clip = state.Clip;
        bool inclusive = eventsFromEntry;
        eventsFromEntry = false;
        if (clip == null || clip.Events.Count == 0 || to < from || (to == from && !inclusive)) return;
        float length = clip.Length;
        int playing = current;
        if (!state.Loop)
        {
            PassEvents(clip, from, MathF.Min(to, length), inclusive);
            return;
        }
        // Whole loops beyond a few in one step are not replayed.
        const int MaxLoopsPerStep = 4;
        float firstLoop = MathF.Floor(from / length);
        float lastLoop = MathF.Min(MathF.Floor(to / length), firstLoop + MaxLoopsPerStep);
        for (float loop = firstLoop; loop <= lastLoop && current == playing; loop++)
        {
            float start = loop == firstLoop ? from - loop * length : 0f;
            float end = MathF.Min(to - loop * length, length);
            PassEvents(clip, start, end, inclusive || loop != firstLoop);
        }
    }

    private void PassEvents(AnimationClip clip, float from, float to, bool inclusive)
    {
        int playing = current;
        var events = clip.Events;
        for (int i = 0; i < events.Count && current == playing; i++)
        {
            float at = events[i].Time;
            if (at > to) break;
            if (at > from || (inclusive && at == from)) Send(events[i].Name);
        }
    }

    private void Send(string eventName)
    {
        ClipEvent?.Invoke(eventName);
        messageTargets ??= new Dictionary<string, Action?>(StringComparer.Ordinal);
        if (!messageTargets.TryGetValue(eventName, out var target))
        {
            target = FindMessageTargets(eventName);
            messageTargets[eventName] = target;
        }
        target?.Invoke();
    }

    // Clip events call a method of that name on this object's behaviours, the way the rider's ResetJumped is reached.
    private Action? FindMessageTargets(string methodName)
    {
        Action? all = null;
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var component in GameObject.Components)
        {
            if (component is not Behaviour || component == this) continue;
            var method = component.GetType().GetMethod(methodName, Flags, System.Type.EmptyTypes);
            if (method != null && method.ReturnType == typeof(void))
                all += (Action)Delegate.CreateDelegate(typeof(Action), component, method);
        }
        return all;
    }

    private void Pose()
    {
        for (int b = 0; b < bones.Length; b++)
        {
            position[b] = restPosition[b];
            rotation[b] = restRotation[b];
        }
        Sample(controller!.States[current], time, position, rotation);
        if (previous >= 0)
        {
            for (int b = 0; b < bones.Length; b++)
            {
                fadingPosition[b] = restPosition[b];
                fadingRotation[b] = restRotation[b];
            }
            Sample(controller.States[previous], previousTime, fadingPosition, fadingRotation);
            float w = fadeDuration <= 0f ? 1f : Math.Clamp(fade / fadeDuration, 0f, 1f);
            for (int b = 0; b < bones.Length; b++)
            {
                position[b] = Vector3.Lerp(fadingPosition[b], position[b], w);
                rotation[b] = Quaternion.Slerp(fadingRotation[b], rotation[b], w);
            }
        }
        for (int b = 0; b < bones.Length; b++)
        {
            var bone = bones[b];
            if (bone == null || bone.IsDestroyed) continue;
            bone.SetLocalPose(position[b], rotation[b]);
        }
    }

    private static void Sample(AnimatorState state, float at, Vector3[] positions, Quaternion[] rotations)
    {
        var clip = state.Clip;
        if (clip == null) return;
        float length = clip.Length;
        float clipTime = state.Loop ? at - MathF.Floor(at / length) * length : Math.Clamp(at, 0f, length);
        var curves = clip.Curves;
        for (int c = 0; c < curves.Count; c++)
        {
            var curve = curves[c];
            int b = state.CurveBones[c];
            if (curve.HasRotation) rotations[b] = curve.RotationQuaternionAt(clipTime);
            if (curve.HasPosition) positions[b] = curve.PositionAt(clipTime);
        }
    }

    private bool Bind()
    {
        var c = Controller;
        if (c == null) return false;
        c.Compile();
        if (boundVersion == c.Version) return true;
        boundVersion = c.Version;
        values = new float[c.Parameters.Count];
        recentNames = new string?[RecentParameterCount];
        recentIndices = new int[RecentParameterCount];
        recentNext = 0;
        for (int i = 0; i < values.Length; i++) values[i] = c.Parameters[i].Default;
        int n = c.Bones.Count;
        bones = new Transform?[n];
        restPosition = new Vector3[n];
        restRotation = new Quaternion[n];
        position = new Vector3[n];
        rotation = new Quaternion[n];
        fadingPosition = new Vector3[n];
        fadingRotation = new Quaternion[n];
        FindBones();
        previous = -1;
        Enter(c.DefaultStateIndex, 0f);
        return true;
    }

    private void FindBones()
    {
        var names = controller!.Bones;
        for (int b = 0; b < names.Count; b++)
        {
            var found = Transform.Name == names[b] ? Transform : Transform.FindDeep(names[b]);
            if (found == null) WarnOnce($"bone:{names[b]}", $"no bone \"{names[b]}\" under it for controller \"{controller.Name}\"");
            // A bone found again keeps the rest pose it had before the animator moved it.
            if (found != null && found != bones[b])
            {
                restPosition[b] = found.LocalPosition;
                restRotation[b] = found.LocalRotation;
            }
            bones[b] = found;
        }
    }

    private int StateFor(string stateName, int layer)
    {
        if (layer > 0) WarnOnce($"layer:{layer}", $"has only layer 0; layer {layer} asked for \"{stateName}\"");
        if (!Bind())
        {
            WarnOnce($"state:{stateName}", $"has no controller to play \"{stateName}\"");
            return -1;
        }
        int state = controller!.StateIndex(stateName);
        if (state < 0) WarnOnce($"state:{stateName}", $"no state \"{stateName}\" in controller \"{controller.Name}\"");
        return state;
    }

    private void Set(string name, AnimatorParameterType type, float value)
    {
        int p = Parameter(name, type);
        if (p >= 0) values[p] = value;
    }

    private float Get(string name, AnimatorParameterType type)
    {
        int p = Parameter(name, type);
        return p >= 0 ? values[p] : 0f;
    }

    private int Parameter(string name, AnimatorParameterType type)
    {
        if (!Bind())
        {
            WarnOnce($"param:{name}", $"has no controller for parameter \"{name}\"");
            return -1;
        }
        int p = RecentParameter(name);
        if (p < 0)
        {
            WarnOnce($"param:{name}", $"no parameter \"{name}\" in controller \"{controller!.Name}\"");
            return -1;
        }
        if (controller!.Parameters[p].Type != type)
        {
            WarnOnce($"type:{name}", $"parameter \"{name}\" is a {controller.Parameters[p].Type.ToString().ToLowerInvariant()}, not a {type.ToString().ToLowerInvariant()}");
            return -1;
        }
        return p;
    }

    // The game sets the same few parameters every frame by the same name strings: the last ones found are kept by
    // reference, so a frame's settings skip the name look-up. A rebind starts the list afresh.
    private int RecentParameter(string name)
    {
        for (int i = 0; i < recentNames.Length; i++)
            if (ReferenceEquals(recentNames[i], name)) return recentIndices[i];
        int p = controller!.ParameterIndex(name);
        if (p < 0) return p;
        recentNames[recentNext] = name;
        recentIndices[recentNext] = p;
        recentNext = (recentNext + 1) % RecentParameterCount;
        return p;
    }

    private void WarnOnce(string key, string message)
    {
        warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (!warned.Add(key)) return;
        string path = GameObject.Name;
        for (var t = Transform.Parent; t != null; t = t.Parent) path = t.GameObject.Name + "/" + path;
        Log.Warning($"Animator on '{path}': {message}");
    }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        boundVersion = -1;
        bones = System.Array.Empty<Transform?>();
        warned = null;
        messageTargets = null;
        StateEnded = null;
        ClipEvent = null;
        wasDisabled = false;
    }
}
