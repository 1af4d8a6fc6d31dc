namespace Roomshift.Platform;

/// <summary>
/// Passes writes on until they would make the file longer than its kind may be, then fails like
/// a full disk: the game never writes a file that its own loader would refuse as too large.
/// </summary>
internal sealed class SizeCappedStream(Stream inner, long maxBytes, string path) : Stream
{
    private long _written;

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => _written;
    public override long Position { get => _written; set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        if (buffer.Length > maxBytes - _written)
        {
            throw new IOException($"{path} would be longer than the {maxBytes} bytes a file of its kind may hold, so it was not written.");
        }
        inner.Write(buffer);
        _written += buffer.Length;
    }

    public override void WriteByte(byte value) => Write([value]);

    public override void Flush() => inner.Flush();
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
