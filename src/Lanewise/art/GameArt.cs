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
    /// Lens centres on <see cref="LampHousing"/> as fractions of its height from its centre: red above,
    /// yellow at the centre, green below.
    /// </summary>
    public const float LampSpacing = 35f / 112f;

    private static readonly object gate = new();
    /// <summary>The sprites made for each backend, whose textures they are.</summary>
    private static readonly BackendCache<Dictionary<string, Sprite>> sprites = new();
    private static readonly Dictionary<string, (int width, int height, byte[] rgba)> pixels = new();
    private static readonly Dictionary<string, Picture> byKey = new();

    /// <summary>One picture: its name, and how to draw it.</summary>
    private sealed record Picture(string key, int argument, Func<int, Painter> draw);

    private static readonly Picture roadStraight = One("road-straight", static _ => TileArt.Road(RoadShape.Kind.Straight));
    private static readonly Picture roadCorner = One("road-corner", static _ => TileArt.Road(RoadShape.Kind.Corner));
    private static readonly Picture roadJunction = One("road-junction", static _ => TileArt.Road(RoadShape.Kind.Junction));
    private static readonly Picture roadCrossing = One("road-crossing", static _ => TileArt.Road(RoadShape.Kind.Crossing));
    private static readonly Picture roadDeadEnd = One("road-dead-end", static _ => TileArt.Road(RoadShape.Kind.DeadEnd));
    private static readonly Picture roadZebra = One("road-zebra", static _ => TileArt.Zebra());
    private static readonly Picture grass = One("grass", static _ => TileArt.Grass());
    private static readonly Picture[] scenery = Family<SceneryKind>("scenery-", static k => SceneryArt.Draw((SceneryKind)k));
    private static readonly Picture[] lamps = Family<LampColour>("lamp-", static c => LightArt.Lamp((LampColour)c));
    private static readonly Picture lampHousing = One("lamp-housing", static _ => LightArt.Housing());
    private static readonly Picture labelPlate = One("label-plate", static _ => LightArt.Plate());
    private static readonly Picture[] pedestrians = Family("pedestrian-", PedestrianVariants, static i => LightArt.Pedestrian(i));
    private static readonly Picture[] cars = Family("car-", Slots, static s => CarArt.Car(s));
    private static readonly Picture[] destinations = Family("destination-", Slots, static s => CarArt.Destination(s));
    private static readonly Picture[] pickUps = Family("pickup-", Slots, static s => CarArt.PickUp(s));
    private static readonly Picture[] marks = Family("mark-", Slots, static s => CarArt.Mark(s));
    private static readonly Picture[] carBodies = Family("car-body-", Slots, static s => CarArt.Car(s, mark: false));
    private static readonly Picture[] carNumbers = Family("car-number-", Slots, static s => CarArt.Number(s));
    private static readonly Picture carOutline = One("car-outline", static _ => CarArt.Outline());
    private static readonly Picture markerStraight = One("marker-straight", static _ => CarArt.MarkerStraight());
    private static readonly Picture markerStart = One("marker-start", static _ => CarArt.MarkerStart());
    private static readonly Picture markerCurve = One("marker-curve", static _ => CarArt.MarkerCurve());
    private static readonly Picture markerJoint = One("marker-joint", static _ => CarArt.MarkerJoint());
    private static readonly Picture circle = One("circle", static _ => CarArt.Circle());
    private static readonly Picture[] faces = Family("circle-face-", 3, static f => CarArt.Face(f));
    private static readonly Picture[] explosions = Family("explosion-", ExplosionFrames, static f => EffectArt.Explosion(f));
    private static readonly Picture arrow = One("arrow", static _ => EffectArt.Arrow());
    private static readonly Picture glow = One("glow", static _ => EffectArt.Glow());
    private static readonly Picture hand = One("hand", static _ => EffectArt.Hand());
    private static readonly Picture cloud = One("cloud", static _ => EffectArt.Cloud());
    private static readonly Picture[] icons = Family<IconKind>("icon-", static k => IconArt.Draw((IconKind)k));
    private static readonly Picture[] packs = Family("pack-", Packs, static i => PackArt.Draw(i + 1), 1);
    private static readonly Picture logo = One("logo", static _ => EffectArt.Logo());

    /// <summary>Drops the textures so they are made again; the drawn pixels are kept. A new backend does this by itself.</summary>
    public static void Clear()
    {
        lock (gate) sprites.Current.Clear();
    }

    // Tiles, at rotation 0 (see the tile list for the shapes).
    public static Sprite RoadStraight => Get(roadStraight);
    public static Sprite RoadCorner => Get(roadCorner);
    public static Sprite RoadJunction => Get(roadJunction);
    public static Sprite RoadCrossing => Get(roadCrossing);
    public static Sprite RoadDeadEnd => Get(roadDeadEnd);
    public static Sprite RoadZebra => Get(roadZebra);
    public static Sprite Grass => Get(grass);
    /// <summary>Scenery and buildings by look: houses, shops, parks, trees, water and the like.</summary>
    public static Sprite Scenery(SceneryKind kind) => Get(scenery[Index((int)kind, scenery.Length, "scenery")]);

    // Traffic lights.
    public static Sprite Lamp(LampColour colour) => Get(lamps[Index((int)colour, lamps.Length, "lamp")]);
    public static Sprite LampHousing => Get(lampHousing);
    public static Sprite LabelPlate => Get(labelPlate);
    /// <summary>A person seen from above, facing up (people walk along their up axis); any variant number picks a look.</summary>
    public static Sprite Pedestrian(int variant) =>
        Get(pedestrians[((variant % PedestrianVariants) + PedestrianVariants) % PedestrianVariants]);

    // Cars and their marks; slot 0 to 5.
    /// <summary>A car from above, nose to the right (its heading), body about 0.69 by 0.38 cells.</summary>
    public static Sprite Car(int slot) => Get(cars[Slot(slot)]);
    public static Sprite Destination(int slot) => Get(destinations[Slot(slot)]);
    public static Sprite PickUp(int slot) => Get(pickUps[Slot(slot)]);
    /// <summary>A slot's white mark alone (with a soft dark rim so it reads on any colour).</summary>
    public static Sprite Mark(int slot) => Get(marks[Slot(slot)]);
    /// <summary>The car without the number on its roof, for the board, where the number is drawn upright.</summary>
    public static Sprite CarBody(int slot) => Get(carBodies[Slot(slot)]);
    public static Sprite CarNumber(int slot) => Get(carNumbers[Slot(slot)]);
    public static Sprite CarOutline => Get(carOutline);
    /// <summary>White stroke along the centre line, left edge to right edge; the renderer tints it.</summary>
    public static Sprite MarkerStraight => Get(markerStraight);
    /// <summary>White stroke from a round end at the centre to the right edge: a route's first piece, under its car.</summary>
    public static Sprite MarkerStart => Get(markerStart);
    /// <summary>White quarter-circle stroke from the left side's midpoint to the top side's; joins straight markers.</summary>
    public static Sprite MarkerCurve => Get(markerCurve);
    /// <summary>A white disc as wide as a route's stroke (32 pixels across, the stroke 22): the round joins of lanes.</summary>
    public static Sprite MarkerJoint => Get(markerJoint);
    /// <summary>The circle around a selected car, with its three faces (0 neutral, 1 happy, 2 sad).</summary>
    public static Sprite Circle => Get(circle);
    public static Sprite CircleFace(int face) => Get(faces[Index(face, faces.Length, "circle face")]);
    public static Sprite Explosion(int frame) => Get(explosions[Index(frame, ExplosionFrames, "explosion frame")]);

    // Interface pictures.
    /// <summary>A white arrow pointing right.</summary>
    public static Sprite Arrow => Get(arrow);
    /// <summary>A soft white halo fading out to the picture's edge; the renderer tints it.</summary>
    public static Sprite Glow => Get(glow);
    /// <summary>A pointing hand; the fingertip is at <see cref="HandTip"/>.</summary>
    public static Sprite Hand => Get(hand);
    /// <summary>Where the hand's fingertip is, in pixels from the sprite's top left corner (y down).</summary>
    public static System.Numerics.Vector2 HandTip => EffectArt.HandTip;
    public static Sprite Cloud => Get(cloud);
    public static Sprite Icon(IconKind kind) => Get(icons[Index((int)kind, icons.Length, "icon")]);
    /// <summary>The picture of pack 1 to 6.</summary>
    public static Sprite PackPicture(int pack) => Get(packs[Index(pack - 1, Packs, "pack")]);
    public static Sprite Logo => Get(logo);

    /// <summary>The strong colour of a car slot; its destination, pick-ups, markers and circle share it.</summary>
    public static Color CarTint(int slot) => Color.FromHex(CarColour(slot));

    /// <summary>The shape mark shown on a car, its objectives and its circle.</summary>
    public static string CarMark(int slot) => slot is >= 0 and < Slots ? (slot + 1).ToString() : "?";

    /// <summary>
    /// Six colours that stay apart for colour-blind players too: the blue and the purple differ in lightness as well
    /// as hue, and the red, green, yellow and orange in lightness, where a red-green or a blue-yellow deficiency
    /// leaves little hue to tell them by.
    /// </summary>
    internal static uint CarColour(int slot) => slot switch
    {
        0 => 0xDD313F,
        1 => 0x4F8BE5,
        2 => 0x37B478,
        3 => 0xFDCB2C,
        4 => 0x784AC5,
        _ => 0xED7E26,
    };

    /// <summary>The start-up cache's name for the packed pictures.</summary>
    public const string AtlasCacheName = "pictures";

    /// <summary>
    /// Makes the textures of every picture on the calling thread, which must be the one that owns the graphics
    /// context: the atlas comes from <paramref name="cache"/> when it holds one made by this code, else every
    /// picture is drawn (on all cores) and packed, and the cache filled. Nothing is drawn later in the middle of
    /// play, and the drawn pixels are let go once uploaded.
    /// </summary>
    public static void Preload(StartupCache? cache = null) => Upload(LoadAtlas(cache));

    /// <summary>
    /// The packed pictures, on any thread: read from the cache, or drawn, packed and written to it. With
    /// <paramref name="writeAside"/> the writing goes on on a worker while the atlas is uploaded (see <see cref="Atlas.pixelsInUse"/>).
    /// </summary>
    public static Atlas LoadAtlas(StartupCache? cache, bool writeAside = false)
    {
        Atlas? atlas = cache?.Read(AtlasCacheName, Atlas.Read);
        if (atlas != null && HoldsEvery(atlas)) return atlas;
        if (atlas != null) Log.Error("the cached pictures lack some of this version's; they are drawn again");
        Atlas painted = PaintAtlas();
        if (cache == null) return painted;
        if (writeAside) painted.HoldPixelsFor(Task.Run(() => cache.Write(AtlasCacheName, painted.Write)));
        else cache.Write(AtlasCacheName, painted.Write);
        return painted;
    }

    /// <summary>The atlas has a cell for every picture and the shape disc.</summary>
    private static bool HoldsEvery(Atlas atlas) => atlas.cells.ContainsKey(ShapeDisc.Key) && Everything().All(p => atlas.cells.ContainsKey(p.key));

    /// <summary>Every picture drawn and packed with the shape disc into one atlas.</summary>
    internal static Atlas PaintAtlas()
    {
        Picture[] all = Everything().ToArray();
        // Pack pictures are built from other pictures, so those are drawn first.
        Parallel.ForEach(all.Where(p => !packs.Contains(p)), p => PixelsOf(p));
        Parallel.ForEach(packs, p => PixelsOf(p));
        var pictures = new List<(string key, int width, int height, byte[] rgba)>();
        foreach (Picture p in all)
        {
            (int w, int h, byte[] rgba) = PixelsOf(p);
            pictures.Add((p.key, w, h, rgba));
        }
        pictures.Add((ShapeDisc.Key, ShapeDisc.Size, ShapeDisc.Size, ShapeDisc.Pixels()));
        return Atlas.Pack(pictures);
    }

    /// <summary>
    /// One texture per atlas page; every picture becomes a sprite cut from its page. The pixels, the atlas's and
    /// the drawn pictures', are let go once uploaded.
    /// </summary>
    public static void Upload(Atlas atlas)
    {
        IBackend? backend = Engine.backend;
        var textures = new Texture[atlas.pages.Count];
        for (int i = 0; i < textures.Length; i++)
        {
            Atlas.Page page = atlas.pages[i];
            int handle = page.levels == null ? 0 : backend?.CreateMipmappedTexture(page.width, page.height, page.levelCount, page.levels) ?? 0;
            textures[i] = new Texture(handle, page.width, page.height);
        }
        Dictionary<string, Sprite> made = sprites.For(backend);
        lock (gate)
        {
            made.Clear();
            // By the pictures' own list, which the thread that read the atlas has walked already: little here runs for the first time.
            foreach (Picture p in Everything())
            {
                if (atlas.cells.TryGetValue(p.key, out Atlas.Cell cell)) made[p.key] = new Sprite(textures[cell.page], Source(cell), CellPixels, p.key, atlas.VisibleOf(p.key));
            }
            if (atlas.cells.TryGetValue(ShapeDisc.Key, out Atlas.Cell disc)) backend?.UseShapeDisc(textures[disc.page].handle, Source(disc));
            pixels.Clear();
        }
        atlas.ReleasePixels();
    }

    private static Rect Source(Atlas.Cell cell) => new(cell.x, cell.y, cell.width, cell.height);

    /// <summary>The names of every picture, in a fixed order.</summary>
    internal static IEnumerable<string> Keys => Everything().Select(p => p.key);

    /// <summary>A picture's pixels (straight RGBA) by name, drawn if need be; no texture is made.</summary>
    internal static (int width, int height, byte[] rgba) Pixels(string key)
    {
        Picture? p;
        lock (gate) byKey.TryGetValue(key, out p);
        if (p == null) throw new KeyNotFoundException("no picture " + key);
        return PixelsOf(p);
    }

    /// <summary>A picture as a canvas to draw with, by name.</summary>
    internal static Painter Canvas(string key)
    {
        (int w, int h, byte[] rgba) = Pixels(key);
        return Painter.FromRgba(w, h, rgba);
    }

    private static IEnumerable<Picture> Everything()
    {
        Picture[] singles = [roadStraight, roadCorner, roadJunction, roadCrossing, roadDeadEnd, roadZebra, grass];
        return singles.Concat(scenery).Concat(lamps).Append(lampHousing).Append(labelPlate).Concat(pedestrians).Concat(cars)
            .Concat(destinations).Concat(pickUps).Concat(marks).Concat(carBodies).Concat(carNumbers).Append(carOutline).Append(markerStraight).Append(markerStart).Append(markerCurve).Append(markerJoint).Append(circle)
            .Concat(faces).Concat(explosions).Append(arrow).Append(glow).Append(hand).Append(cloud).Concat(icons).Concat(packs).Append(logo);
    }

    private static (int width, int height, byte[] rgba) PixelsOf(Picture p)
    {
        lock (gate)
            if (pixels.TryGetValue(p.key, out var done)) return done;
        // Drawn outside the lock so pictures can be drawn side by side.
        Painter canvas = p.draw(p.argument);
        var drawn = (canvas.width, canvas.height, canvas.ToRgba());
        lock (gate)
        {
            pixels.TryAdd(p.key, drawn);
            return pixels[p.key];
        }
    }

    private static Sprite Get(Picture p)
    {
        IBackend? backend = Engine.backend;
        Dictionary<string, Sprite> made = sprites.For(backend);
        lock (gate)
        {
            if (made.TryGetValue(p.key, out Sprite? s)) return s;
        }
        (int w, int h, byte[] rgba) = PixelsOf(p);
        lock (gate)
        {
            if (made.TryGetValue(p.key, out Sprite? s)) return s;
            int handle = backend?.CreateTexture(w, h, rgba) ?? 0;
            s = Sprite.Whole(new Texture(handle, w, h), CellPixels, p.key);
            made[p.key] = s;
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

    private static Picture One(string key, Func<int, Painter> draw) => Register(new Picture(key, 0, draw));

    private static Picture[] Family(string prefix, int count, Func<int, Painter> draw, int firstNumber = 0) =>
        Enumerable.Range(0, count).Select(i => Register(new Picture(prefix + (i + firstNumber), i, draw))).ToArray();

    private static Picture[] Family<T>(string prefix, Func<int, Painter> draw) where T : struct, Enum =>
        Enum.GetValues<T>().Select(v => Register(new Picture(prefix + v, Convert.ToInt32(v), draw))).ToArray();

    private static Picture Register(Picture p)
    {
        byKey[p.key] = p;
        return p;
    }
}
