using Lanewise.Platform;

namespace GDPR.Localization;

/// <summary>
/// Shows the picture named <see cref="file"/> followed by the consent table's language tag in the image
/// of its own object. The game's pictures are drawn by code, so the scene hands over <see cref="pictures"/>,
/// the lookup by name; an unknown name leaves the image without a picture.
/// </summary>
public sealed class GDPRTranslatedImage : Behaviour
{
    public string file = "";
    public Image? image;
    public Func<string, Sprite?>? pictures;

    protected internal override void Awake() => image = GetComponent<Image>();

    protected internal override void Start()
    {
        GDPRLocalization? manager = GDPRLocalization.Instance;
        if (manager == null || image == null)
        {
            Log.Error("GDPRTranslatedImage on " + name + ": " + (image == null ? "no Image on its object" : "no consent text table"));
            return;
        }
        image.sprite = pictures?.Invoke(file + manager.LanguageTag);
    }
}
