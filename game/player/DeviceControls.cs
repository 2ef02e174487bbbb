using System;
using System.Collections.Generic;
using System.Numerics;

// The run's controls on a desktop: the keyboard and mouse, and a gamepad. Each frame, before the
// physics steps, it reads them once into a walk (handed to the movement stick as its value when no
// finger holds it) and a look (added to what the look stick gives), and presses the run's
// controls for the keys bound to them, through the same lists the on-screen controls use. It acts
// only while the run is being played.
public class DeviceControls : Behaviour
{
    // Mouse look is a touch pad this many pixels across a radius: 0.075 degrees a pixel at the
    // stored look speed's default of 150, the same for every frame rate, with no acceleration.
    public float mouseRadius = 2000f;
    // A gamepad stick held over turns this many look-stick radii a second: 180 degrees a second at 150.
    public float padTurnRate = 1.2f;
    // The pitch turns slower than the heading, as a player aims up and down less than around.
    public float padPitchShare = 0.6f;
    public float stickDeadZone = 0.18f;
    public float lookCurve = 2f;
    public float walkCurve = 1f;

    public ControlBinding forward;
    public ControlBinding back;
    public ControlBinding left;
    public ControlBinding right;
    public ControlBinding boost;
    public ControlBinding lookBack;
    public ControlBinding throwIt;
    public ControlBinding explode;
    public ControlBinding kick;
    public ControlBinding punch;
    public ControlBinding light;
    public ControlBinding pause;
    // shows and hides the chase's debug overlay (ChaseOverlay reads it, in the menus too)
    public ControlBinding debugOverlay;
    // one per slot of `slots`, then the next and the one before, in the slots' order
    public ControlBinding[] slotKeys = Array.Empty<ControlBinding>();
    public ControlBinding nextSlot;
    public ControlBinding previousSlot;

    // the run's interface: while it is hidden (the menu, the end panels) the keys do nothing here
    public SceneObject run;
    public HoldEvents lookBackHold;
    public Button boostButton;
    public Button throwButton;
    public Button explodeButton;
    public ThrowAttack throwAttack;
    // the slots the keys choose, each pressed through its own select button
    public Rewarded[] slots = Array.Empty<Rewarded>();
    public Button lightButton;
    public Button pauseButton;
    public Button resumeButton;
    public EventList onKick = new EventList();
    public EventList onPunch = new EventList();

    // this frame's walk (length at most 1) and look, in look-stick radii (x right, y up)
    [NonSerialized] public Vector2 move;
    [NonSerialized] public Vector2 look;

    // the bindings as the scene made them, in the order of Named, before the stored ones were applied
    [NonSerialized] public List<ControlBinding> defaults;

    [NonSerialized] private int readFrame = -1;
    [NonSerialized] private bool wasFocused = true;

    protected override void Awake()
    {
        PlayerController.Instance.deviceControls = this;
        defaults = new List<ControlBinding>();
        foreach (var (_, binding) in Named())
        {
            defaults.Add(binding.Copy());
        }
        BindingStore.Apply(this);
    }

    // Every control a player can rebind, by the name its stored binding goes under, in the order the
    // controls list shows them.
    public List<(string name, ControlBinding binding)> Named()
    {
        var list = new List<(string, ControlBinding)>
        {
            ("forward", forward), ("back", back), ("left", left), ("right", right),
            ("throw", throwIt),
        };
        for (int i = 0; i < slotKeys.Length; i++)
        {
            list.Add(("slot" + (i + 1), slotKeys[i]));
        }
        list.Add(("nextSlot", nextSlot));
        list.Add(("previousSlot", previousSlot));
        list.Add(("explode", explode));
        list.Add(("boost", boost));
        list.Add(("kick", kick));
        list.Add(("punch", punch));
        list.Add(("lookBack", lookBack));
        list.Add(("light", light));
        list.Add(("pause", pause));
        if (debugOverlay != null)
        {
            list.Add(("debugOverlay", debugOverlay));
        }
        return list;
    }

    protected override void EarlyUpdate()
    {
        Read();
    }

    protected override void OnDisable()
    {
        lookBackHold?.Release();
        move = look = Vector2.Zero;
    }

    // Reads the devices once a frame, whoever asks first (the player reads them before it moves).
    public void Read()
    {
        if (readFrame == Input.frame)
        {
            return;
        }
        readFrame = Input.frame;
        bool playing = run != null && run.activeInHierarchy && Time.timeScale > 0f;
        bool captured = Cursor.locked;
        move = look = Vector2.Zero;
        // switching to another window mid-run pauses it: the monsters would not wait
        bool lostFocus = wasFocused && !Input.focused;
        wasFocused = Input.focused;
        if (playing && lostFocus)
        {
            Press(pauseButton);
            playing = false;
        }
        if (!playing)
        {
            lookBackHold?.Release();
            // the pause key still resumes from the pause panel
            if (pause.WasPressed(false))
            {
                PauseOrResume();
            }
            return;
        }

        var keys = new Vector2(Axis(right, left), Axis(forward, back));
        if (keys != Vector2.Zero)
        {
            move = Vector2.Normalize(keys); // a diagonal is no faster
        }
        var stick = StickResponse.Shape(new Vector2(Input.GetGamepadAxis(GamepadAxis.LeftStickX), Input.GetGamepadAxis(GamepadAxis.LeftStickY)), stickDeadZone, walkCurve);
        if (stick.LengthSquared() > move.LengthSquared())
        {
            move = stick;
        }

        if (captured)
        {
            look += Input.mouseDelta / mouseRadius;
        }
        var turn = StickResponse.Shape(new Vector2(Input.GetGamepadAxis(GamepadAxis.RightStickX), Input.GetGamepadAxis(GamepadAxis.RightStickY)), stickDeadZone, lookCurve);
        look += new Vector2(turn.X, turn.Y * padPitchShare) * (padTurnRate * Time.deltaTime);

        Hold(lookBackHold, lookBack.IsHeld(captured));
        if (boost.WasPressed(captured))
        {
            Press(boostButton);
        }
        if (throwIt.WasPressed(captured))
        {
            Press(throwButton);
        }
        if (explode.WasPressed(captured))
        {
            Press(explodeButton);
        }
        ChooseSlot(captured);
        if (kick.WasPressed(captured))
        {
            onKick.Invoke();
        }
        if (punch.WasPressed(captured))
        {
            onPunch.Invoke();
        }
        if (light.WasPressed(captured))
        {
            Press(lightButton);
        }
        if (pause.WasPressed(false))
        {
            PauseOrResume();
        }
    }

    // A slot's key picks it; the next and back keys (and the wheel, while the mouse aims) step
    // through the slots from the one chosen now.
    private void ChooseSlot(bool captured)
    {
        for (int i = 0; i < slotKeys.Length && i < slots.Length; i++)
        {
            if (slotKeys[i].WasPressed(captured))
            {
                Pick(i);
                return;
            }
        }
        int step = 0;
        if (nextSlot.WasPressed(captured) || (captured && Input.mouseScrollDelta < 0f))
        {
            step = 1;
        }
        else if (previousSlot.WasPressed(captured) || (captured && Input.mouseScrollDelta > 0f))
        {
            step = -1;
        }
        if (step != 0 && slots.Length > 0)
        {
            int now = throwAttack != null ? Array.IndexOf(slots, throwAttack.rewarded) : -1;
            Pick(((now < 0 ? 0 : now) + step + slots.Length) % slots.Length);
        }
    }

    private void Pick(int index)
    {
        var select = slots[index]?.selectBtn;
        Press(select != null ? select.GetComponent<Button>() : null);
    }

    private static float Axis(ControlBinding plus, ControlBinding minus)
    {
        return (plus.IsHeld(false) ? 1f : 0f) - (minus.IsHeld(false) ? 1f : 0f);
    }

    private static void Hold(HoldEvents control, bool held)
    {
        if (control == null)
        {
            return;
        }
        if (held)
        {
            control.Hold();
        }
        else
        {
            control.Release();
        }
    }

    // The pause key pauses a run being played and resumes a paused one, as its buttons do.
    private void PauseOrResume()
    {
        if (!Press(resumeButton))
        {
            Press(pauseButton);
        }
    }

    // Presses a control the way its own tap would, if it is there to be pressed.
    private static bool Press(Button button)
    {
        if (button == null || !button.isActiveAndEnabled || !button.interactable)
        {
            return false;
        }
        button.onClick.Invoke();
        return true;
    }
}
