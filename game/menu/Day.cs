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
    // The preset the scene shows now. The stored choice falls back to day when a run starts,
    // while the scene keeps the look it has.
    public DayName shownDay;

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
        shownDay = DayName.dayTime;
        Apply(dayTime);
        if (flash != null)
        {
            flash.SetActive(false);
        }
        dayTimeHandler?.Invoke();
    }

    public void OnNightTime()
    {
        shownDay = DayName.nightTime;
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
