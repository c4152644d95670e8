using Lanewise.Localisation;
using Lanewise.Platform;

namespace Lanewise.Sound;

/// <summary>
/// The settings screen's answers: the sound switch, the text size (100, 125, 150 %), reduced motion, full screen and
/// the way to the controls, each shown beside its name and stored as it changes. Opened over a level, it holds the
/// round still until it closes.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    public GameObject? panel;
    public GameObject? controlsPanel;
    public Text? soundValue;
    public Text? textSizeValue;
    public Text? motionValue;
    /// <summary>Stops game time while open (over a level).</summary>
    public bool pausesTime;

    private float heldTimeScale = 1f;
    private bool paused;

    public bool isOpen => panel != null && panel.activeSelf;

    public void Open()
    {
        if (panel == null || panel.activeSelf) return;
        panel.SetActive(true);
        if (pausesTime && !paused)
        {
            heldTimeScale = Time.timeScale;
            Time.timeScale = 0f;
            paused = true;
        }
        Refresh();
    }

    public void Close()
    {
        if (controlsPanel != null) controlsPanel.SetActive(false);
        if (panel != null) panel.SetActive(false);
        Resume();
    }

    public void ToggleSound()
    {
        OptionsManager.instance?.ToggleSound();
        Refresh();
    }

    public void NextTextSize()
    {
        int at = Array.IndexOf(Preferences.TextSizes, Preferences.textSize);
        Preferences.textSize = Preferences.TextSizes[(at + 1) % Preferences.TextSizes.Length];
        Refresh();
    }

    public void ToggleMotion()
    {
        Preferences.reducedMotion = !Preferences.reducedMotion;
        Refresh();
    }

    public void ToggleFullScreen() => Engine.backend?.ToggleFullscreen();

    public void OpenControls()
    {
        if (controlsPanel != null) controlsPanel.SetActive(true);
    }

    protected internal override void OnDisable() => Resume();

    private void Resume()
    {
        if (!paused) return;
        paused = false;
        Time.timeScale = heldTimeScale;
    }

    private void Refresh()
    {
        if (soundValue != null) soundValue.text = OnOff(OptionsManager.instance?.hasSound ?? SettingsStore.GetInt(OptionsManager.HasSoundKey, 1) == 1);
        if (textSizeValue != null) textSizeValue.text = Preferences.textSize + " %";
        if (motionValue != null) motionValue.text = OnOff(Preferences.reducedMotion);
    }

    private static string OnOff(bool on)
    {
        string key = on ? "on" : "off";
        LanguageManager? texts = LanguageManager.instance;
        return texts != null && texts.TryGet(key, out string value) ? value : on ? "On" : "Off";
    }
}
