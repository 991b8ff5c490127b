/*
 * Turns a parsed controller document into an AnimationController. Read collects the parameters,
 * then the layers, where Layer calls State and Transition for each entry and Transition parses its
 * "when" texts with Condition. The AnimationController constructor runs last, because checks such
 * as duplicate parameter names need the finished lists. Clips come through a delegate passed down
 * to State, so reading a controller also loads the clips its states name. Each helper receives the
 * path of its field for use in error messages.
 */
using System.Globalization;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Json;

namespace Tamberlow.Engine.Animation;

/// <summary>
/// Reads a controller file: parameters by name ("bool", "float", "int", "trigger", or { "type", "default" }),
/// and layers of states (by name: clip, slot, speed, speedParameter, loop) with transitions (from a state or
/// "*" for any state, to, "when" conditions such as "walk", "!walk", "speed &gt; 0.1", "level == 2", exitTime).
/// Clips are named by their path under content/animations.
/// </summary>
internal static class ControllerFile
{
    /// <summary>
    /// Transition turns this into a null source state, so a state with this name cannot be singled
    /// out in "from".
    /// </summary>
    public const string AnyState = "*";

    /// <summary>
    /// The clip delegate maps a path under the animations folder to its clip; AnimationLibrary
    /// passes its own cached Clip method, so controllers naming the same path share one clip.
    /// </summary>
    public static AnimationController Read(ContentFields f, JsonNode doc, string name, Func<string, MotionClip> clip)
    {
        f.Object(doc, "", "parameters", "layers");
        var parameters = new List<ControllerParameter>();
        if (doc.HasKey("parameters"))
            foreach ((string key, JsonNode entry) in f.Map(doc["parameters"], "parameters").Members)
                parameters.Add(Parameter(f, key, entry, "parameters." + key));

        JsonNode layerList = f.Array(doc["layers"], "layers");
        var layers = new List<ControllerLayer>();
        // A layer without a "name" is called after its position, "layer0" for the first.
        for (int i = 0; i < layerList.Count; i++) layers.Add(Layer(f, layerList[i], $"layers[{i}]", $"layer{i}", clip));
        try
        {
            return new AnimationController(name, parameters, layers);
        }
        catch (ArgumentException e)
        {
            // An empty layer list gets this far and is refused by the constructor; the error is
            // reported for the document as a whole, with no field.
            throw f.Fail("", e.Message, e);
        }
    }

    static ControllerParameter Parameter(ContentFields f, string name, JsonNode entry, string field)
    {
        // Two spellings are accepted: "speed": "float" is the short one, and "speed": { "type":
        // "float", "default": 1.5 } also sets a starting value.
        JsonNode typeNode = entry;
        if (entry.IsObject)
        {
            f.Object(entry, field, "type", "default");
            typeNode = entry["type"];
        }
        string typeName = f.Text(typeNode, entry.IsObject ? field + ".type" : field);
        ControllerParameterType type = typeName switch
        {
            "bool" => ControllerParameterType.Bool,
            "float" => ControllerParameterType.Float,
            "int" => ControllerParameterType.Int,
            "trigger" => ControllerParameterType.Trigger,
            _ => throw f.Fail(field, $"unknown parameter type \"{typeName}\"; the types are bool, float, int and trigger"),
        };
        // Values of all four types are held as floats. Bools and triggers must be written as JSON
        // flags and become 1 or 0; without a default the value is 0.
        float value = 0f;
        if (entry.HasKey("default"))
        {
            JsonNode d = entry["default"];
            value = type is ControllerParameterType.Bool or ControllerParameterType.Trigger
                ? f.Flag(d, field + ".default") ? 1f : 0f
                : f.Number(d, field + ".default");
        }
        return new ControllerParameter(name, type, value);
    }

    static ControllerLayer Layer(ContentFields f, JsonNode entry, string field, string fallbackName, Func<string, MotionClip> clip)
    {
        f.Object(entry, field, "name", "default", "states", "transitions");
        var states = new List<ControllerState>();
        foreach ((string name, JsonNode state) in f.Map(entry["states"], field + ".states").Members)
            states.Add(State(f, name, state, $"{field}.states.{name}", clip));
        var transitions = new List<ControllerTransition>();
        if (entry.HasKey("transitions"))
        {
            JsonNode list = f.Array(entry["transitions"], field + ".transitions");
            for (int i = 0; i < list.Count; i++) transitions.Add(Transition(f, list[i], $"{field}.transitions[{i}]"));
        }
        // The default state and the transitions' state names are passed on as written; this method
        // does not look them up among the states.
        return new ControllerLayer(f.OptionalText(entry, "name", field) ?? fallbackName, states, transitions,
            f.OptionalText(entry, "default", field));
    }

    static ControllerState State(ContentFields f, string name, JsonNode entry, string field, Func<string, MotionClip> clip)
    {
        f.Object(entry, field, "clip", "slot", "speed", "speedParameter", "loop");
        // Stays null for a state that names no clip, which is not an error here.
        MotionClip? played = null;
        if (f.OptionalText(entry, "clip", field) is { } clipPath)
        {
            try
            {
                played = clip(clipPath);
            }
            catch (ContentException e)
            {
                // The caught message speaks of the clip's file; wrapping it adds which state of
                // this controller asked for that clip.
                throw f.Fail(field + ".clip", e.Message, e);
            }
        }
        // Null records that the file says nothing about looping, which must stay distinct from an
        // explicit false.
        bool? loop = entry.HasKey("loop") ? f.Flag(entry["loop"], field + ".loop") : null;
        return new ControllerState(name, played, f.OptionalText(entry, "slot", field), f.OptionalNumber(entry, "speed", field, 1f),
            f.OptionalText(entry, "speedParameter", field), loop);
    }

    static ControllerTransition Transition(ContentFields f, JsonNode entry, string field)
    {
        f.Object(entry, field, "from", "to", "when", "exitTime");
        if (!entry.HasKey("from") || !entry.HasKey("to")) throw f.Fail(field, "a transition needs \"from\" and \"to\"");
        string from = f.Text(entry["from"], field + ".from");
        var conditions = new List<ControllerCondition>();
        if (entry.HasKey("when"))
        {
            JsonNode list = f.Array(entry["when"], field + ".when");
            for (int i = 0; i < list.Count; i++)
            {
                string at = $"{field}.when[{i}]";
                // Condition returns null for text it cannot parse, and that becomes an error here,
                // so a mistyped condition stops the load instead of being dropped.
                conditions.Add(Condition(f.Text(list[i], at)) ?? throw f.Fail(at, $"\"{list[i].AsString}\" is not a condition: write \"flag\", \"!flag\", \"name > 1\", \"name < 1\" or \"name == 1\""));
            }
        }
        float? exitTime = entry.HasKey("exitTime") ? f.Number(entry["exitTime"], field + ".exitTime") : null;
        return new ControllerTransition(from == AnyState ? null : from, f.Text(entry["to"], field + ".to"), conditions, exitTime);
    }

    /// <summary>"flag", "!flag", or "name op number" with op one of &gt;, &lt;, ==; null for anything else.</summary>
    internal static ControllerCondition? Condition(string text)
    {
        // The first operator in this list that occurs in the text decides the split, and no other
        // is tried after it. "level == 2" splits at index 6 into "level" and 2. "speed >= 1"
        // splits at ">" and leaves "= 1", which is no number, so the result is null.
        foreach ((string op, ConditionMode mode) in (ReadOnlySpan<(string, ConditionMode)>)
                 [("==", ConditionMode.Equals), (">", ConditionMode.Greater), ("<", ConditionMode.Less)])
        {
            int at = text.IndexOf(op, StringComparison.Ordinal);
            if (at < 0) continue;
            string name = text[..at].Trim();
            // The invariant culture keeps "0.1" readable on machines that use a decimal comma.
            // TryParse also accepts "NaN" and "Infinity", hence the IsFinite test below.
            bool number = float.TryParse(text[(at + op.Length)..], NumberStyles.Float, CultureInfo.InvariantCulture, out float threshold);
            return name.Length > 0 && number && float.IsFinite(threshold) ? new ControllerCondition(name, mode, threshold) : null;
        }
        string flag = text.Trim();
        bool negated = flag.StartsWith('!');
        // Trimmed again, so "! walk" equals "!walk". A lone "!" leaves nothing and gives null, as
        // does a name with a space inside, such as "walk fast".
        if (negated) flag = flag[1..].Trim();
        return flag.Length == 0 || flag.Any(char.IsWhiteSpace) ? null
            : new ControllerCondition(flag, negated ? ConditionMode.False : ConditionMode.True);
    }
}
