using Lanewise.Platform;

namespace GDPR;

/// <summary>The pop-up's answer and close controls: an answer is recorded by the panel, then the pop-up closes.</summary>
public sealed class ConsentControls : Behaviour
{
    public GDPRConsentPanel? panel;
    public GameObject? popUp;

    public void Agree() => Answer(true);

    public void Decline() => Answer(false);

    public void Close() => popUp?.SetActive(false);

    private void Answer(bool value)
    {
        panel?.ChangeConsent(value);
        Close();
    }
}
