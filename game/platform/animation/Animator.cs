using System;
using System.Collections.Generic;

// Plays a controller on this object's model: parameters the game sets, the states of each layer,
// the pose of the parts its clips name, the events of its clips. Stepped on game time by the
// AnimationSystem after Update and routines; turning it off (or its object) freezes the model in its
// pose, and it goes on from there when it is on again.
// The controller is bound when the animator wakes (or first used): parts are found by path and
// events are bound to delegates on this object's components then, so a component added later is
// reached only after Rebind. The current state of a layer is the one it is in or cross-fading into.
public class Animator : Behaviour
{
    private AnimatorController controllerAsset; // shared by copies, as an asset
    public float speed = 1f;

    [NonSerialized] internal int bindVersion;
    [NonSerialized] private AnimatorParameters parameters;
    [NonSerialized] private AnimatorRig rig;
    [NonSerialized] private AnimatorLayerRuntime[] layerRuntimes;
    [NonSerialized] private AnimationSystem system;  // joined while it is on
    [NonSerialized] internal int slot = -1;
    [NonSerialized] private HashSet<int> warned;
    [NonSerialized] private int heldFrame = -1;
    // whether the animation system found it in the camera's view on its last step
    [NonSerialized] internal bool wasInView;
    // the parameter asked for last, and its place and type: a chase sets the same one every frame
    [NonSerialized] private int lastId;
    [NonSerialized] private int lastIndex = -1;
    [NonSerialized] private AnimatorParameterType lastType;

    public AnimatorController controller
    {
        get => controllerAsset;
        set
        {
            if (value == controllerAsset)
            {
                return;
            }
            controllerAsset = value;
            if (layerRuntimes != null || awoken)
            {
                Rebind();
            }
        }
    }

    public bool isBound => EnsureBound();

    // The id the Set/Get overloads taking an int expect: hash a name once, keep the id.
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            for (int i = 0; i < name.Length; i++)
            {
                h = (h ^ name[i]) * 16777619;
            }
            return (int)h;
        }
    }

    // ---- binding -------------------------------------------------------------------------------

    protected internal override void Awake() => EnsureBound();

    internal override void JoinSystem(World world)
    {
        if (world.Join(ref system, this) == null)
        {
            AnimationSystem.WarnMissing(world);
        }
    }

    internal override void LeaveSystem() => World.Leave(ref system, this);

    // Puts the model back in its rest pose and binds the controller again: parts, events, parameters
    // at their defaults, every layer in its default state.
    public void Rebind()
    {
        bindVersion++;
        rig?.RestoreRest();
        rig = null;
        layerRuntimes = null;
        parameters = null;
        lastIndex = -1;
        EnsureBound();
    }

    private bool EnsureBound()
    {
        if (layerRuntimes != null)
        {
            return true;
        }
        if (controllerAsset == null || owner == null || owner.isTemplateObject || destroyed)
        {
            return false;
        }
        if (!awoken && owner.world.building)
        {
            return false; // parts the builder has yet to make would be missed
        }
        Bind(controllerAsset);
        return true;
    }

    private void Bind(AnimatorController c)
    {
        c.Compile();
        var newRig = new AnimatorRig(transform);
        var byClip = new Dictionary<AnimationClip, ClipBinding>();
        for (int i = 0; i < c.clips.Count; i++)
        {
            byClip[c.clips[i]] = new ClipBinding(c.clips[i], newRig, gameObject);
        }
        newRig.Complete();
        var values = new AnimatorParameters(c);
        var runtimes = new AnimatorLayerRuntime[c.layers.Count];
        for (int l = 0; l < runtimes.Length; l++)
        {
            var layer = c.layers[l];
            var bindings = new ClipBinding[layer.states.Count];
            for (int s = 0; s < bindings.Length; s++)
            {
                var clip = layer.states[s].clip;
                bindings[s] = clip == null ? null : byClip[clip];
            }
            runtimes[l] = new AnimatorLayerRuntime(this, l, layer, newRig, values, bindings);
        }
        rig = newRig;
        parameters = values;
        layerRuntimes = runtimes;
        // the model shows its first pose before the first frame
        for (int l = 0; l < runtimes.Length; l++)
        {
            runtimes[l].Compose();
        }
        rig.Write(rig.pose);
    }

    // ---- stepping ------------------------------------------------------------------------------

    // Whether this frame's step left the model in the pose it had: the animation system poses models
    // out of view or far off only every few frames. Something that moves a joint on top of the clips
    // can keep to the same frames. False on a frame it did not step at all.
    public bool heldPoseThisFrame => heldFrame == Time.frameCount;

    // pose: whether the model is posed this step; the states, clocks and events step either way.
    internal void Step(float deltaTime, bool pose = true)
    {
        heldFrame = pose ? -1 : Time.frameCount;
        if (!EnsureBound())
        {
            return;
        }
        float dt = deltaTime * speed;
        if (!(dt > 0f))
        {
            return;
        }
        var runtimes = layerRuntimes;
        var stepRig = rig;
        for (int l = 0; l < runtimes.Length; l++)
        {
            if (!runtimes[l].Step(dt))
            {
                return; // stopped by one of its events: the model keeps the pose it has
            }
            if (runtimes != layerRuntimes)
            {
                return; // rebound by an event
            }
            if (pose)
            {
                runtimes[l].Compose();
            }
        }
        if (pose)
        {
            stepRig.Write(stepRig.pose);
        }
    }

    // ---- parameters ----------------------------------------------------------------------------

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);
    public void SetFloat(int id, float value) => SetFloat(id, value, null);
    public float GetFloat(string name) => GetFloat(StringToHash(name), name);
    public float GetFloat(int id) => GetFloat(id, null);
    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value, name);
    public void SetInteger(int id, int value) => SetInteger(id, value, null);
    public int GetInteger(string name) => GetInteger(StringToHash(name), name);
    public int GetInteger(int id) => GetInteger(id, null);
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);
    public void SetBool(int id, bool value) => SetBool(id, value, null);
    public bool GetBool(string name) => GetBool(StringToHash(name), name);
    public bool GetBool(int id) => GetBool(id, null);
    public void SetTrigger(string name) => SetTrigger(StringToHash(name), true, name);
    public void SetTrigger(int id) => SetTrigger(id, true, null);
    public void ResetTrigger(string name) => SetTrigger(StringToHash(name), false, name);
    public void ResetTrigger(int id) => SetTrigger(id, false, null);

    public bool HasParameter(string name) => controllerAsset != null && controllerAsset.GetParameterIndex(name) >= 0;

    private void SetFloat(int id, float value, string name)
    {
        int i = Index(id, AnimatorParameterType.Float, name);
        if (i >= 0) parameters.floats[i] = value;
    }

    private float GetFloat(int id, string name)
    {
        int i = Index(id, AnimatorParameterType.Float, name);
        return i >= 0 ? parameters.floats[i] : 0f;
    }

    private void SetInteger(int id, int value, string name)
    {
        int i = Index(id, AnimatorParameterType.Int, name);
        if (i >= 0) parameters.ints[i] = value;
    }

    private int GetInteger(int id, string name)
    {
        int i = Index(id, AnimatorParameterType.Int, name);
        return i >= 0 ? parameters.ints[i] : 0;
    }

    private void SetBool(int id, bool value, string name)
    {
        int i = Index(id, AnimatorParameterType.Bool, name);
        if (i >= 0) parameters.bools[i] = value;
    }

    private bool GetBool(int id, string name)
    {
        int i = Index(id, AnimatorParameterType.Bool, name);
        return i >= 0 && parameters.bools[i];
    }

    private void SetTrigger(int id, bool value, string name)
    {
        int i = Index(id, AnimatorParameterType.Trigger, name);
        if (i >= 0) parameters.bools[i] = value;
    }

    private int Index(int id, AnimatorParameterType type, string name)
    {
        if (!EnsureBound())
        {
            WarnOnce(id, name, controllerAsset == null ? "is missing" : "is not bound yet (set defaults in the controller, not from a scene builder)");
            return -1;
        }
        if (lastIndex >= 0 && lastId == id && lastType == type)
        {
            return lastIndex;
        }
        int i = controllerAsset.GetParameterIndex(id);
        if (i < 0)
        {
            WarnOnce(id, name, "has no such parameter");
            return -1;
        }
        if (controllerAsset.parameters[i].type != type)
        {
            WarnOnce(id, name, "has it as a " + controllerAsset.parameters[i].type + ", not a " + type);
            return -1;
        }
        lastId = id;
        lastIndex = i;
        lastType = type;
        return i;
    }

    // Said once per parameter, not every frame the game keeps asking.
    private void WarnOnce(int id, string name, string what)
    {
        warned ??= new HashSet<int>();
        if (warned.Add(id))
        {
            Log.Warning("Animator on " + (owner == null ? "?" : owner.path) + ": parameter " + (name ?? "#" + id) + ": controller " + (controllerAsset?.name ?? "(none)") + " " + what + ".");
        }
    }

    // ---- layers and states ---------------------------------------------------------------------

    public int layerCount => EnsureBound() ? layerRuntimes.Length : 0;
    public string GetLayerName(int layer) => Layer(layer)?.layer.name;
    public int GetLayerIndex(string layerName) => controllerAsset == null ? -1 : controllerAsset.GetLayerIndex(layerName);

    public float GetLayerWeight(int layer) => Layer(layer)?.weight ?? 0f;

    // The first layer always counts in full.
    public void SetLayerWeight(int layer, float weight)
    {
        var rt = Layer(layer);
        if (rt != null && layer > 0)
        {
            rt.weight = Math.Clamp(weight, 0f, 1f);
        }
    }

    public string GetCurrentStateName(int layer = 0) => Layer(layer)?.state?.name;

    public bool IsInState(int layer, string stateName)
    {
        var state = Layer(layer)?.state;
        return state != null && state.name == stateName;
    }

    public bool IsInState(int layer, int stateNameHash)
    {
        var state = Layer(layer)?.state;
        return state != null && state.nameHash == stateNameHash;
    }

    // Time in the current state over its clip's length: past 1 once a clip has played through.
    public float GetCurrentStateNormalizedTime(int layer = 0) => Layer(layer)?.normalizedTime ?? 0f;

    public bool IsInTransition(int layer = 0) => Layer(layer)?.blending ?? false;

    public void Play(string stateName, int layer = 0, float normalizedTime = 0f) => Play(StateOf(layer, stateName), layer, normalizedTime);
    public void Play(int stateNameHash, int layer = 0, float normalizedTime = 0f) => Play(StateOf(layer, stateNameHash), layer, normalizedTime);
    public void CrossFade(string stateName, float duration, int layer = 0) => CrossFade(StateOf(layer, stateName), layer, duration);
    public void CrossFade(int stateNameHash, float duration, int layer = 0) => CrossFade(StateOf(layer, stateNameHash), layer, duration);

    private void Play(AnimatorState state, int layer, float normalizedTime)
    {
        if (state != null)
        {
            layerRuntimes[layer].Jump(state, normalizedTime);
        }
    }

    private void CrossFade(AnimatorState state, int layer, float duration)
    {
        if (state != null)
        {
            layerRuntimes[layer].Fade(state, duration);
        }
    }

    private AnimatorState StateOf(int layer, string stateName)
    {
        var rt = Layer(layer);
        var state = rt?.layer.FindState(stateName);
        if (rt != null && state == null)
        {
            Log.Warning("Animator on " + owner.path + ": layer " + rt.layer.name + " has no state " + stateName + ".");
        }
        return state;
    }

    private AnimatorState StateOf(int layer, int stateNameHash)
    {
        var rt = Layer(layer);
        var state = rt?.layer.FindState(stateNameHash);
        if (rt != null && state == null)
        {
            Log.Warning("Animator on " + owner.path + ": layer " + rt.layer.name + " has no state #" + stateNameHash + ".");
        }
        return state;
    }

    private AnimatorLayerRuntime Layer(int layer)
    {
        if (!EnsureBound())
        {
            return null;
        }
        if (layer < 0 || layer >= layerRuntimes.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), "Controller " + controllerAsset.name + " has " + layerRuntimes.Length + " layers.");
        }
        return layerRuntimes[layer];
    }
}
