using Lanewise.Platform;

namespace Lanewise.Progress;

/// <summary>The custom levels screen's grid: a numbered button for every stored level, the note when there is none.</summary>
public sealed class CustomLevelList : Behaviour
{
    public Template? levelButton;
    public Transform? buttonsHolder;
    /// <summary>Shown while no custom level is stored.</summary>
    public GameObject? emptyNote;

    private readonly List<string> shown = new();

    protected internal override void Start() => Fill();

    /// <summary>Adds a button for every stored level not shown yet.</summary>
    public void Fill()
    {
        if (levelButton == null || buttonsHolder == null)
        {
            Log.Error("CustomLevelList: the button template or its holder is missing");
            return;
        }
        foreach (string name in CustomLevels.List())
        {
            if (shown.Contains(name)) continue;
            shown.Add(name);
            GameObject copy = Instantiate(levelButton, buttonsHolder.position, 0f, buttonsHolder);
            copy.transform.localScale = System.Numerics.Vector3.One;
            copy.GetComponent<CustomLevelButton>()?.Show(name, shown.Count);
        }
        emptyNote?.SetActive(shown.Count == 0);
    }

    public IReadOnlyList<string> levels => shown;
}
