using Lanewise.Platform;

namespace Lanewise.Art;

/// <summary>
/// The game's pictures, drawn by its own code on first use and kept for the whole run.
/// Route markers, lamps and car-neutral shapes are white so a renderer's colour tints them.
/// </summary>
public static class GameArt
{
    /// <summary>Pixels per world unit (one grid cell) of world pictures.</summary>
    public const int CellPixels = 128;

    public const int ExplosionFrames = 6;
    public const int PedestrianVariants = 4;
    public const int Slots = 6;
    public const int Packs = 6;

    /// <summary>
    /// Distance in world units between lens centres on <see cref="LampHousing"/>: red sits one spacing above
    /// the housing's centre, yellow at the centre, green one spacing below.
    /// </summary>
    public const float LampSpacing = 34f / CellPixels;

    private static readonly object gate = new();
    private static readonly Dictionary<string, Sprite> sprites = new();
    /// <summary>The backend the textures in <see cref="sprites"/> belong to.</summary>
    private static IBackend? spritesFor;
    private static readonly Dictionary<string, byte[]> pixels = new();
    private static readonly Dictionary<string, (int width, int height)> sizes = new();

    private static readonly string[] carKeys = Numbered("car-", Slots);
    private static readonly string[] destinationKeys = Numbered("destination-", Slots);
    private static readonly string[] pickUpKeys = Numbered("pickup-", Slots);
    private static readonly string[] markKeys = Numbered("mark-", Slots);
    private static readonly string[] pedestrianKeys = Numbered("pedestrian-", PedestrianVariants);
    private static readonly string[] faceKeys = Numbered("circle-face-", 3);
    private static readonly string[] explosionKeys = Numbered("explosion-", ExplosionFrames);
    private static readonly string[] packKeys = Numbered("pack-", Packs + 1);
    private static readonly string[] lampKeys = Named<LampColour>("lamp-");
    private static readonly string[] sceneryKeys = Named<SceneryKind>("scenery-");
    private static readonly string[] iconKeys = Named<IconKind>("icon-");

    /// <summary>Drops the textures so they are made again; the drawn pixels are kept. A new backend does this by itself.</summary>
    public static void Clear()
    {
        lock (gate) sprites.Clear();
    }

    // Tiles, at rotation 0 (see the tile list for the shapes).
    public static Sprite RoadStraight => Get("road-straight", 0, static _ => TileArt.Road(RoadShape.Kind.Straight));
    public static Sprite RoadCorner => Get("road-corner", 0, static _ => TileArt.Road(RoadShape.Kind.Corner));
    public static Sprite RoadJunction => Get("road-junction", 0, static _ => TileArt.Road(RoadShape.Kind.Junction));
    public static Sprite RoadCrossing => Get("road-crossing", 0, static _ => TileArt.Road(RoadShape.Kind.Crossing));
    public static Sprite RoadDeadEnd => Get("road-dead-end", 0, static _ => TileArt.Road(RoadShape.Kind.DeadEnd));
    public static Sprite RoadZebra => Get("road-zebra", 0, static _ => TileArt.Zebra());
    public static Sprite Grass => Get("grass", 0, static _ => TileArt.Grass());
    /// <summary>Scenery and buildings by look: houses, shops, parks, trees, water and the like.</summary>
    public static Sprite Scenery(SceneryKind kind) =>
        Get(sceneryKeys[Index((int)kind, sceneryKeys.Length, "scenery")], (int)kind, static k => SceneryArt.Draw((SceneryKind)k));

    // Traffic lights.
    public static Sprite Lamp(LampColour colour) =>
        Get(lampKeys[Index((int)colour, lampKeys.Length, "lamp")], (int)colour, static c => LightArt.Lamp((LampColour)c));
    public static Sprite LampHousing => Get("lamp-housing", 0, static _ => LightArt.Housing());
    /// <summary>A person seen from above, facing right; any variant number picks one of the looks.</summary>
    public static Sprite Pedestrian(int variant)
    {
        int v = ((variant % PedestrianVariants) + PedestrianVariants) % PedestrianVariants;
        return Get(pedestrianKeys[v], v, static i => LightArt.Pedestrian(i));
    }

    // Cars and their marks; slot 0 to 5.
    public static Sprite Car(int slot) => Get(carKeys[Slot(slot)], Slot(slot), static s => CarArt.Car(s));
    public static Sprite Destination(int slot) => Get(destinationKeys[Slot(slot)], Slot(slot), static s => CarArt.Destination(s));
    public static Sprite PickUp(int slot) => Get(pickUpKeys[Slot(slot)], Slot(slot), static s => CarArt.PickUp(s));
    /// <summary>A slot's white mark alone (with a soft dark rim so it reads on any colour).</summary>
    public static Sprite Mark(int slot) => Get(markKeys[Slot(slot)], Slot(slot), static s => CarArt.Mark(s));
    public static Sprite MarkerStraight => Get("marker-straight", 0, static _ => CarArt.MarkerStraight());
    public static Sprite MarkerCurve => Get("marker-curve", 0, static _ => CarArt.MarkerCurve());
    /// <summary>The circle around a selected car, with its three faces (0 neutral, 1 happy, 2 sad).</summary>
    public static Sprite Circle => Get("circle", 0, static _ => CarArt.Circle());
    public static Sprite CircleFace(int face) =>
        Get(faceKeys[Index(face, faceKeys.Length, "circle face")], Index(face, faceKeys.Length, "circle face"), static f => CarArt.Face(f));
    public static Sprite Explosion(int frame) =>
        Get(explosionKeys[Index(frame, ExplosionFrames, "explosion frame")], Index(frame, ExplosionFrames, "explosion frame"), static f => EffectArt.Explosion(f));

    // Interface pictures.
    public static Sprite Arrow => Get("arrow", 0, static _ => EffectArt.Arrow());
    /// <summary>A pointing hand; the fingertip is at <see cref="HandTip"/>.</summary>
    public static Sprite Hand => Get("hand", 0, static _ => EffectArt.Hand());
    /// <summary>Where the hand's fingertip is, in pixels from the sprite's top left corner.</summary>
    public static System.Numerics.Vector2 HandTip => EffectArt.HandTip;
    public static Sprite Cloud => Get("cloud", 0, static _ => EffectArt.Cloud());
    public static Sprite Icon(IconKind kind) =>
        Get(iconKeys[Index((int)kind, iconKeys.Length, "icon")], (int)kind, static k => IconArt.Draw((IconKind)k));
    /// <summary>The picture of pack 1 to 6.</summary>
    public static Sprite PackPicture(int pack)
    {
        int p = pack is >= 1 and <= Packs ? pack : Index(pack - 1, Packs, "pack") + 1;
        return Get(packKeys[p], p, static i => PackArt.Draw(i));
    }
    public static Sprite Logo => Get("logo", 0, static _ => EffectArt.Logo());

    /// <summary>The strong colour of a car slot; its destination, pick-ups, markers and circle share it.</summary>
    public static Color CarTint(int slot) => Color.FromHex(CarColour(slot));

    /// <summary>The shape mark shown on a car, its objectives and its circle.</summary>
    public static string CarMark(int slot) => slot is >= 0 and < Slots ? (slot + 1).ToString() : "?";

    internal static uint CarColour(int slot) => slot switch
    {
        0 => 0xE63946,
        1 => 0x2F7DE1,
        2 => 0x2BAE66,
        3 => 0xF4C430,
        4 => 0x8E5BD6,
        _ => 0xF3842E,
    };

    /// <summary>Draws every picture and makes its texture, so nothing is drawn later in the middle of play.</summary>
    public static void Preload()
    {
        foreach (Func<Sprite> sprite in Everything()) sprite();
    }

    /// <summary>Every picture the game has, in a fixed order.</summary>
    internal static IEnumerable<Func<Sprite>> Everything()
    {
        yield return static () => RoadStraight;
        yield return static () => RoadCorner;
        yield return static () => RoadJunction;
        yield return static () => RoadCrossing;
        yield return static () => RoadDeadEnd;
        yield return static () => RoadZebra;
        yield return static () => Grass;
        foreach (SceneryKind k in Enum.GetValues<SceneryKind>()) yield return () => Scenery(k);
        foreach (LampColour c in Enum.GetValues<LampColour>()) yield return () => Lamp(c);
        yield return static () => LampHousing;
        for (int i = 0; i < PedestrianVariants; i++) { int v = i; yield return () => Pedestrian(v); }
        for (int i = 0; i < Slots; i++) { int s = i; yield return () => Car(s); }
        for (int i = 0; i < Slots; i++) { int s = i; yield return () => Destination(s); }
        for (int i = 0; i < Slots; i++) { int s = i; yield return () => PickUp(s); }
        for (int i = 0; i < Slots; i++) { int s = i; yield return () => Mark(s); }
        yield return static () => MarkerStraight;
        yield return static () => MarkerCurve;
        yield return static () => Circle;
        for (int i = 0; i < 3; i++) { int f = i; yield return () => CircleFace(f); }
        for (int i = 0; i < ExplosionFrames; i++) { int f = i; yield return () => Explosion(f); }
        yield return static () => Arrow;
        yield return static () => Hand;
        yield return static () => Cloud;
        foreach (IconKind k in Enum.GetValues<IconKind>()) yield return () => Icon(k);
        for (int i = 1; i <= Packs; i++) { int p = i; yield return () => PackPicture(p); }
        yield return static () => Logo;
    }

    /// <summary>The drawn pixels (straight RGBA) of a picture, by its sprite's name.</summary>
    internal static (int width, int height, byte[] rgba) Pixels(string key)
    {
        lock (gate)
        {
            if (!pixels.TryGetValue(key, out byte[]? rgba)) throw new KeyNotFoundException("no picture " + key);
            (int w, int h) = sizes[key];
            return (w, h, rgba);
        }
    }

    private static Sprite Get(string key, int argument, Func<int, Painter> draw)
    {
        lock (gate)
        {
            if (!ReferenceEquals(spritesFor, Engine.backend))
            {
                sprites.Clear();
                spritesFor = Engine.backend;
            }
            if (sprites.TryGetValue(key, out Sprite? s)) return s;
            if (!pixels.TryGetValue(key, out byte[]? rgba))
            {
                Painter p = draw(argument);
                rgba = p.ToRgba();
                pixels[key] = rgba;
                sizes[key] = (p.width, p.height);
            }
            (int w, int h) = sizes[key];
            int handle = Engine.backend?.CreateTexture(w, h, rgba) ?? 0;
            s = Sprite.Whole(new Texture(handle, w, h), CellPixels, key);
            sprites[key] = s;
            return s;
        }
    }

    private static int Slot(int slot) => Index(slot, Slots, "car slot");

    /// <summary>An index that is out of range logs the fault and falls back to the first picture.</summary>
    private static int Index(int index, int count, string what)
    {
        if (index >= 0 && index < count) return index;
        Log.Error("no " + what + " " + index + "; drawing the first instead");
        return 0;
    }

    private static string[] Numbered(string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => prefix + i).ToArray();

    private static string[] Named<T>(string prefix) where T : struct, Enum =>
        Enum.GetValues<T>().Select(v => prefix + v).ToArray();
}
