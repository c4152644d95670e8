using System.Collections;
using Lanewise.Core;
using Lanewise.Platform;

namespace Lanewise.Scenes;

/// <summary>
/// Plays the demonstration board over and over: lays the fixed routes, starts the round, and once it has
/// ended (a win or the crash) waits a little, resets and starts again.
/// </summary>
public sealed class DemoRound : Behaviour
{
    /// <summary>Per car slot, the cells its route runs through after its start tile.</summary>
    public (int x, int y)[][] routes = Array.Empty<(int x, int y)[]>();
    public float startDelay = 1f;
    public float pauseAfterRound = 3.5f;

    protected internal override void Start()
    {
        GameLogic? logic = GameLogic.instance;
        MapHolder? holder = MapHolder.instance;
        if (logic == null || holder == null) return;
        for (int slot = 0; slot < routes.Length && slot < logic.cars.Length; slot++)
        {
            CarScript? car = logic.cars[slot];
            if (car == null) continue;
            foreach ((int x, int y) in routes[slot])
            {
                BaseTile? tile = holder.map[x, y];
                if (tile != null) car.AddTile(tile);
            }
        }
        StartCoroutine(Loop(logic));
    }

    private IEnumerator Loop(GameLogic logic)
    {
        while (true)
        {
            yield return new WaitForSeconds(startDelay);
            logic.StartPlaying();
            while (logic.playing) yield return null;
            yield return new WaitForSeconds(pauseAfterRound);
            logic.Reset();
        }
    }
}
