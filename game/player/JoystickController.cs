using System;

// Hands the two on-screen sticks to the player and the game controller and keeps them active
// across the run's moments. Closing leaves them shown and usable, as opening does.
public class JoystickController : Behaviour
{
    public Joystick moveJoystick;
    public Joystick turnJoystick;

    protected override void Awake()
    {
        var game = GameManager.Instance;
        game.gameEvents.onStartGame.AddListener(OpenController);
        game.moveJoystick = moveJoystick;
        var player = PlayerController.Instance;
        player.movementJoystick = moveJoystick;
        player.turnJoystick = turnJoystick;
        var hub = GameActions.Instance;
        hub.playerCatch += CloseController;
        hub.reviveHandler += CloseController;
        hub.pauseHandler += CloseController;
        hub.resumeHandler += OpenController;
    }

    public void OpenController()
    {
        Activate();
    }

    public void CloseController()
    {
        Activate();
    }

    private void Activate()
    {
        if (moveJoystick != null)
        {
            moveJoystick.gameObject.SetActive(true);
        }
        if (turnJoystick != null)
        {
            turnJoystick.gameObject.SetActive(true);
        }
    }
}
