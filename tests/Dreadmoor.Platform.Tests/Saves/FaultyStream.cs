/*
 * Wraps a real file stream and passes writes on until the room is used up or the owning
 * FaultyFiles says the disk is full. Both Write overloads end in the span version, which does the
 * counting; the other members go to the inner stream, except that reading is refused.
 */
namespace Dreadmoor.Platform.Tests.Saves;

/// <summary>A file that takes bytes up to a room left, writes what fits, and then fails as a full disk does.</summary>
public sealed class FaultyStream(Stream inner, FaultyFiles disk, long room) : Stream
{
    /// <summary>
    /// Counts the bytes passed on, not the position, so seeking back or shortening the file gives
    /// no room back.
    /// </summary>
    private long written;

    public override bool CanRead => false;

    public override bool CanSeek => inner.CanSeek;

    public override bool CanWrite => true;

    public override long Length => inner.Length;

    public override long Position
    {
        get => inner.Position;
        set => inner.Position = value;
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        // DiskFull is asked at each write, so a test can fill or free the disk while the file is
        // open. With room 5000 and 4000 written, a buffer of 4000 gets 1000 bytes in and then
        // throws, which leaves a torn record behind.
        long fits = disk.DiskFull ? 0 : Math.Min(buffer.Length, room - written);
        inner.Write(buffer[..(int)fits]);
        written += fits;
        if (fits < buffer.Length) throw new IOException("No space left on device");
    }

    public override void Flush() => inner.Flush();

    public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);

    public override void SetLength(long value) => inner.SetLength(value);

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing) inner.Dispose();
        base.Dispose(disposing);
    }
}
