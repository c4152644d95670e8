/*
 * Lets a caller open, flush and close as on a working disk while both Write overloads throw the
 * exception built by Full. Flush, Length, reading Position and disposal go through to the inner
 * stream; reading, seeking and resizing throw NotSupportedException.
 */
namespace Lanewise.Tests;

/// <summary>A stream over a disk that has just filled up: opening works, every write fails as ENOSPC does.</summary>
public sealed class FullDisk(Stream inner) : Stream
{
    /// <summary>
    /// Full passes this as the exception's HResult, so code that tells a full disk by HResult
    /// recognises it.
    /// </summary>
    public const int NoSpace = 28;

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => inner.Length;
    public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count) => throw Full();
    public override void Write(ReadOnlySpan<byte> buffer) => throw Full();
    public override void Flush() => inner.Flush();
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();

    /// <summary>
    /// The wrapper owns the inner stream, so disposing it also releases the file underneath.
    /// </summary>
    protected override void Dispose(bool disposing)
    {
        if (disposing) inner.Dispose();
        base.Dispose(disposing);
    }

    public static IOException Full() => new("No space left on device", NoSpace);
}
