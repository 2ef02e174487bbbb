using System;

// The engine systems of a running game, in the order the frame needs them. The window, the
// headless runner and the tests all install the same set, so a script or a test drives the game
// through the same path as a player.
public static class Systems
{
    public sealed class Installed
    {
        public InputSystem input;
        public ScriptedInputSource script; // set when a script or a test drives the input
        public RecordingInputSource recording; // what the input system reads, frame by frame
        public RunRecorder recorder;           // null when runs are not recorded (a replay)
        public AdNetwork ads;
        public RaylibPresenter presenter;   // window only
        public RaylibRenderer renderer;     // window only
    }

    // input: the devices of the window, or null for scripted input (headless runs, scripts, tests).
    // sink: where the mixed sound goes (the device, a WAV file, both, or nowhere when null).
    // record: runs are recorded (and kept in the data folder's replays, when there is one).
    public static Installed Install(GameLoop loop, IInputSource devices, bool window, IAudioSink sink = null, bool record = true)
    {
        var installed = new Installed();
        installed.script = devices == null ? new ScriptedInputSource() : null;
        installed.recording = new RecordingInputSource(devices ?? installed.script);
        installed.input = new InputSystem(installed.recording);
        loop.AddSystem(installed.input);   // polls, then dispatches pointer events
        if (record)
        {
            installed.recorder = new RunRecorder(installed.recording, loop.settings.dataDir, loop.settings.seed);
            loop.AddSystem(installed.recorder);
        }
        loop.AddSystem(new EventSystem());
        loop.AddSystem(new UiNavigator { ringColor = Ui.ink }); // keys and the gamepad, after the pointers
        installed.ads = new AdNetwork(AdNetworkOptions.FromSettings());
        loop.AddSystem(installed.ads);
        loop.AddSystem(new PhysicsWorld());
        loop.AddSystem(new AnimationSystem());
        loop.AddSystem(new NavigationSystem());
        loop.AddSystem(new CameraSystem());
        loop.AddSystem(new Drawables());   // what is drawn and pointed at; kept headless too
        loop.AddSystem(new DebugLines());  // the debug overlay's lines for the frame
        // a test may have put its own recording mixer in first; the first mixer is the one that plays
        if (loop.world.GetSystem<SoftwareMixer>() == null)
        {
            loop.AddSystem(new SoftwareMixer(sink ?? new NullAudioSink(), GameContent.mixer));
        }
        if (window)
        {
            installed.renderer = new RaylibRenderer();
            loop.AddSystem(installed.renderer);
            var ui = new RaylibUiRenderer();
            ui.LoadFonts();
            loop.AddSystem(ui);
            installed.presenter = new RaylibPresenter(loop.settings.dataDir);
            loop.AddSystem(installed.presenter);
        }
        return installed;
    }
}
