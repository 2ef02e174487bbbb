/*
 * Polls reachability from a routine until the first failure, then opens the panel with a message
 * in the device's language. The shown flag is static in GameInfo, so it outlasts scene loads and
 * ends the loop in later scenes too.
 */
using System;
using System.Collections;

// Tells the player once per launch that the game wants the internet, when it is unreachable.
public class ConnectController : Behaviour
{
    public TextLabel meshProUGUI;
    public SceneObject openThis;

    protected override void Start()
    {
        StartRoutine(CheckLoop());
    }

    private IEnumerator CheckLoop()
    {
        var second = new WaitForSeconds(1f);
        while (!GameInfo.isShowedConnectPanel)
        {
            // The wait comes first, so a connection has a second to come up before the first
            // check.
            yield return second;
            Check();
        }
    }

    private void Check()
    {
        if (DeviceInfo.internetReachable)
        {
            return;
        }
        // Set before the null tests, so the notice counts as shown even with no panel or label
        // wired.
        GameInfo.isShowedConnectPanel = true;
        if (openThis != null)
        {
            openThis.SetActive(true);
        }
        switch (DeviceInfo.languageCode)
        {
            case "uz":
                Write("Mobil o\u2018yinda to\u2018liq tajriba uchun internetga ulanish talab qilinadi. Iltimos, internet ulanishini yoqing.");
                break;
            case "ru":
                Write("Для полного игрового опыта в мобильной игре требуется доступ к интернету. Пожалуйста, включите интернет-соединение.");
                break;
            default:
                Write("Internet access is required for the full experience in the mobile game. Please turn on your internet connection.");
                break;
        }
    }

    private void Write(string value)
    {
        if (meshProUGUI != null)
        {
            meshProUGUI.text = value;
        }
    }
}
