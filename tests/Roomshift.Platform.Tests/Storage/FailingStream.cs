/*
 * Wraps a stream and counts the bytes written through it, so that a write can be made to break off
 * at a chosen point. Both Write overloads end in the span version, which holds the limit.
 */
namespace Roomshift.Platform.Tests.Storage;

/// <summary>Passes writes through to the file until <c>failAfter</c> bytes, then fails like a full disk.</summary>
public sealed class FailingStream(Stream inner, long failAfter) : Stream
{
    private long _written;

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => inner.Length;
    public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        // With a limit of 10 and 8 bytes written, a write of 5 passes 2 on and then throws,
        // leaving a torn file as a full disk would. The clamp at 0 keeps room from going negative,
        // and later non-empty writes pass nothing and throw again.
        long room = Math.Max(0, failAfter - _written);
        int pass = (int)Math.Min(room, buffer.Length);
        inner.Write(buffer[..pass]);
        _written += pass;
        if (pass < buffer.Length) throw new IOException("No space left on device (simulated).");
    }

    public override void Flush() => inner.Flush();
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
