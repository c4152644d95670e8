using System.Collections;
using Lanewise.Platform;

namespace Lanewise.Services.Sharing;

/// <summary>Shows <see cref="notice"/> for a moment after each share, to say that the text is on the clipboard.</summary>
public sealed class ShareNotice : Behaviour
{
    public GameObject? notice;
    public float showTime = 2f;

    private Coroutine? hiding;

    protected internal override void OnEnable() => ShareSheet.shared += Show;

    protected internal override void OnDisable()
    {
        ShareSheet.shared -= Show;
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
