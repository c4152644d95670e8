using System.Numerics;
using Lanewise.Platform;

namespace Lanewise.Planning;

/// <summary>
/// The car panel beside the grid: the selected car's picture, speed and starting time. When the room
/// beside the grid is too narrow it overlaps the grid and a retract button slides it partly away.
/// </summary>
public sealed class SelectedMenu : SharedBehaviour<SelectedMenu>
{
    /// <summary>The narrowest the retract button gets, so that it can always be pressed.</summary>
    public const float LeastButtonWidth = 48f;

    public Image? car;
    public Text? speed;
    public Text? startingTime;
    public RectTransform? retractButton;
    public Text? retractButtonText;
    public bool retracted;
    public float retractionSize;
    public GameObject[] contents = Array.Empty<GameObject>();
    public RectTransform? rectTransform;
    public bool[] contentStartingState = Array.Empty<bool>();

    protected internal override void Awake()
    {
        TakeShared();
        rectTransform ??= GetComponent<RectTransform>();
    }

    protected internal override void Start()
    {
        contentStartingState = new bool[contents.Length];
        for (int i = 0; i < contents.Length; i++) contentStartingState[i] = contents[i].activeSelf;
    }

    /// <summary>Shows a car: its picture, and its speed and starting time as plain numbers.</summary>
    public void UpdateValues(Sprite? sprite, float spd, float start)
    {
        if (car != null)
        {
            car.sprite = sprite;
            car.enabled = sprite != null;
        }
        if (speed != null) speed.text = spd.ToString(Device.currentCulture);
        if (startingTime != null) startingTime.text = start.ToString(Device.currentCulture);
    }

    /// <summary>Lays the panel out for the room beside the grid; the retract button appears when the panel covers the grid.</summary>
    public void Resize(Vector2 size, float minSize, float wantedSize)
    {
        if (rectTransform == null) return;
        rectTransform.SetSize(size);
        bool overlaps = wantedSize <= minSize;
        // With almost no room beside the grid the button keeps a pressable width, and sliding out
        // leaves that much of the panel on screen so it can be brought back.
        float visible = overlaps ? Math.Max(wantedSize, LeastButtonWidth) : wantedSize;
        retractionSize = Math.Max(0f, rectTransform.rect.width - visible);
        if (retractButton != null)
        {
            retractButton.SetSize(new Vector2(visible, retractButton.rect.height));
            retractButton.gameObject.SetActive(overlaps);
        }
    }

    /// <summary>Slides the panel out of the way, or back.</summary>
    public void Retract()
    {
        if (rectTransform == null) return;
        Vector2 p = rectTransform.anchoredPosition;
        if (retracted)
        {
            rectTransform.anchoredPosition = new Vector2(p.X - retractionSize, p.Y);
            for (int i = 0; i < contents.Length; i++) contents[i].SetActive(i < contentStartingState.Length && contentStartingState[i]);
        }
        else
        {
            rectTransform.anchoredPosition = new Vector2(p.X + retractionSize, p.Y);
            foreach (GameObject part in contents) part.SetActive(false);
        }
        retracted = !retracted;
        if (retractButtonText != null) retractButtonText.text = retracted ? "<" : ">";
    }
}
