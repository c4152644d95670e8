using System.Collections;
using Lanewise.Platform;

namespace Lanewise.Progress;

/// <summary>
/// The back key (Escape on a desktop, B on a gamepad): closes the topmost open panel first (the quit question among them); with
/// none open it goes to <see cref="sceneName"/>, or, with <see cref="exit"/> set, asks whether to quit.
/// </summary>
public sealed class AndroidBackButton : Behaviour
{
    public string sceneName = "";
    public bool exit;
    /// <summary>The quit question, shown by the back key when <see cref="exit"/> is set.</summary>
    public GameObject? quitPanel;
    public float quitDelay = 0.15f;

    private bool quitting;

    protected internal override void Update()
    {
        if (!Input.BackPressed || quitting || ModalPanel.CloseTop()) return;
        if (exit) AskToQuit();
        else SceneManager.LoadScene(sceneName);
    }

    /// <summary>Answers the quit question with yes: the settings are written and the game closes shortly.</summary>
    public void Quit()
    {
        if (quitting) return;
        quitting = true;
        StartCoroutine(QuitAfter(quitDelay));
    }

    /// <summary>Puts the quit question (or, without one, quits).</summary>
    public void AskToQuit()
    {
        if (quitPanel == null) Quit();
        else quitPanel.SetActive(true);
    }

    /// <summary>Answers the quit question with no.</summary>
    public void StayInGame()
    {
        if (quitPanel != null) quitPanel.SetActive(false);
    }

    private IEnumerator QuitAfter(float seconds)
    {
        SettingsStore.Save();
        yield return new WaitForSecondsRealtime(seconds);
        Engine.Quit();
    }
}
