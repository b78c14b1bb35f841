using System.Text;
using Hornfin.Engine.Time;

namespace Hornfin.Engine.Logging;

/// <summary>
/// Appends lines to a log file (usually DataDirectory/logs/hornfin.log). When the file passes
/// <see cref="MaxBytes"/> it becomes hornfin.1.log (older ones move up to <see cref="KeptFiles"/>, the oldest is
/// dropped) and a fresh file starts. Each line is written whole under a lock; write failures are ignored so a
/// full disk never breaks the game.
/// </summary>
public sealed class RollingFileLogSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "hornfin.log";

    /// <summary>The log folder's name inside a data folder.</summary>
    public const string FolderName = "logs";

    private readonly object _gate = new();
    private readonly IWallClock _clock;
    private readonly LogLevel _minimum;
    private FileStream? _stream;
    private bool _disposed;

    public RollingFileLogSink(string path, IWallClock clock, long maxBytes = 4 * 1024 * 1024, int keptFiles = 3,
        LogLevel minimum = LogLevel.Debug)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1024);
        ArgumentOutOfRangeException.ThrowIfNegative(keptFiles);
        Path = System.IO.Path.GetFullPath(path);
        _clock = clock;
        MaxBytes = maxBytes;
        KeptFiles = keptFiles;
        _minimum = minimum;
    }

    /// <summary>The file for the engine log in a data folder: DataDirectory/logs/hornfin.log.</summary>
    public static RollingFileLogSink InDataDirectory(string dataDirectory, IWallClock clock) =>
        new(System.IO.Path.Combine(dataDirectory, FolderName, DefaultFileName), clock);

    public string Path { get; }
    public long MaxBytes { get; }
    public int KeptFiles { get; }

    public void Write(LogLevel level, string message, string? stackTrace)
    {
        if (level < _minimum) return;
        var bytes = Encoding.UTF8.GetBytes(LogLineFormat.Format(_clock, level, message, stackTrace) + "\n");
        lock (_gate)
        {
            if (_disposed) return;
            try
            {
                var stream = _stream ??= Open();
                if (stream.Length > 0 && stream.Length + bytes.Length > MaxBytes)
                {
                    Roll();
                    stream = _stream = Open();
                }
                stream.Write(bytes);
                stream.Flush();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Logging is best effort; try again with the next line.
                _stream?.Dispose();
                _stream = null;
            }
        }
    }

    private FileStream Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        return new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
    }

    private void Roll()
    {
        _stream?.Dispose();
        _stream = null;
        if (KeptFiles == 0)
        {
            File.Delete(Path);
            return;
        }
        var oldest = Numbered(KeptFiles);
        if (File.Exists(oldest)) File.Delete(oldest);
        for (var i = KeptFiles - 1; i >= 1; i--)
        {
            var from = Numbered(i);
            if (File.Exists(from)) File.Move(from, Numbered(i + 1));
        }
        File.Move(Path, Numbered(1));
    }

    private string Numbered(int n)
    {
        var directory = System.IO.Path.GetDirectoryName(Path)!;
        var name = System.IO.Path.GetFileNameWithoutExtension(Path);
        var extension = System.IO.Path.GetExtension(Path);
        return System.IO.Path.Combine(directory, $"{name}.{n}{extension}");
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _stream?.Dispose();
            _stream = null;
        }
    }
}
