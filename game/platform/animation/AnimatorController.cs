/*
 * Builds an animation graph in two phases. While it is being authored, the Add methods append to
 * lists, and an item's position in its list becomes the index other code uses. Layers, states and
 * transitions hold a reference back here and call CheckEditable before they change the graph's
 * structure. Compile then closes authoring, turns each condition's parameter name into an index
 * and a type, freezes and gathers the clips, and marks broken transitions unusable.
 * AnimatorParameters relies on those stored indices when it tests conditions.
 */
using System;
using System.Collections.Generic;

// The animation graph of a model: parameters with their defaults, layers of named states and the
// transitions between them. One controller is shared by every copy of a template; each Animator
// keeps its own parameter values and states. It is authored once, before the first animator binds
// it: binding fixes it (and its clips), and later edits throw rather than leave animators stale.
public sealed class AnimatorController
{
    public readonly string name;

    private readonly List<AnimatorParameter> parameterList = new List<AnimatorParameter>();
    private readonly List<AnimatorControllerLayer> layerList = new List<AnimatorControllerLayer>();
    /// <summary>
    /// Name hash to index in parameterList. It stays empty until Compile fills it, so lookups
    /// before that scan the list.
    /// </summary>
    private readonly Dictionary<int, int> parameterByHash = new Dictionary<int, int>();
    /// <summary>
    /// Filled by Compile with each clip once, in the order layers and states first mention it;
    /// empty before then.
    /// </summary>
    private readonly List<AnimationClip> clipList = new List<AnimationClip>();
    private bool compiled;

    public AnimatorController(string name = "Controller")
    {
        this.name = name;
    }

    public IReadOnlyList<AnimatorParameter> parameters => parameterList;
    public IReadOnlyList<AnimatorControllerLayer> layers => layerList;
    internal IReadOnlyList<AnimationClip> clips => clipList;

    public AnimatorParameter AddFloat(string parameterName, float defaultValue = 0f) =>
        AddParameter(new AnimatorParameter(parameterName, AnimatorParameterType.Float, defaultValue, 0, false));

    public AnimatorParameter AddInteger(string parameterName, int defaultValue = 0) =>
        AddParameter(new AnimatorParameter(parameterName, AnimatorParameterType.Int, 0f, defaultValue, false));

    public AnimatorParameter AddBool(string parameterName, bool defaultValue = false) =>
        AddParameter(new AnimatorParameter(parameterName, AnimatorParameterType.Bool, 0f, 0, defaultValue));

    /// <summary>
    /// Starts false, with no default to choose. AnimatorParameters.Consume clears it when a
    /// transition that tests it is taken.
    /// </summary>
    public AnimatorParameter AddTrigger(string parameterName) =>
        AddParameter(new AnimatorParameter(parameterName, AnimatorParameterType.Trigger, 0f, 0, false));

    public AnimatorControllerLayer AddLayer(string layerName, float defaultWeight = 1f)
    {
        CheckEditable();
        // The count before adding is the new layer's index, so the first layer gets 0, which
        // AnimatorLayerRuntime treats as the base: full weight, posed over the rest pose.
        var layer = new AnimatorControllerLayer(this, layerName, defaultWeight, layerList.Count);
        layerList.Add(layer);
        return layer;
    }

    public int GetParameterIndex(string parameterName) => GetParameterIndex(Animator.StringToHash(parameterName));

    /// <summary>
    /// Gives -1 for an unknown hash in both phases. The index is also the slot in the arrays of
    /// AnimatorParameters, so parameter order must not change once an animator has copied the
    /// defaults.
    /// </summary>
    public int GetParameterIndex(int nameHash)
    {
        if (compiled)
        {
            return parameterByHash.TryGetValue(nameHash, out int index) ? index : -1;
        }
        for (int i = 0; i < parameterList.Count; i++)
        {
            if (parameterList[i].nameHash == nameHash)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// Compares names exactly and returns the first match in the order added, or -1 if there is
    /// none.
    /// </summary>
    public int GetLayerIndex(string layerName)
    {
        for (int i = 0; i < layerList.Count; i++)
        {
            if (layerList[i].name == layerName)
            {
                return i;
            }
        }
        return -1;
    }

    private AnimatorParameter AddParameter(AnimatorParameter p)
    {
        CheckEditable();
        // Compares hashes rather than names because lookups go by hash alone: two parameters
        // sharing one could not be told apart. Equal names hash alike, so this catches plain
        // duplicates too, and the message says which case it was.
        for (int i = 0; i < parameterList.Count; i++)
        {
            if (parameterList[i].nameHash == p.nameHash)
            {
                throw new ArgumentException(parameterList[i].name == p.name
                    ? "Controller " + name + " already has a parameter " + p.name
                    : "Parameters " + parameterList[i].name + " and " + p.name + " of " + name + " hash alike; rename one");
            }
        }
        parameterList.Add(p);
        return p;
    }

    internal void CheckEditable()
    {
        if (compiled)
        {
            throw new InvalidOperationException("Controller " + name + " is in use by an animator; author it before binding it.");
        }
    }

    // Done once, when the first animator binds the controller: parameters by hash, conditions to
    // parameter indices, the clips it plays.
    internal void Compile()
    {
        if (compiled)
        {
            return;
        }
        // Set before the work below because it switches GetParameterIndex to the dictionary. The
        // loop that follows must therefore fill the dictionary before any condition is resolved;
        // otherwise each lookup would give -1 and every transition with conditions would be marked
        // unusable.
        compiled = true;
        for (int i = 0; i < parameterList.Count; i++)
        {
            parameterByHash[parameterList[i].nameHash] = i;
        }
        for (int l = 0; l < layerList.Count; l++)
        {
            var layer = layerList[l];
            // No destination check is needed here, since AddAnyStateTransition already refuses
            // states of other layers.
            for (int i = 0; i < layer.anyStateTransitions.Count; i++)
            {
                ResolveConditions(layer.anyStateTransitions[i], "Any State");
            }
            for (int s = 0; s < layer.states.Count; s++)
            {
                var state = layer.states[s];
                if (state.clip != null)
                {
                    state.clip.Freeze();
                    // States may share a clip, so it is listed only the first time it is met.
                    if (!clipList.Contains(state.clip))
                    {
                        clipList.Add(state.clip);
                    }
                }
                for (int i = 0; i < state.transitions.Count; i++)
                {
                    var t = state.transitions[i];
                    // An index only has meaning within its own layer, so identity is compared as
                    // well. With 2 states here, a foreign destination with index 2 fails the range
                    // test, which also guards the list access; one with index 1 is in range but is
                    // a different object.
                    if (t.destination.index >= layer.states.Count || layer.states[t.destination.index] != t.destination)
                    {
                        Log.Error("Controller " + name + ": transition " + state.name + " -> " + t.destination.name + " leaves layer " + layer.name + "; it is never taken.");
                        t.usable = false;
                    }
                    ResolveConditions(t, state.name);
                }
            }
        }
    }

    /// <summary>
    /// Stores index and type in each condition that checks out. A failed one keeps its index of -1
    /// and makes the whole transition unusable, since all conditions must hold for it to be taken.
    /// </summary>
    private void ResolveConditions(AnimatorStateTransition t, string from)
    {
        for (int i = 0; i < t.conditions.Count; i++)
        {
            var c = t.conditions[i];
            int index = GetParameterIndex(c.parameter);
            if (index < 0)
            {
                Log.Error("Controller " + name + ": transition " + from + " -> " + t.destination.name + " tests unknown parameter " + c.parameter + "; it is never taken.");
                t.usable = false;
                // Goes on to the remaining conditions, so one binding logs every broken condition
                // of the transition.
                continue;
            }
            var type = parameterList[index].type;
            if (!ModeFits(c.mode, type))
            {
                Log.Error("Controller " + name + ": transition " + from + " -> " + t.destination.name + " tests " + type + " " + c.parameter + " with " + c.mode + "; it is never taken.");
                t.usable = false;
                continue;
            }
            c.parameterIndex = index;
            c.parameterType = type;
        }
    }

    /// <summary>
    /// AnimatorParameters.Test relies on this check: for floats it treats any mode but Greater as
    /// Less, and for bools any mode but If as IfNot.
    /// </summary>
    private static bool ModeFits(AnimatorConditionMode mode, AnimatorParameterType type)
    {
        switch (type)
        {
            case AnimatorParameterType.Float: return mode == AnimatorConditionMode.Greater || mode == AnimatorConditionMode.Less;
            case AnimatorParameterType.Int: return mode == AnimatorConditionMode.Greater || mode == AnimatorConditionMode.Less || mode == AnimatorConditionMode.Equals || mode == AnimatorConditionMode.NotEquals;
            case AnimatorParameterType.Bool: return mode == AnimatorConditionMode.If || mode == AnimatorConditionMode.IfNot;
            // Triggers can only be tested for being set.
            default: return mode == AnimatorConditionMode.If;
        }
    }
}
