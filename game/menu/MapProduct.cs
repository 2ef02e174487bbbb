using System;

// A map card: opens its map; the open map's card shows itself chosen.
public class MapProduct : ChoiceCard
{
    public Button selectButton;
    public int mapId;

    protected override Button choiceButton => selectButton;
    protected override bool isChosen => SceneManager.activeIndex == mapId;

    public override void OnSelect()
    {
        UIManager.Instance.sceneControl.OpenMap(mapId);
    }
}
