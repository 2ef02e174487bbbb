using System;

// A map card: opens its map.
public class MapProduct : Behaviour
{
    public ChooseSelect chooseSelect;
    public Button selectButton;
    public int mapId;

    protected override void Awake()
    {
        if (selectButton != null)
        {
            selectButton.onClick.AddListener(OnSelect);
        }
    }

    protected override void OnEnable()
    {
        if (chooseSelect != null)
        {
            chooseSelect.Select(SceneManager.activeIndex == mapId);
        }
    }

    public void OnSelect()
    {
        UIManager.Instance.sceneControl.OpenMap(mapId);
    }
}
