using System.Collections;
using Lanewise.Platform;

namespace Lanewise.Services.Sharing;

/// <summary>The scene's notice that a share is on the clipboard: <see cref="notice"/> shows for a moment after each share.</summary>
public sealed class ShareNotice : Behaviour
{
    public GameObject? notice;
    public float showTime = 2f;

    private static ShareNotice? current;
    private Coroutine? hiding;

    /// <summary>The enabled notice of the running scene; one whose object is gone reads as none.</summary>
    public static ShareNotice? instance => current != null && current.gameObject.exists ? current : null;

    protected internal override void OnEnable() => current = this;

    protected internal override void OnDisable()
    {
        if (current == this) current = null;
        notice?.SetActive(false);
        hiding = null;
    }

    public void Show()
    {
        if (notice == null) return;
        if (hiding != null) StopCoroutine(hiding);
        notice.SetActive(true);
        hiding = StartCoroutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSecondsRealtime(showTime);
        notice!.SetActive(false);
        hiding = null;
    }
}
