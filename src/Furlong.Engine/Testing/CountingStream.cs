/*
 * Wraps another stream and forwards reads, writes and flushes to it, adding up the bytes of each
 * write that completes. Disposing the wrapper leaves the inner stream open, so its owner must
 * close it.
 */
namespace Furlong.Engine.Testing;

/// <summary>A stream that counts the bytes written through it.</summary>
public sealed class CountingStream(Stream inner) : Stream
{
    /// <summary>
    /// Touched only through Interlocked, so one thread can read a whole 64-bit total while another
    /// is writing.
    /// </summary>
    private long _written;

    public long Written => Interlocked.Read(ref _written);

    public override bool CanRead => true;
    /// <summary>
    /// Length, Position, Seek and SetLength throw to match this.
    /// </summary>
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

    public override void Flush() => inner.Flush();
    public override Task FlushAsync(CancellationToken cancellationToken) => inner.FlushAsync(cancellationToken);
    public override int Read(byte[] buffer, int offset, int count) => inner.Read(buffer, offset, count);
    public override ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default) => inner.ReadAsync(buffer, cancellationToken);
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count)
    {
        // Written first, so a write that throws adds nothing to the total.
        inner.Write(buffer, offset, count);
        Interlocked.Add(ref _written, count);
    }

    public override async ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default)
    {
        await inner.WriteAsync(buffer, cancellationToken);
        // Reached only once the inner write has finished; a cancelled one is not counted.
        Interlocked.Add(ref _written, buffer.Length);
    }

    /// <summary>
    /// Goes through the overload above, which does the counting, so 10 bytes add 10, not 20.
    /// </summary>
    public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        WriteAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();
}
