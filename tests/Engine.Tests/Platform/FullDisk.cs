namespace Gridlock.Engine.Tests.Platform;

/// <summary>A disk with <see cref="Free"/> bytes left, in front of the real files: its
/// <see cref="Hook"/> goes to the data folder's writers as their file-writes hook. Writes go
/// through while they fit; the one that does not is refused the way a full disk refuses it,
/// after the part that fitted. Also compiled into the game's tests.</summary>
internal sealed class FullDisk(long free)
{
    public const string Message = "No space left on device";

    private long _free = free;
    private readonly object _gate = new();

    /// <summary>Bytes left; set it to make room (or to fill the disk) mid-run.</summary>
    public long Free
    {
        get { lock (_gate) return _free; }
        set { lock (_gate) _free = value; }
    }

    /// <summary>Puts every file on this disk, or only those whose name <paramref name="only"/> accepts.</summary>
    public Func<string, Stream, Stream> Hook(Func<string, bool>? only = null) =>
        (path, stream) => only == null || only(Path.GetFileName(path)) ? new OnDisk(this, stream) : stream;

    private int Take(int wanted)
    {
        lock (_gate)
        {
            int fits = (int)Math.Min(wanted, _free);
            _free -= fits;
            return fits;
        }
    }

    private sealed class OnDisk(FullDisk disk, Stream file) : Stream
    {
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            int fits = disk.Take(buffer.Length);
            file.Write(buffer[..fits]);
            if (fits < buffer.Length) throw new IOException(Message);
        }

        public override void Flush() => file.Flush();
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => file.Length;
        public override long Position { get => file.Position; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing) file.Dispose();
            base.Dispose(disposing);
        }
    }
}
