using Lanewise.Platform;

namespace GDPR;

/// <summary>Opens the consent pop-up as the game starts until the player has answered once (in any run).</summary>
public sealed class ConsentFirstRun : Behaviour
{
    public GDPRConsentPanel? panel;

    /// <summary>Runs after the panel's own start, which chooses the layout.</summary>
    protected internal override void Start()
    {
        if (panel != null && !SettingsStore.HasKey(GDPRConsentPanel.prefStorageKey)) panel.OpenPopUp();
    }
}
