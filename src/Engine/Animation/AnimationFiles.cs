/*
 * Turns JSON text into the immutable-looking clip and controller data that an Animator plays,
 * checking it on the way so that playback can rely on names and value sizes. Register hooks two
 * readers into the resource store, and each load runs through Guarded, which turns a format fault
 * into a log entry and null. ReadClip and ReadController walk the parsed document from the root
 * down, passing along a text such as "states[2].clip" that says where they are. The small helpers
 * at the end check the JSON kind of each element and throw through Fail. A controller loads its
 * clips through the same store, so reading one can set off the reading of others.
 */
using System.Text.Json;
using Mibo.Engine.Content;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Skeletal;

namespace Mibo.Engine.Animation;

/// <summary>
/// Reads animation clips and animator controllers from JSON resource files. A clip:
/// <code>
/// {"length": 0.5, "loop": false, "tracks": [
///   {"path": "Panel", "property": "anchoredPosition", "keys": [{"time": 0, "value": [0, -300], "curve": "easeOut"}, {"time": 0.5, "value": [0, 0]}]},
///   {"path": "Panel/Title", "component": "Image", "property": "color", "keys": [{"time": 0, "value": "#FFFFFF00"}, {"time": 0.5, "value": "#FFFFFF"}]},
///   {"path": "Panel/Close", "property": "active", "keys": [{"time": 0, "value": false}, {"time": 0.4, "value": true}]}]}
/// </code>
/// Values are a number, an array of numbers, a colour ("#RRGGBB" or "#RRGGBBAA") or true/false (held
/// from key to key). A controller:
/// <code>
/// {"parameters": [{"name": "isOpen", "type": "bool"}, {"name": "bounce", "type": "trigger"}],
///  "defaultState": "Closed",
///  "states": [{"name": "Closed", "clip": "Animations/Panel/Closed"}, {"name": "Open", "clip": "Animations/Panel/Open", "speed": 1}],
///  "transitions": [{"from": "Closed", "to": "Open", "conditions": [{"parameter": "isOpen", "mode": "if"}], "duration": 0.1},
///                  {"from": "any", "to": "Closed", "conditions": [{"parameter": "bounce", "mode": "if"}], "exitTime": 1}]}
/// </code>
/// The keys and their curves are those of the skeleton files.
/// </summary>
public static class AnimationFiles
{
    /// <summary>Teaches the runtime's resources to load clips and controllers; a broken file is logged and gives none.</summary>
    public static void Register(Runtime runtime)
    {
        // Both readers take the same extension, so the type asked for decides which one runs.
        // File.ReadAllText sits inside the guarded call, but its own I/O exceptions are not the
        // kind Guarded catches and pass on to the caller.
        runtime.Resources.Register<AnimationClip>([".json"], (name, file) => Guarded(runtime, name, file, () => ReadClip(name, File.ReadAllText(file))));
        runtime.Resources.Register<AnimatorController>(
            [".json"], (name, file) => Guarded(runtime, name, file, () => ReadController(name, File.ReadAllText(file), runtime.Resources)));
    }

    /// <summary>
    /// Throws AnimationFileException on a format fault; without "tracks" the clip is empty and,
    /// unless "length" is given, 0 seconds long.
    /// </summary>
    public static AnimationClip ReadClip(string name, string json)
    {
        using var doc = Parse(json);
        var root = Object(doc.RootElement, "the clip");
        var tracks = new List<ClipTrack>();
        var last = 0f;
        var i = 0;
        foreach (var t in Items(root, "tracks", "the clip"))
        {
            var at = $"tracks[{i++}]";
            // Called only for its check: TryGetProperty on anything but an object throws
            // InvalidOperationException, which Guarded would let through.
            Object(t, at);
            var property = Text(t, "property", at, required: true);
            var keys = Keys(t, at);
            last = Math.Max(last, keys.Duration);
            tracks.Add(new ClipTrack(Text(t, "path", at, required: false), Text(t, "component", at, required: false), property, keys));
        }

        // Without a "length" the clip lasts as long as its longest track: tracks of 0.4 s and 0.5
        // s give 0.5. A negative length is raised to 0 by the AnimationClip constructor.
        var length = root.TryGetProperty("length", out var l) ? CurveJson.Number(l, "length", Fail) : last;
        var loop = root.TryGetProperty("loop", out var lp) && Flag(lp, "loop");
        return new AnimationClip(name, length, loop, tracks);
    }

    /// <summary>
    /// The order of the sections matters: conditions are checked against the parameters, and the
    /// default state and the transitions against the states. With null resources only a controller
    /// whose states name no clips can be read.
    /// </summary>
    public static AnimatorController ReadController(string name, string json, ResourceStore? resources)
    {
        using var doc = Parse(json);
        var root = Object(doc.RootElement, "the controller");
        var parameters = new List<AnimatorParameter>();
        var i = 0;
        foreach (var p in Items(root, "parameters", "the controller"))
        {
            var at = $"parameters[{i++}]";
            Object(p, at);
            var pname = Text(p, "name", at, required: true);
            var type = Text(p, "type", at, required: true) switch
            {
                "bool" => AnimatorParameterType.Bool,
                "trigger" => AnimatorParameterType.Trigger,
                "float" => AnimatorParameterType.Float,
                "int" => AnimatorParameterType.Int,
                var other => throw Fail($"{at}.type", $"\"{other}\" is no parameter type (bool, trigger, float, int)"),
            };
            var start = 0f;
            if (p.TryGetProperty("default", out var d))
            {
                // Parameters of each type are held as floats, so true becomes 1 and false 0; the
                // animator reads 0.5 and above as set. Either form is accepted here whatever the
                // declared type.
                start = d.ValueKind is JsonValueKind.True or JsonValueKind.False ? (Flag(d, $"{at}.default") ? 1 : 0) : CurveJson.Number(d, $"{at}.default", Fail);
            }

            // The animator keeps its values in a dictionary by name, where two parameters of one
            // name would share a single value.
            if (parameters.Any(x => x.Name == pname))
            {
                throw Fail(at, $"a second parameter named \"{pname}\"");
            }

            parameters.Add(new AnimatorParameter(pname, type, start));
        }

        var states = new List<AnimatorStateData>();
        i = 0;
        foreach (var s in Items(root, "states", "the controller"))
        {
            var at = $"states[{i++}]";
            Object(s, at);
            var sname = Text(s, "name", at, required: true);
            // Transitions and Play find a state by name and stop at the first match, so a second
            // one of that name could not be reached.
            if (states.Any(x => x.Name == sname))
            {
                throw Fail(at, $"a second state named \"{sname}\"");
            }

            var clipPath = Text(s, "clip", at, required: false);
            AnimationClip? clip = null;
            if (clipPath.Length > 0)
            {
                // A null from the store fails the whole controller, so a state never silently
                // loses a clip it names. A state without a "clip" is allowed and keeps null.
                clip = resources?.Load<AnimationClip>(clipPath) ?? throw Fail($"{at}.clip", $"there is no clip \"{clipPath}\" in the resources");
            }

            var speed = s.TryGetProperty("speed", out var sp) ? CurveJson.Number(sp, $"{at}.speed", Fail) : 1f;
            states.Add(new AnimatorStateData(sname, clip, speed));
        }

        if (states.Count == 0)
        {
            throw Fail("states", "a controller needs at least one state");
        }

        var defaultState = Text(root, "defaultState", "the controller", required: false);
        // A missing or empty default picks the first state in file order, which is why an empty
        // state list is refused before this point.
        if (defaultState.Length == 0)
        {
            defaultState = states[0].Name;
        }
        else if (states.All(s => s.Name != defaultState))
        {
            throw Fail("defaultState", $"there is no state \"{defaultState}\"");
        }

        var transitions = new List<AnimatorTransition>();
        i = 0;
        foreach (var t in Items(root, "transitions", "the controller"))
        {
            var at = $"transitions[{i++}]";
            Object(t, at);
            var from = Text(t, "from", at, required: false);
            var to = Text(t, "to", at, required: true);
            // Checks both ends in one pass, so the message can name the faulty member. A "from"
            // that is empty or "any" is not looked up, as it stands for no particular state.
            foreach (var (end, member) in new[] { (from, "from"), (to, "to") })
            {
                if (end.Length > 0 && end != "any" && states.All(s => s.Name != end))
                {
                    throw Fail($"{at}.{member}", $"there is no state \"{end}\"");
                }
            }

            var conditions = Conditions(t, at, parameters);
            // An explicit null counts as no exit time, while 0 is a real one and satisfies the
            // check below.
            float? exitTime = t.TryGetProperty("exitTime", out var e) && e.ValueKind != JsonValueKind.Null ? CurveJson.Number(e, $"{at}.exitTime", Fail) : null;
            // With neither, nothing would hold the transition back and it would be taken as soon
            // as its state was entered.
            if (conditions.Count == 0 && exitTime is null)
            {
                throw Fail(at, "a transition without conditions needs an exit time");
            }

            var duration = t.TryGetProperty("duration", out var du) ? Math.Max(0, CurveJson.Number(du, $"{at}.duration", Fail)) : 0f;
            // A null From marks a transition from any state; the animator tries those before the
            // current state's own. Within each group file order decides, so the list must keep it.
            transitions.Add(new AnimatorTransition(from.Length == 0 || from == "any" ? null : from, to, conditions, exitTime, duration));
        }

        return new AnimatorController(name, parameters, states, transitions, defaultState);
    }

    /// <summary>
    /// Returns an empty list when there are no conditions. The parameters must be complete by now,
    /// since each condition needs the type of the one it names.
    /// </summary>
    private static List<AnimatorCondition> Conditions(JsonElement t, string at, List<AnimatorParameter> parameters)
    {
        var list = new List<AnimatorCondition>();
        var i = 0;
        foreach (var c in Items(t, "conditions", at))
        {
            var where = $"{at}.conditions[{i++}]";
            Object(c, where);
            var pname = Text(c, "parameter", where, required: true);
            var parameter = parameters.FirstOrDefault(p => p.Name == pname) ?? throw Fail(where, $"there is no parameter \"{pname}\"");
            var mode = Text(c, "mode", where, required: false) switch
            {
                "" or "if" => ConditionMode.If,
                "ifNot" => ConditionMode.IfNot,
                "greater" => ConditionMode.Greater,
                "less" => ConditionMode.Less,
                "equals" => ConditionMode.Equals,
                "notEqual" => ConditionMode.NotEqual,
                var other => throw Fail($"{where}.mode", $"\"{other}\" is no condition (if, ifNot, greater, less, equals, notEqual)"),
            };
            // Refuses tests that make no sense for the type. Equality is left to int parameters,
            // because the animator compares both sides cut to whole numbers: a float of 1.9 would
            // equal 1.
            var fits = parameter.Type switch
            {
                AnimatorParameterType.Bool => mode is ConditionMode.If or ConditionMode.IfNot,
                AnimatorParameterType.Trigger => mode == ConditionMode.If,
                AnimatorParameterType.Float => mode is ConditionMode.Greater or ConditionMode.Less,
                _ => mode is ConditionMode.Greater or ConditionMode.Less or ConditionMode.Equals or ConditionMode.NotEqual,
            };
            if (!fits)
            {
                throw Fail($"{where}.mode", $"a {parameter.Type.ToString().ToLowerInvariant()} parameter can't be tested with \"{mode}\"");
            }

            // Only the comparing modes use the threshold; "if" and "ifNot" test against a fixed
            // 0.5 in the animator.
            var threshold = c.TryGetProperty("threshold", out var th) ? CurveJson.Number(th, $"{where}.threshold", Fail) : 0f;
            list.Add(new AnimatorCondition(pname, mode, threshold));
        }

        return list;
    }

    /// <summary>
    /// Packs a track's keys into parallel arrays, with the values of all keys in one flat array.
    /// With a stride of 2, three keys fill six floats and the last key starts at index 4.
    /// </summary>
    private static KeyedCurve Keys(JsonElement track, string at)
    {
        if (!track.TryGetProperty("keys", out var array) || array.ValueKind != JsonValueKind.Array || array.GetArrayLength() == 0)
        {
            throw Fail($"{at}.keys", "must be an array of at least one key");
        }

        var n = array.GetArrayLength();
        var times = new float[n];
        var curves = new Curve[n];
        float[]? values = null;
        var stride = 0;
        var flag = false;
        var k = 0;
        foreach (var key in array.EnumerateArray())
        {
            var w = $"{at}.keys[{k}]";
            // The previous key's time goes along, or 0 for the first key, so that KeyTime can
            // judge this one against it.
            times[k] = CurveJson.KeyTime(key, w, k > 0 ? times[k - 1] : 0, Fail);
            if (!key.TryGetProperty("value", out var v))
            {
                throw Fail(w, "\"value\" is missing");
            }

            var (one, isFlag) = Value(v, $"{w}.value");
            // The first key fixes the kind for the track. Comparing the flag as well as the length
            // keeps true and 1 apart, which are both one float. A colour and an array of four
            // numbers do match and may be mixed.
            if (k == 0)
            {
                (stride, flag, values) = (one.Length, isFlag, new float[n * one.Length]);
            }
            else if (one.Length != stride || isFlag != flag)
            {
                throw Fail($"{w}.value", "every key of a track needs the same kind of value");
            }

            one.CopyTo(values!, k * stride);
            // True/false keys hold until the next key, so a "curve" written on one is not read.
            curves[k] = flag ? Curve.Stepped : CurveJson.CurveOf(key, w, Fail);
            k++;
        }

        return new KeyedCurve(stride, times, values!, curves);
    }

    /// <summary>
    /// Gives the value as one to four floats and tells whether it was true/false. Four is the limit
    /// because the animator samples into buffers of four. A string that is no hex colour falls
    /// through to the error.
    /// </summary>
    private static (float[] Values, bool Flag) Value(JsonElement v, string at)
    {
        switch (v.ValueKind)
        {
            case JsonValueKind.True or JsonValueKind.False:
                return ([v.GetBoolean() ? 1 : 0], true);
            case JsonValueKind.Number:
                return ([CurveJson.Number(v, at, Fail)], false);
            case JsonValueKind.String when Color.TryParseHex(v.GetString(), out var c):
                return ([c.R, c.G, c.B, c.A], false);
            case JsonValueKind.Array when v.GetArrayLength() is >= 1 and <= 4:
                return ([.. v.EnumerateArray().Select((e, i) => CurveJson.Number(e, $"{at}[{i}]", Fail))], false);
            default:
                throw Fail(at, "a value is a number, one to four numbers, a colour \"#RRGGBB(AA)\" or true/false");
        }
    }

    /// <summary>
    /// Catches only AnimationFileException, so other exceptions, such as a file that can't be
    /// opened, still reach the caller.
    /// </summary>
    private static T? Guarded<T>(Runtime runtime, string name, string file, Func<T> read)
        where T : class
    {
        try
        {
            return read();
        }
        catch (AnimationFileException ex)
        {
            runtime.Log.Error($"{typeof(T).Name} \"{name}\" ({file}) could not be read: {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// Rethrows a syntax error as the type Guarded handles. The caller must dispose the document,
    /// and only after its last element has been read.
    /// </summary>
    private static JsonDocument Parse(string json)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException ex)
        {
            throw new AnimationFileException($"not JSON: {ex.Message}");
        }
    }

    /// <summary>
    /// Hands the element back, so a caller can check and assign in one step.
    /// </summary>
    private static JsonElement Object(JsonElement e, string at) =>
        e.ValueKind == JsonValueKind.Object ? e : throw Fail(at, "must be an object");

    /// <summary>
    /// A missing member counts as an empty list, but one that is present must be an array; even
    /// null is refused.
    /// </summary>
    private static IEnumerable<JsonElement> Items(JsonElement owner, string member, string at)
    {
        if (!owner.TryGetProperty(member, out var array))
        {
            return [];
        }

        return array.ValueKind == JsonValueKind.Array ? array.EnumerateArray().ToList() : throw Fail($"{at}.{member}", "must be an array");
    }

    /// <summary>
    /// An optional text that is missing comes back as an empty string, never null. A present one of
    /// another kind, null included, fails even when it is optional.
    /// </summary>
    private static string Text(JsonElement owner, string member, string at, bool required)
    {
        if (!owner.TryGetProperty(member, out var v))
        {
            return required ? throw Fail(at, $"\"{member}\" is missing") : string.Empty;
        }

        return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Fail($"{at}.{member}", "must be a text");
    }

    private static bool Flag(JsonElement v, string at) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fail(at, "must be true or false"),
    };

    /// <summary>
    /// Builds the exception without throwing it, so it can stand after "throw" in an expression and
    /// be passed to CurveJson as the way to report faults.
    /// </summary>
    private static AnimationFileException Fail(string at, string problem) =>
        new($"{at}: {problem}");
}
