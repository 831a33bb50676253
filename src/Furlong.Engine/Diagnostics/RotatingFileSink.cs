namespace Furlong.Engine.Diagnostics;

/// <summary>Appends lines to a file, moving it to name.1 .. name.N when it grows past a size.</summary>
public sealed class RotatingFileSink : ILogSink, IDisposable
{
    private readonly string _path;
    private readonly long _maxBytes;
    private readonly int _keep;
    private StreamWriter _writer;

    /// <summary>Opens <paramref name="path"/> for appending, creating its folder; keeps <paramref name="keep"/> old files.</summary>
    public RotatingFileSink(string path, long maxBytes = 1 << 20, int keep = 3)
    {
        _path = path;
        _maxBytes = maxBytes;
        _keep = keep;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = Open();
    }

    /// <summary>The most characters of one message written; a longer one is cut, saying how long it was.</summary>
    public int MaxLineCharacters => (int)Math.Min(int.MaxValue, _maxBytes / 8);

    /// <summary>Appends a time-stamped line, cutting a long message, and rotates the file once it reaches its size.</summary>
    public void Write(DateTimeOffset time, LogLevel level, string message)
    {
        // One line must not make the file many times its bound, nor push the rest of the log out at once.
        if (message.Length > MaxLineCharacters)
            message = string.Concat(message.AsSpan(0, MaxLineCharacters), $"... (cut: {message.Length} characters)");
        _writer.WriteLine($"{time:yyyy-MM-dd HH:mm:ss.fff} {level,-7} {message}");
        _writer.Flush();
        if (_writer.BaseStream.Length >= _maxBytes) Rotate();
    }

    /// <summary>Closes the file.</summary>
    public void Dispose() => _writer.Dispose();

    private StreamWriter Open() =>
        new(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = false };

    private void Rotate()
    {
        _writer.Dispose();
        for (var i = _keep - 1; i >= 1; i--)
        {
            var from = $"{_path}.{i}";
            if (File.Exists(from)) File.Move(from, $"{_path}.{i + 1}", overwrite: true);
        }
        File.Move(_path, $"{_path}.1", overwrite: true);
        _writer = Open();
    }
}
