using System;
using System.Collections.Generic;

// A way out of a state (or out of any state): taken when every condition holds and, with an exit
// time, when the state's normalized time reaches exitTime. An exitTime below 1 is met once per loop,
// at that fraction; from 1 on, once the state has played that far. duration is the cross-fade in
// seconds; offset is where the destination starts, normalized.
public sealed class AnimatorStateTransition
{
    public readonly AnimatorState destination;
    public readonly bool fromAnyState;
    public bool hasExitTime;
    public float exitTime = 1f;
    public float duration = 0.25f;
    public float offset;
    // Any State transitions only: whether one may restart the state it leads to.
    public bool canTransitionToSelf = true;
    internal bool usable = true; // false when binding found it broken; then it is never taken

    private readonly List<AnimatorCondition> conditionList = new List<AnimatorCondition>();
    private readonly AnimatorController owner;

    internal AnimatorStateTransition(AnimatorController owner, AnimatorState destination, bool fromAnyState)
    {
        this.owner = owner;
        this.destination = destination ?? throw new ArgumentNullException(nameof(destination));
        this.fromAnyState = fromAnyState;
    }

    public IReadOnlyList<AnimatorCondition> conditions => conditionList;

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        owner.CheckEditable();
        conditionList.Add(new AnimatorCondition(mode, threshold, parameter));
        return this;
    }
}
