using System.Numerics;
using Lanewise.Art;
using Lanewise.Core;
using Lanewise.Platform;

namespace Lanewise.Planning;

/// <summary>
/// Puts each car's number along its route, on every few markers (the circle at its end shows it too), so a route is told by its
/// number as well as its colour. The numbers follow the markers as they move into lanes; dimmed with them while a
/// round plays. Its pictures are made as routes grow and reused after, so steady frames allocate nothing.
/// </summary>
public sealed class RouteNumbers : Behaviour
{
    /// <summary>A number sits on every this many markers, counting from the car.</summary>
    public int every = 3;
    /// <summary>Width of a number, in cells.</summary>
    public float size = 0.34f;
    /// <summary>Nearer the viewer than the markers, by this much.</summary>
    public float lift = 1f;

    private readonly List<SpriteRenderer>[] numbers = { new(), new(), new(), new(), new(), new() };

    protected internal override void Update()
    {
        GameLogic? logic = GameLogic.instance;
        if (logic == null) return;
        bool playing = logic.playing;
        for (int slot = 0; slot < numbers.Length; slot++)
        {
            CarScript? car = slot < logic.cars.Length ? logic.cars[slot] : null;
            List<SpriteRenderer> shown = numbers[slot];
            int used = 0;
            if (car != null)
            {
                int n = car.checkPointDraw.Count;
                for (int i = every; i < n - 1; i += every)
                {
                    GameObject marker = car.checkPointDraw[i];
                    if (marker == null || !marker.exists) continue;
                    SpriteRenderer number = used < shown.Count ? shown[used] : Make(slot, shown);
                    used++;
                    Vector3 at = marker.transform.position - new Vector3(0, 0, lift);
                    if (number.transform.position != at) number.transform.position = at;
                    number.color = playing ? new Color(1, 1, 1, 0.35f) : Color.white;
                    if (!number.gameObject.activeSelf) number.gameObject.SetActive(true);
                }
            }
            for (int i = used; i < shown.Count; i++)
            {
                if (shown[i].gameObject.activeSelf) shown[i].gameObject.SetActive(false);
            }
        }
    }

    private SpriteRenderer Make(int slot, List<SpriteRenderer> shown)
    {
        var obj = new GameObject("RouteNumber" + (slot + 1), transform);
        SpriteRenderer number = obj.AddComponent(new SpriteRenderer { sprite = GameArt.CarNumber(slot), size = new Vector2(size, size) });
        shown.Add(number);
        return number;
    }
}
