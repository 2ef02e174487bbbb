using System;

// Holder of the scene's day/night switcher and camera driver, reached through the game controller.
public class MyRender : Behaviour
{
    public Day day;
    public CameraDriver cameraDriver;
}
