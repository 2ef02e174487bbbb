using System;

// The terms-of-use and privacy-policy buttons. The addresses are settings.
public class Links : Behaviour
{
    public void OnTerm()
    {
        Browser.Open(Settings.GetString("termsUrl"));
    }

    public void OnPrivacyPolicy()
    {
        Browser.Open(Settings.GetString("privacyUrl"));
    }
}
