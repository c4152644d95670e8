using Lanewise.Platform;
using Lanewise.Solutions;
using Lanewise.Progress;

namespace Lanewise.Solutions;

/// <summary>
/// The custom levels screen's grid: a card for every stored level, a page at a time, the note when there is none;
/// the question before a level is deleted, and the copy of a level's code.
/// </summary>
public sealed class CustomLevelList : Behaviour
{
    public const int PageSize = 8;

    public static readonly (string key, string english) DeleteQuestion = ("custom_delete_question", "Delete {0}?\nThis cannot be undone.");

    public Template? levelButton;
    public Transform? buttonsHolder;
    /// <summary>Shown while no custom level is stored.</summary>
    public GameObject? emptyNote;
    public GameObject? previousPage;
    public GameObject? nextPage;
    /// <summary>Where a copy says it was done.</summary>
    public Text? message;
    public Color goodColor = Color.white;
    public Color badColor = Color.white;
    public GameObject? deleteQuestion;
    public Text? deleteText;

    private readonly List<string> stored = new();
    private readonly List<GameObject> cards = new();
    private string? deleting;

    /// <summary>The page shown, from 0.</summary>
    public int page { get; private set; }

    protected internal override void Start() => Fill();

    /// <summary>Lists the stored levels afresh and shows the page that holds the last one added (or the page shown, when it still exists).</summary>
    public void Fill(bool toLast = false)
    {
        if (levelButton == null || buttonsHolder == null)
        {
            Log.Error("CustomLevelList: the button template or its holder is missing");
            return;
        }
        stored.Clear();
        stored.AddRange(CustomLevels.List());
        int pages = Math.Max(1, (stored.Count + PageSize - 1) / PageSize);
        page = toLast ? pages - 1 : Math.Min(page, pages - 1);
        ShowPage();
    }

    public void NextPage()
    {
        if ((page + 1) * PageSize >= stored.Count) return;
        page++;
        ShowPage();
    }

    public void PreviousPage()
    {
        if (page == 0) return;
        page--;
        ShowPage();
    }

    /// <summary>Every stored level, in the order they were added.</summary>
    public IReadOnlyList<string> levels => stored;

    /// <summary>Puts a level's share code on the clipboard again: the very code it was imported from, when that is kept.</summary>
    public void CopyCode(string name)
    {
        string? code = CustomLevels.CodeOf(name);
        if (code == null)
        {
            Show(CustomLevelTexts.CheckFailed, false);
            return;
        }
        Engine.backend?.SetClipboard(code);
        Show(CustomLevelTexts.CodeCopied, true);
    }

    /// <summary>Asks before the card's level is deleted.</summary>
    public void AskDelete(CustomLevelButton card)
    {
        if (deleteQuestion == null) return;
        deleting = card.levelName;
        if (deleteText != null) deleteText.text = TableText.Of(DeleteQuestion).Replace("{0}", card.title, StringComparison.Ordinal);
        deleteQuestion.SetActive(true);
    }

    /// <summary>The question's yes: the level and its win are gone.</summary>
    public void ConfirmDelete()
    {
        string? name = deleting;
        CloseQuestion();
        if (name == null) return;
        if (!CustomLevels.Delete(name)) Show(CustomLevelTexts.DeleteFailed, false);
        Fill();
    }

    public void CloseQuestion()
    {
        deleting = null;
        if (deleteQuestion != null) deleteQuestion.SetActive(false);
    }

    private void ShowPage()
    {
        foreach (GameObject card in cards)
        {
            card.SetActive(false);
            Destroy(card);
        }
        cards.Clear();
        int first = page * PageSize;
        for (int i = first; i < stored.Count && i < first + PageSize; i++)
        {
            GameObject copy = Instantiate(levelButton!, buttonsHolder!.position, 0f, buttonsHolder);
            copy.transform.localScale = System.Numerics.Vector3.One;
            CustomLevelButton? card = copy.GetComponent<CustomLevelButton>();
            if (card != null)
            {
                card.list = this;
                card.Show(stored[i], i + 1);
            }
            cards.Add(copy);
        }
        emptyNote?.SetActive(stored.Count == 0);
        previousPage?.SetActive(page > 0);
        nextPage?.SetActive(first + PageSize < stored.Count);
    }

    private void Show((string key, string english) entry, bool good)
    {
        if (message == null) return;
        message.text = TableText.Of(entry);
        message.color = good ? goodColor : badColor;
    }
}
