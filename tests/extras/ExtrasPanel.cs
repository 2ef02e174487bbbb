using System;

// The extras' settings set as a player sets them: the settings opened from the menu, then EXTRAS, a
// switch tapped or a slider moved, and both panels closed again.
public static class ExtrasPanel
{
    public static void Open(TestGame game)
    {
        game.Tap("SettingsButton");
        game.Tap("ExtrasButton");
    }

    public static void Close(TestGame game)
    {
        game.Tap("ExtrasClose");
        game.Tap("SettingsClose");
    }

    // A switch is tapped until it reads as asked.
    public static void Switch(TestGame game, string key, bool on)
    {
        Open(game);
        for (int i = 0; i < 2 && game.Text("Extra-" + key + "/Label") != (on ? "ON" : "OFF"); i++)
        {
            game.Tap("Extra-" + key);
        }
        Close(game);
    }

    public static void Slide(TestGame game, string key, float value)
    {
        Open(game);
        game.Find("Extra-" + key).GetComponent<Slider>().SetValue(value);
        game.Frame();
        Close(game);
    }
}
