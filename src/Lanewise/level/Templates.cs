using System.Numerics;
using Lanewise.Art;
using Lanewise.Core;
using Lanewise.Planning;
using Lanewise.Platform;
using Lanewise.Sound;
using Lanewise.Rules;

namespace Lanewise.Level;

/// <summary>
/// The template lists of the board. Level files refer to tiles, cars and objectives by their index in these
/// lists, so entries are only ever appended, never reordered. No name is a prefix of a later one, and only
/// light templates begin with "RoadLightTile".
/// </summary>
public static class Templates
{
    public const string LightPrefix = "RoadLightTile";
    /// <summary>Tile ids of the fixed looks; scenery follows from <see cref="FirstScenery"/>.</summary>
    public const int Straight = 0, Corner = 1, Junction = 2, Crossing = 3, DeadEnd = 4, Light = 5, Grass = 6, FirstScenery = 7;

    /// <summary>Depth of objectives: in front of tiles and cars, behind markers.</summary>
    public const float ObjectiveDepth = -16f;

    /// <summary>Car body, length along the heading: a car on its destination's tile always touches it, cars a cell apart never.</summary>
    public static readonly Vector2 CarBody = RoundLayout.CarBody;
    public const float ObjectiveRadius = RoundLayout.ObjectiveRadius;

    // Large enough to read at 1280 by 720, where a cell is about 60 pixels.
    private const float HousingWidth = 0.24f, HousingLength = 0.56f;
    /// <summary>Width of the plate under a light's phase-length label, in cells.</summary>
    public const float LabelPlateWidth = 0.38f;


    // The lists are factories, the same for every world (each world builds its own prototypes from them).
    private static readonly Lazy<List<Template>> Tiles = new(BuildTiles);
    private static readonly Lazy<List<Template>> Cars = new(BuildCars);
    private static readonly Lazy<List<Template>> Objectives = new(BuildObjectives);
    private static readonly Template[] StraightMarkers = Markers("MarkerStraight", () => GameArt.MarkerStraight);
    private static readonly Template[] CurvedMarkers = Markers("MarkerCurved", () => GameArt.MarkerCurve);

    /// <summary>0 straight road, 1 corner, 2 T-junction, 3 crossing, 4 dead end, 5 light, 6 grass, then scenery.</summary>
    public static IReadOnlyList<Template> tileTemplates => Tiles.Value;

    /// <summary>Car slots 0 to 5.</summary>
    public static IReadOnlyList<Template> carTemplates => Cars.Value;

    /// <summary>2k: car k's destination look; 2k + 1: its pick-up look.</summary>
    public static IReadOnlyList<Template> objectiveTemplates => Objectives.Value;

    public static readonly Template Explosion = new("Explosion", BuildExplosion);

    public static Template MarkerStraight(int slot) => StraightMarkers[Slot(slot)];

    public static Template MarkerCurved(int slot) => CurvedMarkers[Slot(slot)];

    private static Template[] Markers(string name, Func<Sprite> picture)
    {
        var markers = new Template[GameLogic.CarSlots];
        for (int k = 0; k < markers.Length; k++)
        {
            int slot = k;
            markers[k] = new Template(name + slot, () => BuildMarker(name + slot, picture(), slot));
        }
        return markers;
    }

    /// <summary>Every template name in list order, for checks of the naming rules.</summary>
    public static IEnumerable<string> AllNames()
    {
        foreach (Template t in tileTemplates) yield return t.name;
        foreach (Template t in carTemplates) yield return t.name;
        foreach (Template t in objectiveTemplates) yield return t.name;
        for (int k = 0; k < GameLogic.CarSlots; k++)
        {
            yield return MarkerStraight(k).name;
            yield return MarkerCurved(k).name;
        }
        yield return Explosion.name;
    }

    private static int Slot(int slot) => Math.Clamp(slot, 0, GameLogic.CarSlots - 1);

    private static List<Template> BuildTiles()
    {
        var list = new List<Template>
        {
            Road("RoadStraight", () => GameArt.RoadStraight),
            Road("RoadCorner", () => GameArt.RoadCorner),
            Road("RoadJunction", () => GameArt.RoadJunction),
            Road("RoadCrossing", () => GameArt.RoadCrossing),
            Road("RoadDeadEnd", () => GameArt.RoadDeadEnd),
            new Template(LightPrefix, BuildLight),
            Building("Grass", () => GameArt.Grass),
        };
        foreach (SceneryKind kind in Enum.GetValues<SceneryKind>())
        {
            SceneryKind k = kind;
            list.Add(Building("Scenery" + k, () => GameArt.Scenery(k)));
        }
        return list;
    }

    private static Template Road(string name, Func<Sprite> picture) => new(name, () =>
    {
        GameObject tile = TileBase(name, picture());
        tile.AddComponent<RoadTile>();
        return tile;
    });

    private static Template Building(string name, Func<Sprite> picture) => new(name, () =>
    {
        GameObject tile = TileBase(name, picture());
        tile.AddComponent<BuildingTile>();
        return tile;
    });

    /// <summary>A cell-sized picture and a hit area on the tile layer, so a point query at the centre finds the tile.</summary>
    private static GameObject TileBase(string name, Sprite picture)
    {
        var tile = new GameObject(name) { layer = Layers.Tile };
        tile.AddComponent(new SpriteRenderer { sprite = picture, size = Vector2.One });
        tile.AddComponent(new BoxCollider2D { size = Vector2.One, isStatic = true });
        return tile;
    }

    /// <summary>
    /// A straight road with a zebra crossing just past the centre, the lamp on the verge and two pedestrians.
    /// At rotation 0 it governs cars heading right; a held car's nose stops short of the crossing.
    /// </summary>
    private static GameObject BuildLight()
    {
        GameObject tile = TileBase(LightPrefix, GameArt.RoadZebra);
        var light = new RoadLightTile();

        // The signal lies along the verge by the stop line, red end first in the driving direction.
        var housing = new GameObject("LampHousing", tile.transform);
        housing.transform.localPosition = new Vector3(-0.2f, -0.37f, 0);
        housing.transform.localRotation = -90f;
        housing.AddComponent(new SpriteRenderer { sprite = GameArt.LampHousing, size = new Vector2(HousingWidth, HousingLength), sortingOrder = 2 });
        float spacing = GameArt.LampSpacing * HousingLength;
        light.redSprite = Lamp(housing, LampColour.Red, spacing);
        light.yellowSprite = Lamp(housing, LampColour.Yellow, 0f);
        light.greenSprite = Lamp(housing, LampColour.Green, -spacing);

        light.people = new[]
        {
            Pedestrian(tile, 0, new Vector3(0.17f, -0.7f, 0), 0f),
            Pedestrian(tile, 1, new Vector3(0.33f, 0.7f, 0), 180f),
        };

        // On the far verge, green length at the signal's green end and red length at its red end, both well inside
        // the tile, so a car's ring on the cell beside it never covers them.
        Label(tile, light, true, new Vector3(-0.22f, 0.31f, 0));
        Label(tile, light, false, new Vector3(0.2f, 0.31f, 0));

        tile.AddComponent(light);
        return tile;
    }

    private static GameObject Lamp(GameObject housing, LampColour colour, float height)
    {
        var lamp = new GameObject("Lamp" + colour, housing.transform);
        lamp.transform.localPosition = new Vector3(0, height, 0);
        lamp.AddComponent(new SpriteRenderer { sprite = GameArt.Lamp(colour), size = new Vector2(HousingWidth, HousingWidth), sortingOrder = 3 });
        return lamp;
    }

    private static GameObject Pedestrian(GameObject tile, int variant, Vector3 start, float angle)
    {
        var person = new GameObject("Pedestrian" + variant, tile.transform);
        person.transform.localPosition = start;
        person.transform.localRotation = angle;
        person.AddComponent(new SpriteRenderer { sprite = GameArt.Pedestrian(variant), size = new Vector2(0.22f, 0.22f), sortingOrder = 4 });
        person.AddComponent<ManTravelTile>();
        person.SetActive(false);
        return person;
    }

    private static void Label(GameObject tile, RoadLightTile light, bool green, Vector3 at)
    {
        var label = new GameObject(green ? "GreenLength" : "RedLength", tile.transform);
        label.transform.localPosition = at;
        Color colour = Color.FromHex(green ? 0x2E9E5BU : 0xD64541U);
        var text = new TextMesh { characterSize = 0.4f, color = colour, sortingOrder = 5 };
        label.AddComponent(text);
        var plate = new GameObject("Plate", label.transform);
        plate.AddComponent(new SpriteRenderer { sprite = GameArt.LabelPlate, size = new Vector2(LabelPlateWidth, 0.34f), sortingOrder = 4 });
        label.AddComponent(new LightText { text = text, tile = light, green = green });
    }

    private static List<Template> BuildCars()
    {
        var list = new List<Template>();
        for (int k = 0; k < GameLogic.CarSlots; k++)
        {
            int slot = k;
            list.Add(new Template("Car" + slot, () => BuildCar(slot)));
        }
        return list;
    }

    /// <summary>Inactive, so the builder can set its slot and starting time before it wakes.</summary>
    private static GameObject BuildCar(int slot)
    {
        var car = new GameObject("Car" + slot) { tag = Objective.CarTag, layer = Layers.Car };
        Sprite picture = GameArt.Car(slot);
        car.AddComponent(new SpriteRenderer { sprite = GameArt.CarBody(slot), size = new Vector2(0.75f, 0.44f), sortingOrder = 6 });
        var number = new GameObject("Number", car.transform);
        number.AddComponent(new SpriteRenderer { sprite = GameArt.CarNumber(slot), size = new Vector2(0.3f, 0.3f), sortingOrder = 7 });
        number.AddComponent<UprightMark>();
        // The rim sits under the car, a little larger than it, shown while the car is selected or awaited.
        var outline = new GameObject("Outline", car.transform);
        var rim = outline.AddComponent(new SpriteRenderer { sprite = GameArt.CarOutline, size = new Vector2(0.92f, 0.6f), sortingOrder = 5 });
        outline.SetActive(false);
        car.AddComponent(new CarHighlight { slot = slot, outline = rim, selectedColor = Color.white, waitingColor = Color.FromHex(0xFF5A3C) });
        car.AddComponent(new BoxCollider2D { size = CarBody });

        Color tint = GameArt.CarTint(slot);
        var circle = new GameObject("Circle", car.transform);
        circle.transform.localPosition = new Vector3(0, 0, -50f);
        // Upright whichever way the car faces, so its face never reads upside down (a smile turned into a frown).
        circle.AddComponent<UprightMark>();
        // The face is a small badge on the ring's edge (drawn in the corner of a cell-sized picture), so the car stays in view.
        // The face and the mark stay inside the car's cell even at the pulse's largest, clear of a light's labels next door.
        circle.AddComponent(new SpriteRenderer { sprite = GameArt.CircleFace(0), color = tint, size = new Vector2(0.86f, 0.86f), sortingOrder = 2 });
        var ring = new GameObject("Ring", circle.transform);
        ring.AddComponent(new SpriteRenderer { sprite = GameArt.Circle, color = tint, size = new Vector2(0.9f, 0.9f), sortingOrder = 1 });
        var mark = new GameObject("Mark", circle.transform);
        mark.transform.localPosition = new Vector3(0.27f, 0.27f, 0);
        mark.AddComponent(new SpriteRenderer { sprite = GameArt.Mark(slot), size = new Vector2(0.24f, 0.24f), sortingOrder = 3 });
        circle.SetActive(false);

        var script = new CarScript
        {
            checkMarkStraight = MarkerStraight(slot),
            checkMarkCurved = MarkerCurved(slot),
            startMarkerSprite = GameArt.MarkerStart,
            circle = circle,
            carSprite = picture,
            completedSprite = GameArt.CircleFace(1),
            incompleteSprite = GameArt.CircleFace(2),
            neutralSprite = GameArt.CircleFace(0),
            speed = RoundLayout.CarSpeeds[slot],
            layer = Layers.TileMask,
        };
        car.AddComponent(script);
        car.AddComponent(new CarCollision { explosion = Explosion });
        car.AddComponent(new CirclePulse { car = script, circle = circle, pulseDuration = 0.5f, circlePulseScale = 1.25f });
        SoundPlayers.Engine(car, script);
        car.SetActive(false);
        return car;
    }

    /// <summary>A route marker in the car's colour; its hit area is off until it becomes the route's end.</summary>
    private static GameObject BuildMarker(string name, Sprite picture, int slot)
    {
        var marker = new GameObject(name) { layer = Layers.Car };
        marker.AddComponent(new SpriteRenderer { sprite = picture, size = picture.size, color = GameArt.CarTint(slot).WithAlpha(CarScript.PlanningMarkerAlpha) });
        marker.AddComponent(new BoxCollider2D { size = Vector2.One, enabled = false });
        return marker;
    }

    private static List<Template> BuildObjectives()
    {
        var list = new List<Template>();
        for (int k = 0; k < GameLogic.CarSlots; k++)
        {
            int slot = k;
            list.Add(new Template("Destination" + slot, () => BuildObjective("Destination" + slot, slot, GameArt.Destination(slot), 0.62f)));
            list.Add(new Template("PickUp" + slot, () => WithPickUpSound(BuildObjective("PickUp" + slot, slot, GameArt.PickUp(slot), 0.5f))));
        }
        return list;
    }

    /// <summary>The look, a soft glow (kept for destinations), a contact circle and a floating arrow above it.</summary>
    private static GameObject BuildObjective(string name, int slot, Sprite picture, float size)
    {
        var objective = new GameObject(name) { layer = Layers.Objective };
        Color tint = GameArt.CarTint(slot);
        objective.AddComponent(new SpriteRenderer { sprite = picture, size = new Vector2(size, size), sortingOrder = 1 });
        objective.AddComponent(new CircleCollider2D { radius = ObjectiveRadius });

        var gradient = new GameObject("Gradient", objective.transform);
        gradient.transform.localPosition = new Vector3(0, 0, 0.5f);
        gradient.AddComponent(new SpriteRenderer { sprite = GameArt.Glow, color = tint.WithAlpha(0.8f), size = new Vector2(1.3f, 1.3f) });

        var holder = new GameObject("ArrowHolder", objective.transform);
        holder.transform.localPosition = new Vector3(0, 0.45f, 0);
        var arrowObject = new GameObject("Arrow", holder.transform);
        // The picture points right; turned on a child so the arrow's own up axis still points away from the objective.
        var arrowPicture = new GameObject("ArrowPicture", arrowObject.transform);
        arrowPicture.transform.localRotation = -90f;
        arrowPicture.AddComponent(new SpriteRenderer { sprite = GameArt.Arrow, color = tint, size = new Vector2(0.3f, 0.3f), sortingOrder = 2 });
        var arrow = new ArrowFloat { distance = new Vector3(0, 0.06f, 0) };
        arrowObject.AddComponent(arrow);

        objective.AddComponent(new Objective { targetCar = slot, gradient = gradient, arrow = arrow });
        return objective;
    }

    /// <summary>The pick-up's sound, and the tick and dimming that show it was collected.</summary>
    private static GameObject WithPickUpSound(GameObject pickUp)
    {
        Objective objective = pickUp.GetComponent<Objective>()!;
        objective.pickUpSound = SoundPlayers.Effect(pickUp, SoundClips.PickUp, SoundPlayers.PickUpVolume, playOnAwake: false);
        var tick = new GameObject("Tick", pickUp.transform);
        tick.transform.localPosition = new Vector3(0.2f, 0.2f, -0.5f);
        tick.AddComponent(new SpriteRenderer { sprite = GameArt.Glow, color = Color.white, size = new Vector2(0.5f, 0.5f), sortingOrder = 3 });
        var mark = new GameObject("Mark", tick.transform);
        mark.AddComponent(new SpriteRenderer { sprite = GameArt.Icon(IconKind.Check), color = Color.FromHex(0x1F8A4C), size = new Vector2(0.34f, 0.34f), sortingOrder = 4 });
        tick.SetActive(false);
        pickUp.AddComponent(new PickUpMark
        {
            objective = objective,
            token = pickUp.GetComponent<SpriteRenderer>(),
            tick = tick,
            arrow = pickUp.transform.Find("ArrowHolder")?.gameObject,
        });
        return pickUp;
    }

    private static GameObject BuildExplosion()
    {
        var boom = new GameObject("Explosion");
        SoundPlayers.Effect(boom, SoundClips.Crash, SoundPlayers.CrashVolume, playOnAwake: true);
        var picture = new SpriteRenderer { sprite = GameArt.Explosion(0), size = new Vector2(1.2f, 1.2f), sortingOrder = 20 };
        boom.AddComponent(picture);
        boom.AddComponent(new ExplosionAnimation { picture = picture });
        return boom;
    }
}
