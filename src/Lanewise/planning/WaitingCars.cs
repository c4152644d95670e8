using System.Numerics;
using Lanewise.Art;
using Lanewise.Core;
using Lanewise.Platform;

namespace Lanewise.Planning;

/// <summary>
/// While a round runs, a faint picture of each car still waiting for its starting time stands on its start
/// cell, so a car does not seem to vanish when the round begins. The picture has no body: nothing touches it.
/// </summary>
public sealed class WaitingCars : Behaviour
{
    public float alpha = 0.45f;

    private readonly GameObject?[] shades = new GameObject?[GameLogic.CarSlots];

    protected internal override void Update()
    {
        GameLogic? logic = GameLogic.instance;
        if (logic == null) return;
        for (int slot = 0; slot < GameLogic.CarSlots; slot++)
        {
            CarScript? car = logic.cars[slot];
            bool waiting = car != null && logic.playing && !car.gameObject.activeSelf && !car.destinationReached;
            GameObject? shade = shades[slot];
            if (waiting && shade == null) shade = shades[slot] = Make(slot);
            if (shade == null) continue;
            if (waiting)
            {
                shade.transform.position = new Vector3(car!.startingPosition.X, car.startingPosition.Y, 0f);
                shade.transform.rotation = car.startingRotation;
            }
            if (shade.activeSelf != waiting) shade.SetActive(waiting);
        }
    }

    private GameObject Make(int slot)
    {
        var shade = new GameObject("WaitingCar" + slot);
        shade.AddComponent(new SpriteRenderer { sprite = GameArt.CarBody(slot), size = new Vector2(0.75f, 0.44f), color = Color.white.WithAlpha(alpha), sortingOrder = 6 });
        return shade;
    }
}
