using System.Text;

namespace Lanewise.Platform;

/// <summary>
/// Files of what the game paints or synthesises at start-up, kept so a later start reads them instead. Each file
/// carries a hash of the code version that made it and a checksum of its contents: a file from another version,
/// a partial or a damaged one is ignored (and made again by the caller). Files are written whole or not at all.
/// </summary>
public sealed class StartupCache
{
    private const int Magic = 0x4C574348; // "LWCH"
    private const int VersionBytes = 16;
    private const int HeaderBytes = 4 + VersionBytes + 8 + HashingStream.HashBytes;

    /// <summary>Worked out on first use, which is on a worker at start-up.</summary>
    private readonly Lazy<byte[]> versionHash;

    public StartupCache(string folder, string version) : this(folder, () => version)
    {
    }

    private StartupCache(string folder, Func<string> version)
    {
        this.folder = folder;
        versionHash = new Lazy<byte[]>(() => VersionHash(version()));
    }

    public string folder { get; }

    /// <summary>Sixteen bytes standing for the version text.</summary>
    private static byte[] VersionHash(string version)
    {
        byte[] text = Encoding.UTF8.GetBytes(version);
        var hash = new byte[VersionBytes];
        for (int half = 0; half < 2; half++)
        {
            using var stream = new HashingStream(Stream.Null, -1);
            stream.Write([(byte)half]);
            stream.Write(text);
            stream.Hash().CopyTo(hash, half * HashingStream.HashBytes);
        }
        return hash;
    }

    /// <summary>The user's cache folder, under the version of the running code.</summary>
    public static StartupCache ForUser() => new(UserFolders.Cache(), CodeVersion);

    /// <summary>Changes whenever the game's code changes, so a new painter or synthesiser never reads an old file.</summary>
    public static string CodeVersion() => typeof(StartupCache).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    /// <summary>Far above the largest cache (the pictures' pages); a larger file is not read.</summary>
    public const long SizeLimit = 512L << 20;

    public string PathOf(string name) => System.IO.Path.Combine(folder, name + ".cache");

    /// <summary>
    /// What <paramref name="read"/> makes of the file's contents, or null when there is no usable file: missing,
    /// from another version, cut short, damaged, or not read to its end.
    /// </summary>
    public T? Read<T>(string name, Func<Stream, T?> read) where T : class
    {
        string path = PathOf(name);
        if (!File.Exists(path)) return null;
        try
        {
            using FileStream? file = SafeFile.OpenRegular(path, SizeLimit, out string problem);
            if (file == null)
            {
                Log.Info("cache " + name + " cannot be read (" + problem + "); making it again");
                return null;
            }
            var header = new byte[HeaderBytes];
            file.ReadExactly(header);
            if (BitConverter.ToInt32(header, 0) != Magic || !header.AsSpan(4, VersionBytes).SequenceEqual(versionHash.Value))
            {
                Log.Info("cache " + name + " is from another version; making it again");
                return null;
            }
            long length = BitConverter.ToInt64(header, 4 + VersionBytes);
            if (length != file.Length - HeaderBytes)
            {
                Log.Info("cache " + name + " is incomplete; making it again");
                return null;
            }
            using var payload = new HashingStream(file, length);
            T? value = read(payload);
            if (value != null && payload.finished && payload.Hash().AsSpan().SequenceEqual(header.AsSpan(HeaderBytes - HashingStream.HashBytes))) return value;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or InvalidDataException or ArgumentException or OverflowException)
        {
            Log.Info("cache " + name + " cannot be read (" + e.Message + "); making it again");
            return null;
        }
        Log.Info("cache " + name + " is damaged; making it again");
        return null;
    }

    /// <summary>Writes the file through a temporary one renamed into place; a failure leaves a log line and no file.</summary>
    public void Write(string name, Action<Stream> write)
    {
        string path = PathOf(name);
        string temporary = path + "." + Environment.ProcessId + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.ReadWrite, FileShare.None, 1 << 16))
            {
                file.Write(new byte[HeaderBytes]);
                byte[] hash;
                using (var payload = new HashingStream(file, -1))
                {
                    write(payload);
                    hash = payload.Hash();
                }
                long length = file.Length - HeaderBytes;
                file.Position = 0;
                var header = new byte[HeaderBytes];
                BitConverter.TryWriteBytes(header.AsSpan(0), Magic);
                versionHash.Value.CopyTo(header, 4);
                BitConverter.TryWriteBytes(header.AsSpan(4 + VersionBytes), length);
                hash.CopyTo(header, HeaderBytes - HashingStream.HashBytes);
                file.Write(header);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("cannot write cache " + path + ": " + e.Message);
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                Log.Error("cannot remove " + temporary + ": " + again.Message);
            }
        }
    }
}
