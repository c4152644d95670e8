using System.Numerics;
using Lanewise.Platform;

namespace Lanewise.Progress;

/// <summary>The level list of the current pack: stores the pack's level count and makes one button per level.</summary>
public sealed class LevelList : Behaviour
{
    /// <summary>Levels per pack, indexed by pack number (entry 0 unused).</summary>
    public int[] levelCount = new int[7];
    public Template? levelButton;
    public Transform? buttonsHolder;
    public int difficulty;

    protected internal override void Start()
    {
        difficulty = ProgressRecord.CurrentPack;
        if (difficulty < 0 || difficulty >= levelCount.Length)
        {
            Log.Error("LevelList: no level count for pack " + difficulty);
            return;
        }
        int count = levelCount[difficulty];
        SettingsStore.SetInt(ProgressRecord.LevelsIn(difficulty), count);
        if (levelButton == null || buttonsHolder == null)
        {
            Log.Error("LevelList: the button template or its holder is missing");
            return;
        }
        for (int i = 1; i <= count; i++)
        {
            GameObject copy = Instantiate(levelButton, buttonsHolder.position, 0f, buttonsHolder);
            copy.transform.localScale = Vector3.One;
            LevelButton? button = copy.GetComponent<LevelButton>();
            if (button != null) button.Level = i;
        }
    }
}
