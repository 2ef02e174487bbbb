/*
 * Checks the notice shown when the device is offline and the rules for opening web addresses from
 * the settings. The notice tests build a game through Notice, which fakes the device's culture and
 * reachability, and then let game time pass until the panel should or should not appear. The link
 * tests put an address in the termsUrl setting, call Links.OnTerm and look at what reached
 * Browser.opener. That opener is static, so they swap in a recorder and put the old one back in a
 * finally block.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Xunit;

public class ConnectAndLinksTests
{
    /// <summary>
    /// Builds two scenes, each with its own controller and hidden panel, and loads the first. The
    /// returned label and panel belong to that first scene; they are assigned during Load, so the
    /// tuple must be made after it.
    /// </summary>
    private static (TestGame, TextLabel, SceneObject) Notice(string culture, bool online)
    {
        TextLabel text = null;
        SceneObject panel = null;
        var game = new TestGame(new[] { new LambdaScene("a", () =>
        {
            panel = new SceneObject("ConnectPanel");
            text = new SceneObject("ConnectText", panel.transform).AddComponent<TextLabel>();
            panel.SetActive(false);
            var c = new SceneObject("Connect").AddComponent<ConnectController>();
            c.meshProUGUI = text;
            c.openThis = panel;
        }), new LambdaScene("b", () =>
        {
            var c = new SceneObject("Connect").AddComponent<ConnectController>();
            c.openThis = new SceneObject("ConnectPanel");
            c.openThis.SetActive(false);
        }) });
        // Culture and reachability are set before the scene loads, so the controller does not
        // start out with those of the machine running the test.
        DeviceInfo.culture = CultureInfo.GetCultureInfo(culture);
        DeviceInfo.reachabilityOverride = online;
        game.Load(0);
        return (game, text, panel);
    }

    [Theory]
    [InlineData("uz-Latn-UZ", "Mobil o\u2018yinda to\u2018liq tajriba uchun internetga ulanish talab qilinadi. Iltimos, internet ulanishini yoqing.")]
    [InlineData("ru-RU", "Для полного игрового опыта в мобильной игре требуется доступ к интернету. Пожалуйста, включите интернет-соединение.")]
    [InlineData("de-DE", "Internet access is required for the full experience in the mobile game. Please turn on your internet connection.")]
    public void WithoutTheInternetTheNoticeShowsOnceInTheDevicesLanguage(string culture, string expected)
    {
        var (game, text, panel) = Notice(culture, false);
        using var _ = game;
        // The two steps bracket the first check: still hidden at 0.9 s, shown by 1.2 s of game
        // time.
        game.Seconds(0.9f);
        Assert.False(panel.activeSelf);
        game.Seconds(0.3f);
        Assert.True(panel.activeSelf);
        Assert.Equal(expected, text.text);
        // This flag outlasts the scene, which is what keeps the next scene's controller quiet.
        Assert.True(GameInfo.isShowedConnectPanel);

        // the next scene of the same launch does not check again
        SceneManager.LoadScene(1);
        game.Seconds(3f);
        // The search includes inactive objects, as the panel is expected to be hidden; the one
        // found is the second scene's.
        Assert.False(Objects.Find("ConnectPanel", true).activeSelf);
    }

    [Fact]
    public void WithTheInternetNothingShowsAndAPauseHoldsTheChecks()
    {
        var (game, text, panel) = Notice("en-US", true);
        using var _ = game;
        game.Seconds(3f);
        Assert.False(panel.activeSelf);
        // The connection goes only after three good seconds, so the panel can appear later only if
        // the check repeats. The paused seconds must not trigger it; 1.1 s of running time must.
        DeviceInfo.reachabilityOverride = false;
        Time.timeScale = 0f;
        game.Seconds(3f);
        Assert.False(panel.activeSelf);
        Time.timeScale = 1f;
        game.Seconds(1.1f);
        Assert.True(panel.activeSelf);
    }

    /// <summary>
    /// An address reaches the opener only if it is a well-formed http or https one. Other schemes,
    /// a space, a line break, a leading dash and an empty setting all end with nothing opened.
    /// </summary>
    [Theory]
    [InlineData("https://chasefall.example/terms", true)]
    [InlineData("http://chasefall.example/privacy?x=1", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://chasefall.example/a b", false)]
    [InlineData("https://chasefall.example/\n--new-window", false)]
    [InlineData("-https://x", false)]
    [InlineData("", false)]
    public void OnlyHttpAndHttpsAddressesAreOpened(string address, bool opened)
    {
        using var game = new TestGame(new[] { new LambdaScene("s", () => { }) });
        game.Load(0);
        var asked = new List<string>();
        var old = Browser.opener;
        // Notes the address and reports success, so no real browser starts during the test.
        Browser.opener = a => { asked.Add(a); return true; };
        try
        {
            Settings.Set("termsUrl", address);
            new SceneObject("Links").AddComponent<Links>().OnTerm();
            // Comparing whole lists also catches a second opening, and shows that an accepted
            // address is handed on unchanged.
            Assert.Equal(opened ? new[] { address } : Array.Empty<string>(), asked);
        }
        finally
        {
            // Runs after a failed assertion too; otherwise later tests would go on writing to this
            // test's list.
            Browser.opener = old;
        }
    }

    // Addresses in a settings file that could pass for another site, and international ones,
    // which go to the browser in the ASCII form its address bar shows; null: refused.
    [Theory]
    [InlineData("https://chasefall.example/terms", "https://chasefall.example/terms")]
    [InlineData("https://Chasefall.Example:8443/a?b=1#c", "https://chasefall.example:8443/a?b=1#c")]
    [InlineData("https://[::1]:8080/x", "https://[::1]:8080/x")]
    [InlineData("https://\u043F\u0440\u0438\u043C\u0435\u0440.\u0440\u0444/\u043F", "https://xn--e1afmkfd.xn--p1ai/%D0%BF")] // пример.рф, all Cyrillic
    [InlineData("https://m\u00FCnchen.example/", "https://xn--mnchen-3ya.example/")]
    [InlineData("https://\u4F8B\u3048.jp/", "https://xn--r8jz45g.jp/")] // Han and Hiragana: one writing
    // a right-to-left override shows "exe.txt" as "txt.exe"; the parser itself drops it from a host
    [InlineData("https://chasefall.example/\u202Etxt.exe", null)]
    [InlineData("https://chase\u202Efall.example/", null)]
    [InlineData("https://chasefall.example\u200B/terms", null)]
    [InlineData("https://chasefall.example/\u2066x", null)]
    // one Cyrillic letter in a Latin name, written out or in punycode
    [InlineData("https://\u0430pple.example/", null)]
    [InlineData("https://xn--pple-43d.example/", null)]
    // a Latin name spelled wholly in look-alike Cyrillic or Greek letters
    [InlineData("https://\u0430\u0440\u0440\u04CF\u0435.example/", null)]
    [InlineData("https://\u03BF\u03BA.example/", null)]
    // the part before '@' reads as the host to a hurried eye
    [InlineData("https://chasefall.example@elsewhere.example/terms", null)]
    [InlineData("https://chasefall.example/\n[error] forged", null)]
    [InlineData("https://exa_mple.example/", null)]
    public void LookAlikeHostsAreRefusedAndInternationalOnesOpenInPunycode(string address, string handedOn)
    {
        using var game = new TestGame(new[] { new LambdaScene("s", () => { }) });
        game.Load(0);
        var asked = new List<string>();
        var old = Browser.opener;
        Browser.opener = a => { asked.Add(a); return true; };
        try
        {
            // Empties the recent log lines, so that the count further down sees only what this
            // address caused.
            Log.TakeRecent();
            Settings.Set("termsUrl", address);
            new SceneObject("Links").AddComponent<Links>().OnTerm();
            // What is opened is the normalised form: the host in lower case and punycode, the path
            // percent-encoded, while port, query and fragment stay.
            Assert.Equal(handedOn == null ? Array.Empty<string>() : new[] { handedOn }, asked);
            var lines = Log.TakeRecent();
            if (handedOn == null)
            {
                // A refusal must leave exactly one such line in the log.
                string refused = Assert.Single(lines, l => l.Contains("Not opening"));
                // Some refused addresses hold a line break or a direction mark, so the logged line
                // is checked for printable text as well.
                BadScriptLinesTests.AssertPrintable(refused);
            }
        }
        finally
        {
            Browser.opener = old;
        }
    }
}
