using System;

// Gives the button on the same object its click sound, played on the shared sound player.
public class ButtonSound : Behaviour
{
    public AudioClip audioClip;
    private Button btn;

    protected override void Awake()
    {
        btn = GetComponent<Button>();
        if (btn != null)
        {
            btn.onClick.AddListener(PlayStound);
        }
    }

    private void PlayStound()
    {
        AudioManager.Instance.PlaySound(audioClip, 0);
    }
}
