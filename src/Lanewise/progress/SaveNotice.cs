using System.Collections;
using Lanewise.Localisation;
using Lanewise.Platform;

namespace Lanewise.Progress;

/// <summary>
/// Tells the player when the settings store (and so the progress) could not be saved, and why, for a few
/// seconds each time a save starts failing or fails for another reason. Shared across scenes; later
/// copies remove themselves.
/// </summary>
public sealed class SaveNotice : SharedBehaviour<SaveNotice>
{
    public GameObject? notice;
    public TranstatedText? message;
    public float showTime = 6f;

    private SaveFailure shown;
    private Coroutine? hiding;

    /// <summary>The table key and English text of the message for a failure.</summary>
    public static (string key, string english) Message(SaveFailure failure) => failure switch
    {
        SaveFailure.DiskFull => ("save_failed_full", "Progress could not be saved: disk full"),
        SaveFailure.ReadOnly => ("save_failed_read_only", "Progress could not be saved: the disk is read-only"),
        SaveFailure.NoPermission => ("save_failed_denied", "Progress could not be saved: no permission"),
        _ => ("save_failed", "Progress could not be saved"),
    };

    protected internal override void Awake()
    {
        if (!ClaimShared()) return;
        DontDestroyOnLoad(gameObject);
    }

    protected internal override void Update()
    {
        SaveFailure now = SettingsStore.saveFailure;
        if (now == shown) return;
        shown = now;
        if (now == SaveFailure.None) Hide();
        else Show(now);
    }

    private void Show(SaveFailure failure)
    {
        if (notice == null || message == null) return;
        (string key, string english) = Message(failure);
        message.key = key;
        if (message.text != null) message.text.text = english;
        notice.SetActive(true);
        message.UpdateText();
        if (hiding != null) StopCoroutine(hiding);
        hiding = StartCoroutine(HideLater());
    }

    private void Hide()
    {
        if (hiding != null) StopCoroutine(hiding);
        hiding = null;
        notice?.SetActive(false);
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSecondsRealtime(showTime);
        hiding = null;
        notice?.SetActive(false);
    }
}
