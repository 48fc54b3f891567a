namespace Ragfight.Engine.Core;

/// <summary>Severity of a log line; lines below <see cref="Log.MinimumLevel"/> are dropped.</summary>
public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>
/// The process-wide log: every line goes to standard error and, once <see cref="OpenFile"/> has been called,
/// to a log file. Thread-safe so that service callbacks may log from any thread.
/// </summary>
public static class Log
{
    private static readonly Lock _gate = new();
    private static readonly HashSet<string> _onceKeys = [];
    private static StreamWriter? _file;

    /// <summary>Lines below this level are dropped.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Whether lines are written to standard error (tests turn it off to keep their output readable).</summary>
    public static bool ToStandardError { get; set; } = true;

    /// <summary>Raised for every line written, after formatting; tests listen to it.</summary>
    public static event Action<LogLevel, string>? LineWritten;

    /// <summary>Starts copying every line to <paramref name="path"/> (appended). Failure to open is logged and ignored.</summary>
    public static void OpenFile(string path)
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                WriteLocked(LogLevel.Warning, $"log: cannot open log file {path}: {e.Message}");
            }
        }
    }

    /// <summary>Stops writing to the log file.</summary>
    public static void CloseFile()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes the line only the first time <paramref name="key"/> is seen in this process.</summary>
    public static void Once(string key, LogLevel level, string message)
    {
        lock (_gate)
        {
            if (_onceKeys.Add(key))
            {
                WriteLocked(level, message);
            }
        }
    }

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        lock (_gate)
        {
            WriteLocked(level, message);
        }
    }

    private static void WriteLocked(LogLevel level, string message)
    {
        string line = $"{DateTime.Now:HH:mm:ss.fff} {LevelName(level)} {message}";
        if (ToStandardError)
        {
            Console.Error.WriteLine(line);
        }

        try
        {
            _file?.WriteLine(line);
        }
        catch (IOException)
        {
            _file = null;
        }

        LineWritten?.Invoke(level, message);
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info ",
        LogLevel.Warning => "warn ",
        _ => "error",
    };
}
