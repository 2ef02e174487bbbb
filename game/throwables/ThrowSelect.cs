using System;

// Shows or hides a set of selection marks together.
public class ThrowSelect : Behaviour
{
    public SceneObject[] selectObject = Array.Empty<SceneObject>();
    public TextLabel totalValueTxt;

    public void SetSelect(bool isSelect)
    {
        for (int i = 0; i < selectObject.Length; i++)
        {
            selectObject[i]?.SetActive(isSelect);
        }
    }
}
