using System;

// Which axes a joystick reports.
public enum AxisOptions
{
    Both,
    Horizontal,
    Vertical,
}
