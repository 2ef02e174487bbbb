using System;

// Holds the mouse cursor for the look while a run is being played, and gives it back for the
// menus and panels. A run begun or taken up again with the mouse or the keyboard captures it at
// once; otherwise a click into the view (not on a control) does. Pausing, any panel over the run,
// an advertisement or the window losing focus frees it, and the next capture needs a click.
public class CursorCapture : Behaviour
{
    // the run's interface; while it is shown and time runs, the run is being played
    public SceneObject run;
    // a small dot in the middle of the view, shown while the mouse aims
    public SceneObject crosshair;

    [NonSerialized] private bool wasPlaying;

    protected override void EarlyUpdate()
    {
        bool playing = run != null && run.activeInHierarchy && Time.timeScale > 0f && !Input.keysHeldBack;
        if (!playing || !Input.focused)
        {
            Cursor.lockRequested = false;
        }
        else if (!wasPlaying)
        {
            // the click or key that started (or resumed) the run hands the mouse over too
            var device = Input.lastDevice;
            Cursor.lockRequested = device == InputDevice.Mouse || device == InputDevice.Keyboard;
        }
        else if (!Cursor.lockRequested && Input.GetMouseButtonDown(0) && ClickedTheView())
        {
            Cursor.lockRequested = true;
        }
        wasPlaying = playing && Input.focused;
        if (crosshair != null && crosshair.activeSelf != Cursor.locked)
        {
            crosshair.SetActive(Cursor.locked);
        }
    }

    protected override void OnDisable()
    {
        Cursor.lockRequested = false;
        wasPlaying = false;
    }

    private static bool ClickedTheView()
    {
        var events = EventSystem.current;
        return events == null || events.Raycast(Input.mousePosition) == null;
    }
}
