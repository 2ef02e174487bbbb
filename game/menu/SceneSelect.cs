/*
 * Marks the card whose SceneId equals the active scene's index, and opens that map through the
 * UI's scene control.
 */
using System;
using System.Numerics;

// A plainer map card without the chosen look of the others.
public class SceneSelect : Behaviour
{
#pragma warning disable IDE1006 // named as the game's design names it
    public int SceneId;
#pragma warning restore IDE1006
    public Image selectBtn;
    public TextLabel selectText;
    public Vector4 selectColor = new Vector4(0.62f, 0.07f, 0.07f, 1f);

    protected override void OnEnable()
    {
        // Compared only on enabling, so the look holds until the card is enabled again.
        bool current = SceneManager.activeIndex == SceneId;
        if (selectBtn != null)
        {
            selectBtn.color = current ? selectColor : Vector4.One;
        }
        if (selectText != null)
        {
            selectText.text = current ? "SELECTED" : "SELECT";
        }
    }

    public void Open()
    {
        UIManager.Instance.sceneControl.OpenMap(SceneId);
    }
}
