using System.Buffers.Binary;
using System.Numerics;

namespace Lanewise.Platform;

/// <summary>
/// Passes reads or writes through to another stream and hashes every byte that goes by, eight at a time, so
/// that a damaged cache file is told from a sound one (this guards against accidents, not against tampering).
/// Reading stops at <c>length</c> bytes (a negative length means no limit), so a reader cannot run past the
/// part it is given.
/// </summary>
internal sealed class HashingStream(Stream inner, long length) : Stream
{
    public const int HashBytes = 8;
    private const ulong Prime1 = 0x9E3779B185EBCA87UL;
    private const ulong Prime2 = 0xC2B2AE3D27D4EB4FUL;

    private readonly byte[] pending = new byte[8];
    private int pendingCount;
    private ulong hash = Prime1;
    private long passed;

    /// <summary>Every byte of the limited part has been read.</summary>
    public bool finished => length >= 0 && passed == length;

    public byte[] Hash()
    {
        ulong h = hash;
        for (int i = 0; i < pendingCount; i++) h = Mix(h, pending[i]);
        h = Mix(h, (ulong)passed);
        h ^= h >> 29;
        h *= Prime2;
        h ^= h >> 32;
        var result = new byte[HashBytes];
        BinaryPrimitives.WriteUInt64LittleEndian(result, h);
        return result;
    }

    private static ulong Mix(ulong h, ulong v) => BitOperations.RotateLeft(h ^ (v * Prime2), 31) * Prime1;

    private void Append(ReadOnlySpan<byte> data)
    {
        passed += data.Length;
        ulong h = hash;
        if (pendingCount > 0)
        {
            int take = Math.Min(8 - pendingCount, data.Length);
            data[..take].CopyTo(pending.AsSpan(pendingCount));
            pendingCount += take;
            data = data[take..];
            if (pendingCount < 8)
            {
                hash = h;
                return;
            }
            h = Mix(h, BinaryPrimitives.ReadUInt64LittleEndian(pending));
            pendingCount = 0;
        }
        int whole = data.Length & ~7;
        for (int i = 0; i < whole; i += 8) h = Mix(h, BinaryPrimitives.ReadUInt64LittleEndian(data[i..]));
        data[whole..].CopyTo(pending);
        pendingCount = data.Length - whole;
        hash = h;
    }

    public override bool CanRead => inner.CanRead;
    public override bool CanSeek => false;
    public override bool CanWrite => inner.CanWrite;
    public override long Length => length >= 0 ? length : passed;

    public override long Position
    {
        get => passed;
        set => throw new NotSupportedException();
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        if (length >= 0 && buffer.Length > length - passed) buffer = buffer[..(int)(length - passed)];
        int n = inner.Read(buffer);
        Append(buffer[..n]);
        return n;
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        inner.Write(buffer);
        Append(buffer);
    }

    public override void Flush() => inner.Flush();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
