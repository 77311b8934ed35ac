/*
 * Holds an animation state graph as editable lists and turns it into number-based tables. Load
 * reads a resource and keeps the result by path, and Parse builds the lists from JSON through the
 * same Add methods that code can call. Compile then numbers parameters, states and bones, writes
 * those numbers into the state and transition objects, and groups transitions by source state.
 * Changes made through the Add methods or MarkChanged raise Version and make the tables stale
 * until the next Compile. The internal look-ups read the tables as they stand, so Compile has to
 * run before them.
 */
using System.Text.Json;

namespace Velotrix.Engine;

/// <summary>
/// A state graph for animators: parameters, named states playing clips, and transitions between them with
/// conditions on the parameters. Loaded from content ("Animations/Walker/Walker") or built in code.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>The source of a transition that may leave any state.</summary>
    public const string AnyState = "*";

    /// <summary>
    /// Shared by path, so callers of Load with the same path get the same instance and see each
    /// other's edits. A null value records a load that failed.
    /// </summary>
    private static readonly Dictionary<string, AnimatorController?> loaded = new(StringComparer.Ordinal);

    static AnimatorController() => GameLoop.EngineReset += () => loaded.Clear();

    /// <summary>
    /// These maps and the bone list are derived from the public lists. Compile clears and refills
    /// them in place, and names are matched case-sensitively.
    /// </summary>
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> boneIndex = new(StringComparer.Ordinal);
    private readonly List<string> bones = new();
    private int[] anyTransitions = System.Array.Empty<int>();
    /// <summary>
    /// Indexed by state number. The inner arrays hold positions in Transitions, not the transitions
    /// themselves, so reordering that list calls for a new Compile.
    /// </summary>
    private int[][] stateTransitions = System.Array.Empty<int[]>();
    private bool compiled;

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public List<AnimatorParameter> Parameters { get; } = new();
    public List<AnimatorState> States { get; } = new();
    public List<AnimatorTransition> Transitions { get; } = new();

    /// <summary>The state an animator starts in; the first state when unset.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Counts changes, so animators bound to an older shape bind again.</summary>
    public int Version { get; private set; }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        // Names are not checked for duplicates: both entries stay in the list, but Compile maps
        // the name to the later one.
        Parameters.Add(new AnimatorParameter(name, type, defaultValue));
        Changed();
        return this;
    }

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f, bool? loop = null)
    {
        var state = new AnimatorState(name, clip, speed, loop);
        States.Add(state);
        Changed();
        return state;
    }

    /// <summary>Adds a transition; <paramref name="from"/> is a state name or <see cref="AnyState"/>.</summary>
    public AnimatorTransition AddTransition(string from, string to, float duration = 0f, float? exitTime = null)
    {
        // The "*" marker is stored as a null From, which Resolve later turns into FromIndex -1.
        var transition = new AnimatorTransition(from == AnyState ? null : from, to) { Duration = duration, ExitTime = exitTime };
        Transitions.Add(transition);
        Changed();
        // The change has already been counted here, before the caller adds conditions to the
        // result. Conditions added after a Compile need MarkChanged, because ConditionParameters
        // was sized for the old list.
        return transition;
    }

    /// <summary>Call after editing the lists directly, so animators bind to the new shape.</summary>
    public void MarkChanged() => Changed();

    private void Changed()
    {
        compiled = false;
        Version++;
    }

    internal int ParameterIndex(string name) => parameterIndex.TryGetValue(name, out int i) ? i : -1;
    internal int StateIndex(string name) => stateIndex.TryGetValue(name, out int i) ? i : -1;
    internal IReadOnlyList<string> Bones => bones;
    internal int[] AnyTransitions => anyTransitions;
    /// <summary>
    /// Takes a state number from the last Compile; -1 or a state added since then is out of range.
    /// </summary>
    internal int[] TransitionsFrom(int state) => stateTransitions[state];
    /// <summary>
    /// An unset or unknown default name falls back to state 0, and -1 comes back only when there
    /// are no states. DefaultState is read on each call, so setting it needs no new Compile as long
    /// as the state names are indexed.
    /// </summary>
    internal int DefaultStateIndex => DefaultState != null && stateIndex.TryGetValue(DefaultState, out int i) ? i : States.Count > 0 ? 0 : -1;

    /// <summary>Builds the look-up tables; transitions naming unknown states or parameters are logged and left out.</summary>
    internal void Compile()
    {
        if (compiled) return;
        compiled = true;
        parameterIndex.Clear();
        stateIndex.Clear();
        boneIndex.Clear();
        bones.Clear();
        // Assigning through the indexer lets a repeated name overwrite the earlier entry instead
        // of throwing, as Add would.
        for (int i = 0; i < Parameters.Count; i++) parameterIndex[Parameters[i].Name] = i;
        for (int s = 0; s < States.Count; s++)
        {
            var state = States[s];
            stateIndex[state.Name] = s;
            state.Index = s;
            var curves = state.Clip?.Curves;
            // A state without a clip gets an empty array, so the loop below does not run and never
            // touches the null curves.
            state.CurveBones = new int[curves?.Count ?? 0];
            for (int c = 0; c < state.CurveBones.Length; c++)
            {
                var bone = curves![c].Bone;
                // Bones are numbered in the order they are first met across all states, so clips
                // moving the same bone share its number. With curves Hip, Arm in state 0 and Arm,
                // Leg in state 1, the arrays become [0, 1] and [1, 2] and the bone list is Hip,
                // Arm, Leg.
                if (!boneIndex.TryGetValue(bone, out int b))
                {
                    b = bones.Count;
                    boneIndex[bone] = b;
                    bones.Add(bone);
                }
                state.CurveBones[c] = b;
            }
        }

        var any = new List<int>();
        var perState = new List<int>[States.Count];
        for (int s = 0; s < perState.Length; s++) perState[s] = new List<int>();
        for (int t = 0; t < Transitions.Count; t++)
        {
            var tr = Transitions[t];
            var problem = Resolve(tr);
            if (problem != null)
            {
                // One bad transition costs only itself; the rest of the graph stays usable.
                Log.Error($"Animator controller \"{Name}\": transition {t} ({tr.From ?? AnyState} -> {tr.To}): {problem}; left out");
                continue;
            }
            // A negative FromIndex can only mean "any state" here, because Resolve has already
            // refused unknown source names. Going through the list in order keeps each group in
            // the order the transitions were added.
            if (tr.FromIndex < 0) any.Add(t);
            else perState[tr.FromIndex].Add(t);
        }
        anyTransitions = any.ToArray();
        stateTransitions = new int[States.Count][];
        for (int s = 0; s < perState.Length; s++) stateTransitions[s] = perState[s].ToArray();
    }

    /// <summary>
    /// Fills in the transition's state and parameter numbers and returns null, or returns the first
    /// problem found. After a problem the numbers may be only partly filled, which is why Compile
    /// leaves the transition out of its tables.
    /// </summary>
    private string? Resolve(AnimatorTransition tr)
    {
        tr.FromIndex = tr.From == null ? -1 : StateIndex(tr.From);
        if (tr.From != null && tr.FromIndex < 0) return $"no state \"{tr.From}\"";
        tr.ToIndex = StateIndex(tr.To);
        if (tr.ToIndex < 0) return $"no state \"{tr.To}\"";
        // Runs parallel to Conditions: entry c is the parameter number for condition c.
        tr.ConditionParameters = new int[tr.Conditions.Count];
        for (int c = 0; c < tr.Conditions.Count; c++)
        {
            var condition = tr.Conditions[c];
            int p = ParameterIndex(condition.Parameter);
            if (p < 0) return $"no parameter \"{condition.Parameter}\"";
            var type = Parameters[p].Type;
            // A trigger can only be tested by its name alone, and a float only with > or <. Bools
            // accept == and != because true and false are read as 1 and 0, so "OnFloor == true"
            // fits a bool while "YVelocity == 0" on a float is refused.
            bool fits = condition.Mode switch
            {
                AnimatorConditionMode.If => type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
                AnimatorConditionMode.IfNot => type == AnimatorParameterType.Bool,
                AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual => type is AnimatorParameterType.Int or AnimatorParameterType.Bool,
                _ => type is AnimatorParameterType.Int or AnimatorParameterType.Float,
            };
            if (!fits) return $"condition {c} cannot test the {type.ToString().ToLowerInvariant()} \"{condition.Parameter}\" that way";
            tr.ConditionParameters[c] = p;
        }
        return null;
    }

    /// <summary>
    /// The controller of a resource, loaded once with its clips; null (and an error in the log naming the file
    /// and the item) when it is missing or malformed.
    /// </summary>
    public static AnimatorController? Load(string path)
    {
        // A remembered failure also returns here, as null, so a bad file is read and logged once
        // until an engine reset clears the table.
        if (loaded.TryGetValue(path, out var cached)) return cached;
        AnimatorController? controller = null;
        try
        {
            var text = Resources.LoadText(path);
            if (text == null) Log.Error($"Animator controller \"{path}\" not found under {Resources.ContentRoot}");
            else controller = Parse(text, path);
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            Log.Error($"Animator controller {e.Message}");
        }
        // Reached after success, a missing file or a caught format error. Any other exception
        // leaves the method first, so nothing is stored and the next call tries again.
        loaded[path] = controller;
        return controller;
    }

    /// <summary>Reads a controller from its JSON text, loading the clips its states name.</summary>
    public static AnimatorController Parse(string json, string source)
    {
        using var doc = AnimationJson.Open(json, source);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw AnimationJson.Error(source, "controller", "must be an object");
        var controller = new AnimatorController(AnimationJson.OptionalString(root, "name", source, "controller") ?? source);

        // Counts items from 0 for error messages, so the third parameter is reported as
        // parameters[2].
        int i = 0;
        foreach (var p in AnimationJson.Array(root, "parameters", source, "controller"))
        {
            string item = $"parameters[{i++}]";
            string name = AnimationJson.RequiredString(p, "name", source, item);
            string typeText = AnimationJson.RequiredString(p, "type", source, item);
            var type = typeText switch
            {
                "bool" => AnimatorParameterType.Bool,
                "int" => AnimatorParameterType.Int,
                "float" => AnimatorParameterType.Float,
                "trigger" => AnimatorParameterType.Trigger,
                _ => throw AnimationJson.Error(source, item, $"\"type\" must be bool, int, float or trigger, not \"{typeText}\""),
            };
            // Values of every parameter type are held as a float: true becomes 1, false 0, and a
            // missing default 0.
            float value = 0f;
            if (p.TryGetProperty("default", out var d))
                value = d.ValueKind switch
                {
                    JsonValueKind.True => 1f,
                    JsonValueKind.False => 0f,
                    JsonValueKind.Number => d.GetSingle(),
                    _ => throw AnimationJson.Error(source, item, "\"default\" must be a number or true/false"),
                };
            controller.AddParameter(name, type, value);
        }

        i = 0;
        var stateNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in AnimationJson.Array(root, "states", source, "controller"))
        {
            string item = $"states[{i++}]";
            string name = AnimationJson.RequiredString(s, "name", source, item);
            // Stricter than AddState, which accepts a repeated name: here it rejects the whole
            // controller.
            if (!stateNames.Add(name)) throw AnimationJson.Error(source, item, $"a second state named \"{name}\"");
            var clipPath = AnimationJson.OptionalString(s, "clip", source, item);
            AnimationClip? clip = null;
            if (clipPath != null)
            {
                clip = AnimationClip.Load(clipPath);
                // Leaving out "clip" is allowed, but naming one that fails to load rejects the
                // controller.
                if (clip == null) throw AnimationJson.Error(source, item, $"clip \"{clipPath}\" could not be loaded");
            }
            // A missing "loop" stays null rather than false, so the clip's own setting decides.
            controller.AddState(name, clip, AnimationJson.Number(s, "speed", 1f, source, item), AnimationJson.OptionalBool(s, "loop", source, item));
        }
        if (controller.States.Count == 0) throw AnimationJson.Error(source, "states", "a controller needs at least one state");

        controller.DefaultState = AnimationJson.OptionalString(root, "defaultState", source, "controller");
        // Checked against stateNames because the state index is still empty until Compile runs.
        if (controller.DefaultState != null && !stateNames.Contains(controller.DefaultState))
            throw AnimationJson.Error(source, "defaultState", $"no state \"{controller.DefaultState}\"");

        i = 0;
        foreach (var t in AnimationJson.Array(root, "transitions", source, "controller"))
        {
            string item = $"transitions[{i++}]";
            string from = AnimationJson.RequiredString(t, "from", source, item);
            string to = AnimationJson.RequiredString(t, "to", source, item);
            // Unknown names throw here, whereas Compile would only log and drop the transition. A
            // condition that does not suit its parameter's type is not checked in this loop, so
            // that case is still left to Compile.
            if (from != AnyState && !stateNames.Contains(from)) throw AnimationJson.Error(source, item, $"\"from\": no state \"{from}\"");
            if (!stateNames.Contains(to)) throw AnimationJson.Error(source, item, $"\"to\": no state \"{to}\"");
            // NaN stands for "not given", since 0 is a usable exit time and JSON numbers cannot
            // express NaN. It becomes null in the next call.
            float exit = AnimationJson.Number(t, "exitTime", float.NaN, source, item);
            var transition = controller.AddTransition(from, to, AnimationJson.Number(t, "duration", 0f, source, item), float.IsNaN(exit) ? null : exit);
            transition.CanTransitionToSelf = AnimationJson.OptionalBool(t, "canTransitionToSelf", source, item) ?? false;
            int c = 0;
            foreach (var w in AnimationJson.Array(t, "when", source, item))
            {
                string where = $"{item}.when[{c++}]";
                // A non-string item takes the same path as unreadable text: null, then the error
                // below.
                var condition = w.ValueKind == JsonValueKind.String ? AnimatorCondition.Parse(w.GetString()!) : null;
                if (condition == null) throw AnimationJson.Error(source, where, "must be a condition such as \"OnFloor\", \"!OnAir\", \"RunType == 1\" or \"YVelocity > 0\"");
                // Searches the list because the parameter index is not built yet; the position
                // only proves the name exists, and Resolve looks it up again.
                int p = controller.Parameters.FindIndex(x => x.Name == condition.Value.Parameter);
                if (p < 0) throw AnimationJson.Error(source, where, $"no parameter \"{condition.Value.Parameter}\"");
                transition.Conditions.Add(condition.Value);
            }
        }
        // Must come after the loop, since conditions are added to each transition after
        // AddTransition returns and their parameter numbers are resolved here.
        controller.Compile();
        return controller;
    }
}
