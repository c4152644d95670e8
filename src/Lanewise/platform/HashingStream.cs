using System.Security.Cryptography;

namespace Lanewise.Platform;

/// <summary>
/// Passes reads or writes through to another stream and hashes every byte that goes by. Reading stops at
/// <c>length</c> bytes (a negative length means no limit), so a reader cannot run past the part it is given.
/// </summary>
internal sealed class HashingStream(Stream inner, long length) : Stream
{
    private readonly IncrementalHash hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    private long passed;

    /// <summary>Every byte of the limited part has been read.</summary>
    public bool finished => length >= 0 && passed == length;

    public byte[] Hash() => hash.GetHashAndReset();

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
        hash.AppendData(buffer[..n]);
        passed += n;
        return n;
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        inner.Write(buffer);
        hash.AppendData(buffer);
        passed += buffer.Length;
    }

    public override void Flush() => inner.Flush();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing) hash.Dispose();
        base.Dispose(disposing);
    }
}
