using System.Collections;
using Lanewise.Platform;

namespace Lanewise.Services.Sharing;

/// <summary>The share button: hands <see cref="ShareTextAndroid"/>, a few words and a link to the game, to the share sheet.</summary>
public sealed class GeneralSharing : Behaviour
{
    public const string ChooserTitle = "Share Via";

    public string ShareTextAndroid = GameAddresses.Current.ShareText;

    public void OnShareSimpleText() => StartCoroutine(ShareAndroidText());

    /// <summary>Shares once the frame is drawn, so the press that asked for it has finished.</summary>
    public IEnumerator ShareAndroidText()
    {
        yield return WaitForEndOfFrame.Instance;
        ShareSheet.ShareText(ShareTextAndroid, ChooserTitle);
    }
}
