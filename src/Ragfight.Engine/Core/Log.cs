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
/// to a log file. Thread-safe so that service callbacks may log from any thread. A test sees its own lines through
/// <see cref="Capture"/>.
/// </summary>
public static class Log
{
    private static readonly Lock _gate = new();
    private static readonly HashSet<string> _onceKeys = [];

    // Per flow, so that tests running side by side each collect only their own lines.
    private static readonly AsyncLocal<LogCapture?> _capture = new();
    private static StreamWriter? _file;

    // What re-opens the log file after a failed write, and the state of the outage.
    private static Func<Stream>? _reopen;
    private static string _fileName = "";
    private static long _failedAtMs;
    private static long _lostLines;
    private static string _failure = "";

    /// <summary>
    /// After a failed write (a full disk) the log file is re-opened on the first line this long after the failure;
    /// the lines in between are lost and counted.
    /// </summary>
    internal static TimeSpan RetryAfter { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>Lines below this level are dropped.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Whether lines are written to standard error, for the whole process (benchmarks turn it off).</summary>
    public static bool ToStandardError { get; set; } = true;

    /// <summary>Raised for every line written on any thread (benchmarks count errors with it; tests use <see cref="Capture"/>).</summary>
    public static event Action<LogLevel, string>? LineWritten;

    /// <summary>
    /// Collects the lines written on the calling flow (this thread, and the tasks and threads it starts) until the
    /// capture is disposed. Captures nest: a line reaches every open one of its flow. <paramref name="quiet"/> keeps
    /// the flow's lines off standard error; the log file still gets them.
    /// </summary>
    public static LogCapture Capture(bool quiet = true)
    {
        var capture = new LogCapture(_capture.Value, quiet);
        _capture.Value = capture;
        return capture;
    }

    /// <summary>
    /// Starts copying every line to <paramref name="path"/> (appended). Failure to open is logged and ignored; a write
    /// that fails later is retried after <see cref="RetryAfter"/>.
    /// </summary>
    public static void OpenFile(string path) => OpenFile(path, () => OpenStream(path));

    /// <summary>Copies every line to the stream <paramref name="open"/> gives, re-opening it the same way after a failure.</summary>
    internal static void OpenFile(string name, Func<Stream> open)
    {
        lock (_gate)
        {
            DropFile();
            _reopen = open;
            _fileName = name;
            _lostLines = 0;
            try
            {
                _file = new StreamWriter(open()) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _reopen = null;
                WriteLocked(LogLevel.Warning, $"log: cannot open log file {name}: {e.Message}");
            }
        }
    }

    /// <summary>Stops writing to the log file.</summary>
    public static void CloseFile()
    {
        lock (_gate)
        {
            DropFile();
            _reopen = null;
        }
    }

    private static Stream OpenStream(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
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
        LogCapture? capture = _capture.Value;
        if (ToStandardError && capture is not { Quiet: true })
        {
            Console.Error.WriteLine(line);
        }

        WriteToFile(line);

        for (LogCapture? c = capture; c is not null; c = c.Outer)
        {
            c.Add(level, message);
        }

        LineWritten?.Invoke(level, message);
    }

    private static void WriteToFile(string line)
    {
        if (_file is null && !TryReopen())
        {
            return;
        }

        try
        {
            _file!.WriteLine(line);
        }
        catch (IOException e)
        {
            // The writer may still hold the failed bytes; a fresh one after the back-off starts clean.
            LoseLine(e.Message);
        }
    }

    private static bool TryReopen()
    {
        if (_reopen is null)
        {
            return false;
        }

        if (Environment.TickCount64 - _failedAtMs < (long)RetryAfter.TotalMilliseconds)
        {
            _lostLines++;
            return false;
        }

        try
        {
            _file = new StreamWriter(_reopen()) { AutoFlush = true };
            _file.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {LevelName(LogLevel.Warning)} log: {_lostLines} lines were lost while {_fileName} could not be written ({_failure})");
            _lostLines = 0;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LoseLine(e.Message);
            return false;
        }
    }

    private static void LoseLine(string failure)
    {
        DropFile();
        _failedAtMs = Environment.TickCount64;
        _failure = failure;
        _lostLines++;
    }

    private static void DropFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // Flushing what a full disk refused fails again; the writer is gone either way.
        }

        _file = null;
    }

    internal static void EndCapture(LogCapture capture)
    {
        if (_capture.Value == capture)
        {
            _capture.Value = capture.Outer;
        }
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info ",
        LogLevel.Warning => "warn ",
        _ => "error",
    };
}
