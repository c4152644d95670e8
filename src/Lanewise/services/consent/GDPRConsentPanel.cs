using Lanewise.Platform;
using Lanewise.Services;

namespace GDPR;

/// <summary>
/// Asks whether services may be personalised, keeps the answer in the settings store and tells its
/// listeners (analytics, advertising) each time the player answers. The first panel is shared and
/// survives scene changes; a later one works on its own objects in its own scene.
/// </summary>
public sealed class GDPRConsentPanel : SharedBehaviour<GDPRConsentPanel>
{
    public GameObject? popUpLandscape;
    public GameObject? popUpPortrait;
    /// <summary>The layout chosen once at start by the screen's shape.</summary>
    public GameObject? popUp;
    /// <summary>Labels that show the policy's address.</summary>
    public Text[] policyDisplay = Array.Empty<Text>();
    /// <summary>Hidden at each run's start, shown from the run's first answer on.</summary>
    public List<GameObject> enableAfterConsent = new();
    public string policyLink = GameAddresses.Current.privacyPage;
    /// <summary>The answer: true allows personalised services.</summary>
    public bool personalized;

    public const string prefStorageKey = "gdprconsent";
    public const string prefFirstTimeKey = "gdprfirst";

    /// <summary>Raised after every answer, before the objects of <see cref="enableAfterConsent"/> appear.</summary>
    public event Action? OnConsentChange;

    public int AsInt => personalized ? 1 : 0;

    public bool AsBool => personalized;

    /// <summary>The shared copy, under the name the services use.</summary>
    public static GDPRConsentPanel? Instance => instance;

    protected internal override void Awake()
    {
        if (Instance != null && !Instance.gameObject.IsDoomed) return;
        TakeShared();
        DontDestroyOnLoad(gameObject);
    }

    protected internal override void Start()
    {
        // A square screen takes the portrait layout; turning the screen later keeps the choice.
        popUp = Screen.width > Screen.height ? popUpLandscape : popUpPortrait;
        ChangeItemsState(false);
        foreach (Text display in policyDisplay) display.text = policyLink;
        // Anything but an exact 1, an absent key included, is no consent.
        personalized = SettingsStore.GetInt(prefStorageKey) == 1;
    }

    /// <summary>Records an answer, flushed at once so it survives a crash; the pop-up's own controls close it.</summary>
    public void ChangeConsent(bool value)
    {
        personalized = value;
        SettingsStore.SetInt(prefFirstTimeKey, 0);
        SettingsStore.SetInt(prefStorageKey, value ? 1 : 0);
        SettingsStore.Save();
        OnConsentChange?.Invoke();
        ChangeItemsState(true);
    }

    public void OpenPopUp()
    {
        if (popUp == null)
        {
            Log.Error("GDPRConsentPanel: no pop-up to open");
            return;
        }
        popUp.SetActive(true);
    }

    public void OpenPrivacyPolicy() => Application.OpenURL(policyLink);

    public void ChangeItemsState(bool state)
    {
        foreach (GameObject item in enableAfterConsent) item.SetActive(state);
    }
}
