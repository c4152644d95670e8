using Lanewise.Platform;

namespace GDPR;

/// <summary>Opens the shared consent pop-up again from elsewhere in the interface.</summary>
public sealed class GDPRButton : Behaviour
{
    public void OpenGDPR()
    {
        GDPRConsentPanel? panel = GDPRConsentPanel.Instance;
        if (panel == null)
        {
            Log.Error("GDPRButton: no consent panel in this run");
            return;
        }
        panel.OpenPopUp();
    }
}
