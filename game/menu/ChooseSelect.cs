/*
 * Gives a menu card its chosen or plain look: ChoiceCard.Check passes its isChosen to Select,
 * which skips whichever parts are unset.
 */
using System;
using System.Numerics;

// The chosen or plain look of a menu card.
public class ChooseSelect : Behaviour
{
    public CanvasGroup canvasGroup;
    public Image selectBtn;
    public TextLabel selectText;
    public Vector4 selectColor = new Vector4(0.62f, 0.07f, 0.07f, 1f);

    public ChooseSelect Select(bool select)
    {
        if (canvasGroup != null)
        {
            canvasGroup.alpha = select ? 1f : 0.5f;
        }
        if (selectBtn != null)
        {
            // Shown in either state, so a chosen card keeps its button and only the colour and
            // caption change.
            selectBtn.gameObject.SetActive(true);
            selectBtn.color = select ? selectColor : Vector4.One;
        }
        if (selectText != null)
        {
            selectText.text = select ? "SELECTED" : "SELECT";
        }
        return this;
    }
}
