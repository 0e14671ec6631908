using System.Diagnostics;
using Dreadmoor.Platform;

namespace Dreadmoor.Game.KillProbe;

/// <summary>
/// The disk, except that the process kills itself (SIGKILL, no clean-up of any kind) straight after
/// the journal write numbered <paramref name="killAfter"/> has reached the operating system: what is
/// left on the disk is exactly what a kill at that moment leaves. 0 never kills. Just before the kill
/// <paramref name="lastWords"/> runs, so the probe can say what it believes it has saved.
/// </summary>
internal sealed class KillingFiles(int killAfter, Action? lastWords = null) : PreferenceFiles
{
    private int writes;

    public override Stream OpenAppend(string path) => new CountingStream(base.OpenAppend(path), this);

    private void Written()
    {
        if (++writes != killAfter) return;
        lastWords?.Invoke();
        Console.Out.Flush();
        Process.GetCurrentProcess().Kill();
    }

    private sealed class CountingStream(Stream inner, KillingFiles owner) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => inner.CanSeek;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => inner.Position = value; }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);
        public override void SetLength(long value) => inner.SetLength(value);

        public override void Write(byte[] buffer, int offset, int count)
        {
            inner.Write(buffer, offset, count);
            owner.Written();
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
