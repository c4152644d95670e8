using Lanewise.Core;
using Lanewise.Platform;

namespace Lanewise.Planning;

/// <summary>
/// The first time a level with traffic lights is built, a short hint says what the green and red numbers
/// beside a light count; it is remembered as seen and not shown again.
/// </summary>
public sealed class LightHint : Behaviour
{
    public const string SeenKey = "LightHintSeen";

    public GameObject? hint;
    /// <summary>Frames to wait for the board's tiles to register before deciding.</summary>
    public int patienceFrames = 5;

    private bool decided;
    private int waited;

    protected internal override void Update()
    {
        if (decided || hint == null) return;
        if (SettingsStore.GetInt(SeenKey) != 0)
        {
            decided = true;
            return;
        }
        if (!HasLight())
        {
            decided = ++waited >= patienceFrames;
            return;
        }
        decided = true;
        hint.SetActive(true);
        SettingsStore.SetInt(SeenKey, 1);
        SettingsStore.Save();
    }

    private static bool HasLight()
    {
        MapHolder? map = MapHolder.instance;
        if (map == null) return false;
        foreach (BaseTile? tile in map.map)
        {
            if (tile is RoadLightTile) return true;
        }
        return false;
    }
}
