using System.Globalization;
using Lanewise.Platform;

namespace Lanewise.Progress;

/// <summary>One custom level's button: its number in the list, a tick once won, and a press that plays it.</summary>
public sealed class CustomLevelButton : Behaviour
{
    public Text? text;
    public GameObject? wonMark;
    public Button? button;

    public string levelName { get; private set; } = "";

    public void Show(string name, int number)
    {
        levelName = name;
        if (text != null) text.text = number.ToString(CultureInfo.InvariantCulture);
        wonMark?.SetActive(CustomLevels.Won(name));
        if (button != null)
        {
            button.onClick -= OnClick;
            button.onClick += OnClick;
        }
    }

    public void OnClick()
    {
        CustomLevels.current = levelName;
        CustomLevels.currentNumber = int.TryParse(text?.text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;
        SceneManager.LoadScene(SceneNames.CustomLevel);
    }
}
