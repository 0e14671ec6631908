using System.Buffers;

namespace Dreadmoor.Platform.Files;

/// <summary>
/// A write-only stream into a buffer rented from the shared pool, grown by renting a larger one: scratch
/// space for a compressor whose output size is not known in advance, returned to the pool on dispose.
/// </summary>
internal sealed class RentedBufferStream : Stream
{
    private byte[] buffer;
    private int length;

    public RentedBufferStream(int initialCapacity) => buffer = ArrayPool<byte>.Shared.Rent(Math.Max(256, initialCapacity));

    /// <summary>What has been written so far; valid until the next write or the dispose.</summary>
    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, length);

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => length;

    public override long Position
    {
        get => length;
        set => throw new NotSupportedException();
    }

    public override void Write(ReadOnlySpan<byte> data)
    {
        if (data.Length > buffer.Length - length) Grow(length + data.Length);
        data.CopyTo(buffer.AsSpan(length));
        length += data.Length;
    }

    public override void Write(byte[] data, int offset, int count) => Write(data.AsSpan(offset, count));

    public override void WriteByte(byte value)
    {
        if (length == buffer.Length) Grow(length + 1);
        buffer[length++] = value;
    }

    public override void Flush() { }

    public override int Read(byte[] data, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (buffer.Length > 0) ArrayPool<byte>.Shared.Return(buffer);
        buffer = [];
        length = 0;
        base.Dispose(disposing);
    }

    private void Grow(int needed)
    {
        var larger = ArrayPool<byte>.Shared.Rent(Math.Max(needed, buffer.Length * 2));
        buffer.AsSpan(0, length).CopyTo(larger);
        ArrayPool<byte>.Shared.Return(buffer);
        buffer = larger;
    }
}
