using Lanewise.Platform;

namespace Lanewise.Art;

/// <summary>
/// The game's pictures, drawn by its own code on first use and kept for the whole run.
/// Route markers, lamps and car-neutral shapes are white so a renderer's colour tints them.
/// </summary>
public static class GameArt
{
    private static readonly Dictionary<string, Sprite> cache = new();

    /// <summary>Pixels per world unit (one grid cell) of world pictures.</summary>
    public const int CellPixels = 128;

    public static void Clear() => cache.Clear();

    // Tiles, at rotation 0 (see the tile list for the shapes).
    public static Sprite RoadStraight => Get("road-straight", CellPixels, CellPixels, 0x39424E);
    public static Sprite RoadCorner => Get("road-corner", CellPixels, CellPixels, 0x39424E);
    public static Sprite RoadJunction => Get("road-junction", CellPixels, CellPixels, 0x39424E);
    public static Sprite RoadCrossing => Get("road-crossing", CellPixels, CellPixels, 0x39424E);
    public static Sprite RoadDeadEnd => Get("road-dead-end", CellPixels, CellPixels, 0x39424E);
    public static Sprite RoadZebra => Get("road-zebra", CellPixels, CellPixels, 0x39424E);
    public static Sprite Grass => Get("grass", CellPixels, CellPixels, 0x7CC25A);
    /// <summary>Scenery and buildings by look: houses, shops, parks, trees, water and the like.</summary>
    public static Sprite Scenery(SceneryKind kind) => Get("scenery-" + kind, CellPixels, CellPixels, 0x5DA84A);

    // Traffic lights.
    public static Sprite Lamp(LampColour colour) => Get("lamp-" + colour, 40, 40, colour switch
    {
        LampColour.Green => 0x3DDC84,
        LampColour.Yellow => 0xFFC93C,
        _ => 0xF0524F,
    });
    public static Sprite LampHousing => Get("lamp-housing", 48, 112, 0x2A2F36);
    public static Sprite Pedestrian(int variant) => Get("pedestrian-" + variant, 40, 40, 0xF2B880);

    // Cars and their marks; slot 0 to 5.
    public static Sprite Car(int slot) => Get("car-" + slot, 96, 56, CarColour(slot));
    public static Sprite Destination(int slot) => Get("destination-" + slot, 80, 80, CarColour(slot));
    public static Sprite PickUp(int slot) => Get("pickup-" + slot, 64, 64, CarColour(slot));
    public static Sprite MarkerStraight => Get("marker-straight", CellPixels, 32, 0xFFFFFF);
    public static Sprite MarkerCurve => Get("marker-curve", CellPixels, CellPixels, 0xFFFFFF);
    /// <summary>The circle around a selected car, with its three faces (0 neutral, 1 happy, 2 sad).</summary>
    public static Sprite Circle => Get("circle", 128, 128, 0xFFFFFF);
    public static Sprite CircleFace(int face) => Get("circle-face-" + face, 64, 64, 0xFFFFFF);
    public static Sprite Explosion(int frame) => Get("explosion-" + frame, 128, 128, 0xFF8A3D);
    public const int ExplosionFrames = 6;

    // Interface pictures.
    public static Sprite Arrow => Get("arrow", 64, 64, 0xFFFFFF);
    public static Sprite Hand => Get("hand", 96, 96, 0xFFE0C2);
    public static Sprite Cloud => Get("cloud", 256, 128, 0xFFFFFF);
    public static Sprite Icon(IconKind kind) => Get("icon-" + kind, 96, 96, 0xFFFFFF);
    public static Sprite PackPicture(int pack) => Get("pack-" + pack, 320, 200, 0x8FD3FF);
    public static Sprite Logo => Get("logo", 512, 160, 0xFFFFFF);

    /// <summary>The strong colour of a car slot; its destination, pick-ups, markers and circle share it.</summary>
    public static Color CarTint(int slot) => Color.FromHex(CarColour(slot));

    /// <summary>The shape mark shown on a car, its objectives and its circle.</summary>
    public static string CarMark(int slot) => slot is >= 0 and < 6 ? (slot + 1).ToString() : "?";

    private static uint CarColour(int slot) => slot switch
    {
        0 => 0xE63946,
        1 => 0x2F7DE1,
        2 => 0x2BAE66,
        3 => 0xF4C430,
        4 => 0x8E5BD6,
        _ => 0xF3842E,
    };

    private static Sprite Get(string key, int width, int height, uint rgb)
    {
        if (cache.TryGetValue(key, out Sprite? s)) return s;
        var pixels = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            pixels[i * 4] = (byte)(rgb >> 16);
            pixels[i * 4 + 1] = (byte)(rgb >> 8);
            pixels[i * 4 + 2] = (byte)rgb;
            pixels[i * 4 + 3] = 255;
        }
        int handle = Engine.backend?.CreateTexture(width, height, pixels) ?? 0;
        s = Sprite.Whole(new Texture(handle, width, height), CellPixels, key);
        cache[key] = s;
        return s;
    }
}
