using System.Text;

namespace Lanewise.Platform;

/// <summary>
/// A line of text typed in while its object is live: typed characters are added up to <see cref="maxLength"/>,
/// Backspace takes the last one off, Enter submits. The label shows the text with a caret after it. While it is live
/// the keyboard's focus keys are its own (Space is a letter), see <see cref="Focus.typing"/>.
/// </summary>
public sealed class TextField : Behaviour
{
    public const string Caret = "|";

    public Text? label;
    public int maxLength = 40;

    public string value { get; private set; } = "";

    /// <summary>Raised by Enter.</summary>
    public event Action? submitted;

    public void Set(string text)
    {
        value = text.Length > maxLength ? text[..maxLength] : text;
        Show();
    }

    protected internal override void OnEnable() => Focus.BeginTyping();

    protected internal override void OnDisable() => Focus.EndTyping();

    protected internal override void Update()
    {
        bool edited = false;
        foreach (int c in Input.typed)
        {
            if (!Rune.IsValid(c) || Rune.IsControl(new Rune(c))) continue;
            string added = char.ConvertFromUtf32(c);
            if (value.Length + added.Length > maxLength) break;
            value += added;
            edited = true;
        }
        if (Input.GetKeyDown(KeyCode.Backspace) && value.Length > 0)
        {
            // A character outside the basic plane is two chars: both go.
            int cut = value.Length >= 2 && char.IsSurrogatePair(value[^2], value[^1]) ? 2 : 1;
            value = value[..^cut];
            edited = true;
        }
        if (edited) Show();
        if (Input.GetKeyDown(KeyCode.Enter)) submitted?.Invoke();
    }

    private void Show()
    {
        if (label != null) label.text = value + Caret;
    }
}
