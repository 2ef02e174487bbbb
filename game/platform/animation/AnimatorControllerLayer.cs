/*
 * Holds the states of one layer, the transitions that may leave any of them, and the state to
 * start in. Structural edits first ask the owning controller whether authoring is still open, then
 * check that names are new and that referenced states belong here. AnimatorLayerRuntime reads the
 * result while playing and keeps the current state and time itself, so animators can share a
 * layer.
 */
using System;
using System.Collections.Generic;

// One state machine of a controller. Layers above the first override the parts their clips animate,
// by their weight.
public sealed class AnimatorControllerLayer
{
    public readonly string name;
    public readonly float defaultWeight;
    internal readonly int index;

    private readonly List<AnimatorState> stateList = new List<AnimatorState>();
    private readonly List<AnimatorStateTransition> anyList = new List<AnimatorStateTransition>();
    private readonly AnimatorController owner;
    private AnimatorState defaultStateValue;

    internal AnimatorControllerLayer(AnimatorController owner, string name, float defaultWeight, int index)
    {
        this.owner = owner;
        this.name = name;
        this.defaultWeight = defaultWeight;
        this.index = index;
    }

    public IReadOnlyList<AnimatorState> states => stateList;
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => anyList;

    // The state the layer starts in: the first added unless set.
    public AnimatorState defaultState
    {
        get => defaultStateValue;
        // Null is accepted and leaves the layer without a start state: its runtime then begins
        // with no state, and Step does nothing. Adding another state afterwards makes that one the
        // default.
        set
        {
            owner.CheckEditable();
            if (value != null && !stateList.Contains(value))
            {
                throw new ArgumentException("State " + value.name + " is not on layer " + name);
            }
            defaultStateValue = value;
        }
    }

    public AnimatorState AddState(string stateName, AnimationClip clip, float speed = 1f)
    {
        owner.CheckEditable();
        if (FindState(stateName) != null)
        {
            throw new ArgumentException("Layer " + name + " already has a state " + stateName);
        }
        // The index is the state's position in stateList. AnimatorLayerRuntime uses it to pick the
        // clip binding, and Compile uses it to verify destinations, so states must keep their
        // order.
        var state = new AnimatorState(owner, stateName, clip, speed, stateList.Count);
        stateList.Add(state);
        defaultStateValue ??= state;
        return state;
    }

    // Checked before the current state's own transitions, whichever state that is.
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        owner.CheckEditable();
        if (!stateList.Contains(destination))
        {
            throw new ArgumentException("State " + destination.name + " is not on layer " + name);
        }
        // List order is priority: the first transition that is ready wins, and on equal exit times
        // the earlier one does.
        var t = new AnimatorStateTransition(owner, destination, true);
        anyList.Add(t);
        return t;
    }

    public AnimatorState FindState(string stateName)
    {
        for (int i = 0; i < stateList.Count; i++)
        {
            if (stateList[i].name == stateName)
            {
                return stateList[i];
            }
        }
        return null;
    }

    /// <summary>
    /// Looks up by name hash, giving the first match in the order added, or null.
    /// </summary>
    internal AnimatorState FindState(int hash)
    {
        for (int i = 0; i < stateList.Count; i++)
        {
            if (stateList[i].nameHash == hash)
            {
                return stateList[i];
            }
        }
        return null;
    }
}
