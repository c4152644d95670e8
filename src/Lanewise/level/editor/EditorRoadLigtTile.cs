using Lanewise.Core;

namespace Lanewise.Level;

/// <summary>A hand-placed traffic light: a tile that also writes its light timings.</summary>
public sealed class EditorRoadLigtTile : EditorTile
{
    public int greenTime = 2;
    public int redTime = 2;
    public int startingStepTime;
    public bool green;

    public override void AddTo(LevelSerializer.Level level)
    {
        tile.startingStepTime = startingStepTime;
        tile.redTime = redTime;
        tile.greenTime = greenTime;
        tile.green = green;
        base.AddTo(level);
    }

    /// <summary>Shows the settings on the board as the round would begin: the starting lamp and both phase lengths, upright.</summary>
    public void ShowSettings()
    {
        RoadLightTile? light = GetComponent<RoadLightTile>();
        if (light != null)
        {
            light.Green = green;
            light.startingStepTime = startingStepTime;
            light.StartingColorSettings();
        }
        foreach (LightText label in gameObject.GetComponentsInChildren<LightText>(includeInactive: true))
        {
            label.transform.rotation = 0f;
            if (label.text != null) label.text.text = (label.green ? greenTime : redTime).ToString();
        }
    }
}
