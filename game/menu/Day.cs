using System;

// Applies the day or night preset to the scene: sky, ambient light, the directional light's colour
// and the player's flashlight.
public class Day : Behaviour
{
    public SceneObject flash;
    public Light directionLight;
    public DaySO dayTime;
    public DaySO nightTime;
    public EventList dayTimeHandler = new EventList();
    public EventList nightTimeTimeHandler = new EventList();

    protected override void OnEnable()
    {
        SelectDay(GameInfo.dayName);
    }

    public void SelectDay(DayName dayName)
    {
        switch (dayName)
        {
            case DayName.nightTime:
                OnNightTime();
                break;
            case DayName.dayTime:
                OnDayTime();
                break;
        }
    }

    public void OnDayTime()
    {
        Apply(dayTime);
        if (flash != null)
        {
            flash.SetActive(false);
        }
        dayTimeHandler?.Invoke();
    }

    public void OnNightTime()
    {
        if (flash != null)
        {
            flash.SetActive(true);
        }
        Apply(nightTime);
        nightTimeTimeHandler?.Invoke();
    }

    private void Apply(DaySO preset)
    {
        if (preset == null)
        {
            return;
        }
        RenderSettings.sky = preset.material;
        RenderSettings.ambientLight = preset.ambientColor;
        if (directionLight != null)
        {
            directionLight.color = preset.directionLightColor;
        }
    }
}
