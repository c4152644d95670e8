using System.Buffers.Binary;
using System.IO.Compression;
using Lanewise.Platform;

namespace Lanewise.Level;

/// <summary>
/// A level as a short text that players pass around: "LW" and then, in URL-safe base64 without padding,
/// one version byte, the level's records as compressed variable-length numbers (a grid filled row by row
/// leaves out the tiles' cells, a tile without a light its light fields), and a CRC-32 of what precedes it.
/// Version 2 adds the designer's winning plan after the records: per car with a route, its slot and its steps
/// as directions from the car's own cell; version 3 adds the level's name after the plan. Codes of versions 1
/// and 2, made before, carry no plan or no name and still read.
/// Decoding refuses a text that is not the one spelling of its bytes and numbers that are not the level's
/// own spelling of them, so a changed character is never read as a different level.
/// </summary>
public static class ShareCode
{
    public const string Prefix = "LW";
    /// <summary>The version written; codes of every version from <see cref="FirstVersion"/> on are read.</summary>
    public const byte Version = 3;
    private const byte PlannedVersion = 2;
    public const byte FirstVersion = 1;

    /// <summary>Longest code read; far above any level of a 14 by 11 grid.</summary>
    public const int MaximumLength = 8192;
    /// <summary>Most bytes a code may unpack to, so a crafted code cannot blow up in memory.</summary>
    private const int MaximumPayload = 65536;
    /// <summary>Most records of one kind a code may hold.</summary>
    private const int MaximumRecords = 4096;

    /// <summary>The code of a level and the plan that wins it; without a plan, a code of the first version.</summary>
    public static string Encode(LevelSerializer.Level level, SharePlan? plan = null)
    {
        // A name travels with a plan: the editor's codes carry both, and a code without a plan keeps the first version.
        bool named = plan != null && !string.IsNullOrEmpty(level.name);
        byte[] payload = Payload(level, plan, named);
        var packed = new MemoryStream();
        packed.WriteByte(plan == null ? FirstVersion : named ? Version : PlannedVersion);
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) deflate.Write(payload);
        Span<byte> crc = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(crc, Crc32.Of(packed.GetBuffer().AsSpan(0, (int)packed.Length)));
        packed.Write(crc);
        return Prefix + ToBase64Url(packed.ToArray());
    }

    /// <summary>The level's records as numbers, before compression.</summary>
    private static byte[] Payload(LevelSerializer.Level level, SharePlan? plan, bool named)
    {
        var payload = new MemoryStream();
        var numbers = new ShareCodeNumbers(payload);
        numbers.Count(level.tiles.Count);
        int width = RowWidth(level.tiles);
        numbers.Count(width);
        foreach (LevelSerializer.TileInfo t in level.tiles)
        {
            numbers.Int(t.tileId);
            if (width == 0)
            {
                numbers.Int(t.x);
                numbers.Int(t.y);
            }
            numbers.Int(t.rotation);
            bool light = t.greenTime != 0 || t.redTime != 0 || t.green || t.startingStepTime != 0;
            numbers.Flag(light);
            if (!light) continue;
            numbers.Int(t.greenTime);
            numbers.Int(t.redTime);
            numbers.Flag(t.green);
            numbers.Int(t.startingStepTime);
        }
        numbers.Count(level.cars.Count);
        foreach (LevelSerializer.CarInfo c in level.cars)
        {
            numbers.Int(c.carId);
            numbers.Int(c.startingX);
            numbers.Int(c.startingY);
            numbers.Int(c.startingTime);
            numbers.Int(c.startingRotation);
        }
        numbers.Count(level.objectives.Count);
        foreach (LevelSerializer.ObjectiveInfo o in level.objectives)
        {
            numbers.Int(o.objectiveId);
            numbers.Flag(o.isDestination);
            numbers.Int(o.x);
            numbers.Int(o.y);
            numbers.Int(o.rotation);
        }
        if (plan != null) WritePlan(numbers, plan);
        if (named) WriteName(numbers, level.name ?? "");
        return payload.ToArray();
    }

    /// <summary>The name: its length, then each character's code.</summary>
    private static void WriteName(ShareCodeNumbers numbers, string name)
    {
        numbers.Count(name.Length);
        foreach (char c in name) numbers.Count(c);
    }

    private static string? ReadName(ShareCodeNumbers numbers)
    {
        int length = numbers.ReadCount(LevelLimits.MaximumNameLength);
        var name = new char[length];
        for (int i = 0; i < length && numbers.ok; i++) name[i] = (char)numbers.ReadCount(char.MaxValue);
        return numbers.ok && length > 0 ? new string(name) : null;
    }

    /// <summary>The routes by slot: how many, then each one's slot, step count and steps.</summary>
    private static void WritePlan(ShareCodeNumbers numbers, SharePlan plan)
    {
        numbers.Count(plan.routes.Count(r => r != null));
        for (int slot = 0; slot < plan.routes.Length; slot++)
        {
            (int x, int y)[]? route = plan.routes[slot];
            if (route == null) continue;
            numbers.Count(slot);
            numbers.Count(Math.Max(0, route.Length - 1));
            for (int i = 1; i < route.Length; i++)
            {
                int step = Array.IndexOf(SharePlan.Steps, (route[i].x - route[i - 1].x, route[i].y - route[i - 1].y));
                if (step < 0) throw new ArgumentException("the route of slot " + slot + " jumps at cell " + i);
                numbers.Count(step);
            }
        }
    }

    /// <summary>
    /// The row length when the tiles fill the grid row by row from the top-left cell, so their cells go
    /// without saying; 0 when they lie otherwise and every tile carries its cell.
    /// </summary>
    private static int RowWidth(List<LevelSerializer.TileInfo> tiles)
    {
        if (tiles.Count == 0) return 0;
        int width = tiles.Max(t => t.x) + 1;
        for (int i = 0; i < tiles.Count; i++)
        {
            if (tiles[i].x != i % width || tiles[i].y != i / width) return 0;
        }
        return width;
    }

    private static string ToBase64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>The level a code holds, or null with the reason it is refused. Surrounding white space is ignored.</summary>
    public static LevelSerializer.Level? Decode(string? text, out ShareCodeProblem problem) => Decode(text, out problem, out _);

    /// <summary>The level a code holds and its plan (null in a code of the first version), or null with the reason it is refused.</summary>
    public static LevelSerializer.Level? Decode(string? text, out ShareCodeProblem problem, out SharePlan? plan)
    {
        problem = ShareCodeProblem.NotACode;
        plan = null;
        if (text == null) return null;
        string code = text.Trim();
        if (code.Length > MaximumLength || !code.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        byte[]? bytes = FromBase64Url(code.AsSpan(Prefix.Length));
        // A version byte, at least one byte of packed records and the checksum; the text must be the bytes'
        // one spelling, which refuses a changed last character whose bits base64 would drop.
        if (bytes == null || bytes.Length < 6 || ToBase64Url(bytes) != code.Substring(Prefix.Length)) return null;
        int body = bytes.Length - 4;
        if (Crc32.Of(bytes.AsSpan(0, body)) != BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(body)))
        {
            problem = ShareCodeProblem.Tampered;
            return null;
        }
        if (bytes[0] < FirstVersion || bytes[0] > Version)
        {
            problem = bytes[0] > Version ? ShareCodeProblem.NewerVersion : ShareCodeProblem.Unreadable;
            return null;
        }
        bool planned = bytes[0] >= PlannedVersion, named = bytes[0] >= Version;
        LevelSerializer.Level? level = Unpack(bytes.AsSpan(1, body - 1).ToArray(), planned, named, out byte[] payload, out SharePlan? read);
        // The numbers must be the level's own spelling of them, so one level has one reading.
        if (level == null || !Payload(level, read, named).AsSpan().SequenceEqual(payload))
        {
            problem = ShareCodeProblem.Unreadable;
            return null;
        }
        problem = ShareCodeProblem.None;
        plan = read;
        return level;
    }

    private static LevelSerializer.Level? Unpack(byte[] packed, bool planned, bool named, out byte[] payload, out SharePlan? plan)
    {
        plan = null;
        payload = Array.Empty<byte>();
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
            var unpacked = new MemoryStream();
            var buffer = new byte[4096];
            int read;
            while ((read = deflate.Read(buffer, 0, buffer.Length)) > 0)
            {
                if (unpacked.Length + read > MaximumPayload) return null;
                unpacked.Write(buffer, 0, read);
            }
            payload = unpacked.ToArray();
        }
        catch (InvalidDataException)
        {
            return null;
        }

        var numbers = new ShareCodeNumbers(payload);
        var level = new LevelSerializer.Level();
        int tiles = numbers.ReadCount(MaximumRecords);
        int width = numbers.ReadCount(MaximumRecords);
        for (int i = 0; i < tiles && numbers.ok; i++)
        {
            var tile = new LevelSerializer.TileInfo { tileId = numbers.ReadInt() };
            tile.x = width == 0 ? numbers.ReadInt() : i % width;
            tile.y = width == 0 ? numbers.ReadInt() : i / width;
            tile.rotation = numbers.ReadInt();
            if (numbers.ReadFlag())
            {
                tile.greenTime = numbers.ReadInt();
                tile.redTime = numbers.ReadInt();
                tile.green = numbers.ReadFlag();
                tile.startingStepTime = numbers.ReadInt();
            }
            level.tiles.Add(tile);
        }
        int cars = numbers.ReadCount(MaximumRecords);
        for (int i = 0; i < cars && numbers.ok; i++)
        {
            level.cars.Add(new LevelSerializer.CarInfo
            {
                carId = numbers.ReadInt(),
                startingX = numbers.ReadInt(),
                startingY = numbers.ReadInt(),
                startingTime = numbers.ReadInt(),
                startingRotation = numbers.ReadInt(),
            });
        }
        int objectives = numbers.ReadCount(MaximumRecords);
        for (int i = 0; i < objectives && numbers.ok; i++)
        {
            level.objectives.Add(new LevelSerializer.ObjectiveInfo
            {
                objectiveId = numbers.ReadInt(),
                isDestination = numbers.ReadFlag(),
                x = numbers.ReadInt(),
                y = numbers.ReadInt(),
                rotation = numbers.ReadInt(),
            });
        }
        if (planned && numbers.ok) plan = ReadPlan(numbers, level);
        if (named && numbers.ok) level.name = ReadName(numbers);
        return numbers.ok && numbers.atEnd && (!planned || plan != null) && (!named || level.name != null) ? level : null;
    }

    /// <summary>The plan after the records: each route laid from its car's cell, so a route of a slot without a car reads as nothing.</summary>
    private static SharePlan? ReadPlan(ShareCodeNumbers numbers, LevelSerializer.Level level)
    {
        SharePlan plan = SharePlan.Empty();
        int routes = numbers.ReadCount(SharePlan.Slots);
        for (int r = 0; r < routes && numbers.ok; r++)
        {
            int slot = numbers.ReadCount(SharePlan.Slots - 1);
            int steps = numbers.ReadCount(SharePlan.MaximumSteps);
            LevelSerializer.CarInfo? car = level.cars.Find(c => c.carId == slot);
            if (!numbers.ok || car == null || plan.routes[slot] != null) return null;
            var route = new (int x, int y)[steps + 1];
            route[0] = (car.startingX, car.startingY);
            for (int i = 1; i <= steps; i++)
            {
                (int dx, int dy) = SharePlan.Steps[numbers.ReadCount(SharePlan.Steps.Length - 1)];
                route[i] = (route[i - 1].x + dx, route[i - 1].y + dy);
            }
            plan.routes[slot] = route;
        }
        return numbers.ok ? plan : null;
    }

    private static byte[]? FromBase64Url(ReadOnlySpan<char> text)
    {
        if (text.Length % 4 == 1) return null;
        var chars = new char[(text.Length + 3) / 4 * 4];
        for (int i = 0; i < chars.Length; i++)
        {
            if (i >= text.Length)
            {
                chars[i] = '=';
                continue;
            }
            char c = text[i];
            if (!(c is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' or '-' or '_')) return null;
            chars[i] = c == '-' ? '+' : c == '_' ? '/' : c;
        }
        try
        {
            return Convert.FromBase64CharArray(chars, 0, chars.Length);
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
