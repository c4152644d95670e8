using System.Collections;
using Lanewise.Platform;

namespace Lanewise.Services.Sharing;

/// <summary>The scene's notice that a share is on the clipboard: <see cref="notice"/> shows for a moment after each share.</summary>
public sealed class ShareNotice : SharedBehaviour<ShareNotice>
{
    public GameObject? notice;
    public float showTime = 2f;

    private Coroutine? hiding;

    protected internal override void OnEnable() => TakeShared();

    protected internal override void OnDisable()
    {
        ReleaseShared();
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
