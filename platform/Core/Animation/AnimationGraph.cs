/*
 * Builds an animation graph whose transitions refer to states and parameters by index, either
 * straight from lists or from JSON through Parse. Parse reads parameters and states first, then
 * makes an interim graph without transitions, because its name lookups are what turn the names
 * inside transitions into indices. A second construction then yields the graph that is returned.
 * The indices are positions in States and Parameters, so those lists must keep their order
 * afterwards. The checks made here throw InvalidDataException with the asset name, and Parse adds
 * the JSON path of the bad value.
 */
using System.Text.Json;
using Platform.Assets;

namespace Platform.Animation;

/// <summary>
/// States, parameters and transitions that an <see cref="Animator"/> runs; read from an "animations/*.json"
/// bundle entry. The first state is the default unless "defaultState" names another.
/// </summary>
public sealed class AnimationGraph : Asset
{
    /// <summary>
    /// Position of each state in States by name; ordinal comparison makes "Idle" and "idle" two
    /// different states.
    /// </summary>
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);

    public AnimationGraph(string name, IReadOnlyList<AnimationState> states, IReadOnlyList<AnimationParameter> parameters, IReadOnlyList<AnimationTransition> transitions, int defaultState = 0)
        : base(name)
    {
        // At least one state is required: the default index 0 must exist, and Animator clamps its
        // state to 0..Count - 1, which throws when Count is 0.
        if (states.Count == 0)
        {
            throw new InvalidDataException($"Animation '{name}' has no states.");
        }

        // The lists are kept, not copied, so changing one after this point leaves the name lookups
        // out of step.
        States = states;
        Parameters = parameters;
        Transitions = transitions;
        DefaultState = defaultState;
        for (var i = 0; i < states.Count; i++)
        {
            // A name must stand for one index, since transitions and Animator.Play find states by
            // name.
            if (!_stateIndex.TryAdd(states[i].Name, i))
            {
                throw new InvalidDataException($"Animation '{name}': state '{states[i].Name}' appears twice.");
            }
        }

        for (var i = 0; i < parameters.Count; i++)
        {
            if (!_parameterIndex.TryAdd(parameters[i].Name, i))
            {
                throw new InvalidDataException($"Animation '{name}': parameter '{parameters[i].Name}' appears twice.");
            }
        }
    }

    public IReadOnlyList<AnimationState> States { get; }

    public IReadOnlyList<AnimationParameter> Parameters { get; }

    public IReadOnlyList<AnimationTransition> Transitions { get; }

    public int DefaultState { get; }

    /// <summary>The state's index, or −1.</summary>
    public int IndexOfState(string name) => _stateIndex.TryGetValue(name, out var i) ? i : -1;

    /// <summary>The parameter's index, or −1.</summary>
    public int IndexOfParameter(string name) => _parameterIndex.TryGetValue(name, out var i) ? i : -1;

    /// <summary>
    /// Reads the JSON form:
    /// <c>{ "defaultState": "a", "parameters": [ { "name": "isNext", "type": "bool", "default": false } ],
    /// "states": [ { "name": "a", "frames": ["s0", "s1"], "fps": 8, "loop": true, "duration": 1 } ],
    /// "transitions": [ { "from": "a" | "any", "to": "b", "exitTime": 1, "conditions": [ { "parameter": "isNext", "value": true } ] } ] }</c>.
    /// Frames are sprite names that <paramref name="sprites"/> resolves.
    /// </summary>
    public static AnimationGraph Parse(string name, string json, Func<string, Sprite> sprites)
    {
        // Strings are copied out with GetString, so nothing in the finished graph depends on the
        // document once it is disposed.
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw Fail(name, "$", "an object");
        }

        var parameters = new List<AnimationParameter>();
        // A missing key means no parameters, but an explicit null is rejected because Array
        // accepts only a JSON list.
        if (root.TryGetProperty("parameters", out var ps))
        {
            var i = 0;
            foreach (var p in Array(name, ps, "$.parameters"))
            {
                var at = $"$.parameters[{i++}]";
                // A missing or null type counts as "bool"; the match is case-sensitive, so "Bool"
                // throws.
                var kind = (Str(name, p, "type", at) ?? "bool") switch
                {
                    "bool" => AnimationParameterKind.Bool,
                    "trigger" => AnimationParameterKind.Trigger,
                    var other => throw new InvalidDataException($"Animation '{name}' {at}.type: '{other}' is neither \"bool\" nor \"trigger\"."),
                };
                parameters.Add(new AnimationParameter(Str(name, p, "name", at) ?? throw Fail(name, at + ".name", "a name"), kind, Bool(name, p, "default", at) ?? false));
            }
        }

        var states = new List<AnimationState>();
        // This catches just the missing key; an empty list gets through the loop and is refused by
        // the constructor.
        if (!root.TryGetProperty("states", out var ss))
        {
            throw Fail(name, "$.states", "a list of states");
        }

        var s = 0;
        foreach (var st in Array(name, ss, "$.states"))
        {
            var at = $"$.states[{s++}]";
            var frames = new List<Sprite>();
            if (st.TryGetProperty("frames", out var fs))
            {
                foreach (var f in Array(name, fs, at + ".frames"))
                {
                    // Order and repeats are kept, so ["s0", "s0", "s1"] shows s0 for two thirds of
                    // the pass.
                    frames.Add(sprites(f.ValueKind == JsonValueKind.String ? f.GetString()! : throw Fail(name, at + ".frames", "sprite names")));
                }
            }

            // A duration of 0 tells AnimationState to derive it: 6 frames at the default 12 fps
            // last 0.5 s, and a state without frames lasts 1 s.
            states.Add(new AnimationState(
                Str(name, st, "name", at) ?? throw Fail(name, at + ".name", "a name"),
                frames.ToArray(),
                Num(name, st, "fps", at) ?? 12f,
                Num(name, st, "duration", at) ?? 0f,
                Bool(name, st, "loop", at) ?? true));
        }

        // This interim graph also rejects empty or duplicate states and duplicate parameters
        // before any transition is resolved. System.Array is spelled out because the Array method
        // below hides the short name.
        var graph = new AnimationGraph(name, states, parameters, System.Array.Empty<AnimationTransition>());
        var transitions = new List<AnimationTransition>();
        if (root.TryGetProperty("transitions", out var ts))
        {
            var t = 0;
            // List order is priority: Animator takes the first transition that holds and ignores
            // the rest for that step.
            foreach (var tr in Array(name, ts, "$.transitions"))
            {
                var at = $"$.transitions[{t++}]";
                var fromName = Str(name, tr, "from", at) ?? "any";
                // A missing "from" acts like "any" and becomes -1, which Animator matches in every
                // state except the target. The word is reserved here, so a state named "any"
                // cannot be picked as a source.
                var from = fromName == "any" ? -1 : StateOf(graph, fromName, at + ".from");
                var to = StateOf(graph, Str(name, tr, "to", at) ?? throw Fail(name, at + ".to", "a state name"), at + ".to");
                var conditions = new List<AnimationCondition>();
                if (tr.TryGetProperty("conditions", out var cs))
                {
                    var c = 0;
                    foreach (var cond in Array(name, cs, at + ".conditions"))
                    {
                        var cat = $"{at}.conditions[{c++}]";
                        var pname = Str(name, cond, "parameter", cat) ?? throw Fail(name, cat + ".parameter", "a parameter name");
                        var index = graph.IndexOfParameter(pname);
                        // An unresolved name would store -1, which Animator would later use as an
                        // array index.
                        if (index < 0)
                        {
                            throw new InvalidDataException($"Animation '{name}' {cat}.parameter: no parameter '{pname}'.");
                        }

                        // The expected value defaults to true, so a condition on a trigger needs
                        // only the parameter's name.
                        conditions.Add(new AnimationCondition(index, Bool(name, cond, "value", cat) ?? true));
                    }
                }

                // A missing exitTime stays null, meaning no time test, while 1 waits for one full
                // pass. With neither conditions nor an exit time, the transition fires on the
                // first step that reaches it.
                transitions.Add(new AnimationTransition(from, to, conditions.ToArray(), Num(name, tr, "exitTime", at)));
            }
        }

        var defaultState = 0;
        // Resolved through the same lookup as transitions, so an unknown name throws; a missing or
        // null key leaves index 0.
        if (Str(name, root, "defaultState", "$") is { } d)
        {
            defaultState = StateOf(graph, d, "$.defaultState");
        }

        return new AnimationGraph(name, states, parameters, transitions, defaultState);
    }

    /// <summary>
    /// Turns the -1 of IndexOfState into an exception, so callers can store the result without
    /// checking it.
    /// </summary>
    private static int StateOf(AnimationGraph graph, string state, string at)
    {
        var i = graph.IndexOfState(state);
        return i >= 0 ? i : throw new InvalidDataException($"Animation '{graph.Name}' {at}: no state '{state}'.");
    }

    private static JsonElement.ArrayEnumerator Array(string name, JsonElement e, string at) =>
        e.ValueKind == JsonValueKind.Array ? e.EnumerateArray() : throw Fail(name, at, "a list");

    /// <summary>
    /// A missing key and a JSON null both give null, which lets the caller choose between a default
    /// and an error; a value of another type throws. Num and Bool follow the same rule.
    /// </summary>
    private static string? Str(string name, JsonElement e, string key, string at)
    {
        if (!e.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        return v.ValueKind == JsonValueKind.String ? v.GetString() : throw Fail(name, at + "." + key, "a string");
    }

    private static float? Num(string name, JsonElement e, string key, string at)
    {
        if (!e.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        return v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw Fail(name, at + "." + key, "a number");
    }

    /// <summary>
    /// Only the JSON literals count: 1 or "true" in quotes throws.
    /// </summary>
    private static bool? Bool(string name, JsonElement e, string key, string at)
    {
        if (!e.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw Fail(name, at + "." + key, "true or false");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it in throw expressions
    /// after ?? and in conditionals. A nameless first state reads "$.states[0].name: expected a
    /// name."
    /// </summary>
    private static InvalidDataException Fail(string name, string at, string expected) =>
        new($"Animation '{name}' {at}: expected {expected}.");
}
