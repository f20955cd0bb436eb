/*
 * Collects the parameters and layers of a state machine while it may still change, then checks
 * them and replaces condition names with parameter indexes. The Add methods append to the lists,
 * and adding states, transitions, conditions or events elsewhere calls back into AssertEditable
 * first. Seal hands the transitions of each layer to Resolve, which looks up their parameters and
 * writes the results into the transition. A condition may name a parameter that is added later, as
 * long as it exists by the time of sealing.
 */
namespace Brackwold.Engine;

/// <summary>
/// The definition of a state machine: parameters and layers of states and transitions. One
/// controller may drive many animators; it is sealed (checked and frozen) when the first animator
/// takes it, and changing it afterwards throws.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "Jump" and "jump" are two parameters.
    /// </summary>
    private readonly Dictionary<string, AnimatorParameter> _parametersByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorLayer> _layers = new();

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    internal List<AnimatorLayer> LayerList => _layers;
    public bool IsSealed { get; private set; }

    /// <summary>The first layer, made on first use.</summary>
    public AnimatorLayer BaseLayer => _layers.Count > 0 ? _layers[0] : AddLayer("Base Layer");

    public AnimatorLayer AddLayer(string name)
    {
        AssertEditable();
        // The count before the add becomes the layer's index, so Index matches its place in the
        // list.
        var layer = new AnimatorLayer(this, name, _layers.Count);
        _layers.Add(layer);
        return layer;
    }

    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f, 0, false);

    public AnimatorParameter AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, 0f, 0, defaultValue);

    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue, 0, false);

    public AnimatorParameter AddInteger(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, 0f, defaultValue, false);

    public AnimatorParameter? FindParameter(string name) => _parametersByName.GetValueOrDefault(name);

    internal void AssertEditable()
    {
        if (IsSealed) throw new InvalidOperationException($"controller \"{Name}\" is in use by an animator and can no longer change");
    }

    /// <summary>Checks the definition and resolves condition names; runs once, when an animator first takes it.</summary>
    internal void Seal()
    {
        if (IsSealed) return;
        foreach (var layer in _layers)
        {
            if (layer.States.Count == 0) throw new InvalidOperationException($"{layer} of controller \"{Name}\" has no state");
            foreach (var t in layer.AnyStateTransitions) Resolve(t);
            foreach (var s in layer.States)
                foreach (var t in s.Transitions) Resolve(t);
        }
        // Set only after every transition has passed: if a check throws, the controller stays
        // editable and can be sealed again once corrected.
        IsSealed = true;
    }

    /// <summary>
    /// Fills a transition's index arrays. With parameters Speed (0) and Jump (1), the conditions
    /// "Jump If, Speed Greater 0.5" give ConditionIndexes [1, 0] and TriggerIndex 1.
    /// </summary>
    private void Resolve(AnimatorTransition t)
    {
        if (t.Conditions.Count == 0 && t.ExitTime == null)
            throw new InvalidOperationException($"transition {t} of controller \"{Name}\" has neither a condition nor an exit time");
        var indexes = new int[t.Conditions.Count];
        for (var i = 0; i < indexes.Length; i++)
        {
            var c = t.Conditions[i];
            var p = FindParameter(c.Parameter)
                    ?? throw new InvalidOperationException($"transition {t} of controller \"{Name}\" tests an unknown parameter \"{c.Parameter}\"");
            // A trigger can only be tested as set, and equality is left to ints, which take the
            // default arm; floats get only Greater and Less.
            var fits = p.Type switch
            {
                AnimatorParameterType.Trigger => c.Mode == AnimatorConditionMode.If,
                AnimatorParameterType.Bool => c.Mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
                AnimatorParameterType.Float => c.Mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
                _ => c.Mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less or AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual,
            };
            if (!fits)
                throw new InvalidOperationException($"transition {t} of controller \"{Name}\" cannot test {p} with {c.Mode}");
            indexes[i] = p.Index;
            // Only the first trigger among the conditions is kept here; further ones are still
            // found through ConditionIndexes.
            if (t.TriggerIndex < 0 && p.Type == AnimatorParameterType.Trigger) t.TriggerIndex = p.Index;
        }
        t.ConditionIndexes = indexes;
        // Copied in the same order as the indexes, so entry i of both arrays describes the same
        // condition.
        t.SealedConditions = [.. t.Conditions];
    }

    private AnimatorParameter AddParameter(string name, AnimatorParameterType type, float f, int n, bool b)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        AssertEditable();
        if (_parametersByName.ContainsKey(name)) throw new ArgumentException($"controller \"{Name}\" already has a parameter \"{name}\"", nameof(name));
        // Parameters are only ever appended, so the count taken here stays the parameter's
        // position and the indexes stored by Resolve remain valid.
        var p = new AnimatorParameter(name, type, _parameters.Count) { DefaultFloat = f, DefaultInt = n, DefaultBool = b };
        _parameters.Add(p);
        _parametersByName.Add(name, p);
        return p;
    }

    public override string ToString() => $"AnimatorController \"{Name}\"";
}
