using System;
using System.Collections.Generic;

// A named state of a layer: the clip it plays, how fast, and the ways out of it.
public sealed class AnimatorState
{
    public readonly string name;
    public readonly int nameHash;
    public readonly AnimationClip clip;
    public float speed;
    internal readonly int index; // within its layer
    private bool holdUntilPlayedValue;

    private readonly List<AnimatorStateTransition> transitionList = new List<AnimatorStateTransition>();
    private readonly AnimatorController owner;

    internal AnimatorState(AnimatorController owner, string name, AnimationClip clip, float speed, int index)
    {
        this.owner = owner;
        this.name = name;
        nameHash = Animator.StringToHash(name);
        this.clip = clip;
        this.speed = speed;
        this.index = index;
    }

    public IReadOnlyList<AnimatorStateTransition> transitions => transitionList;

    // Any State transitions wait until the clip has played through once, so no trigger can cut
    // short a state whose last moments matter (an event at its end). Its own transitions are not
    // held, and game code can still Play or CrossFade out of it.
    public bool holdUntilPlayed
    {
        get => holdUntilPlayedValue;
        set
        {
            owner.CheckEditable();
            holdUntilPlayedValue = value;
        }
    }

    // A state without a clip counts as one second long, so exit times still mean something.
    public float length => clip != null && clip.length > 0f ? clip.length : 1f;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        owner.CheckEditable();
        var t = new AnimatorStateTransition(owner, destination, false);
        transitionList.Add(t);
        return t;
    }

    public override string ToString() => name;
}
