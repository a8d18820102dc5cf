namespace KelPrisoner.Engine.Logging;

using System;
using System.Collections.Generic;
using System.IO;
using KelPrisoner.Engine.Runtime;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, int Frame, float Time);

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>Writes each line to standard output (errors marked so a run can be read).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry e)
    {
        string line = e.Level switch
        {
            LogLevel.Error => "[error] " + e.Message,
            LogLevel.Warning => "[warning] " + e.Message,
            _ => e.Message,
        };
        Console.Out.WriteLine(line);
    }
}

/// <summary>
/// Appends lines, stamped with frame and game time, to a log file. A file that stops taking lines (a full
/// disk, a removed device) is given up with one line on standard error: the log never ends a run.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly StreamWriter _writer;
    readonly string _path;

    public FileLogSink(string path)
    {
        _path = path;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    // Lines may come from a platform callback off the main thread; a writer must not be used by two at once.
    readonly object _lock = new();
    bool _closed;

    /// <summary>True once a write failed and the file was given up.</summary>
    public bool Failed { get; private set; }

    public void Write(in LogEntry e)
    {
        string line = $"{e.Frame,7} {e.Time,9:F3} {e.Level.ToString().ToLowerInvariant(),-7} {e.Message}";
        lock (_lock)
        {
            if (_closed) return;
            try { _writer.WriteLine(line); }
            catch (Exception error) when (error is IOException or ObjectDisposedException or NotSupportedException)
            {
                GiveUp(error);
            }
        }
    }

    void GiveUp(Exception error)
    {
        Failed = true;
        _closed = true;
        try { Console.Error.WriteLine($"[error] The log file {_path} stopped taking lines ({error.Message}); logging to standard output only"); }
        catch (IOException) { }
        Close();
    }

    // Closing flushes what is left; a flush that fails loses those lines, never the run.
    void Close()
    {
        try { _writer.Dispose(); }
        catch (Exception error) when (error is IOException or ObjectDisposedException or NotSupportedException) { }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            if (_closed) return;
            _closed = true;
            Close();
        }
    }
}

/// <summary>Keeps every line in memory, for tests that check what the game logged.</summary>
public sealed class CaptureLogSink : ILogSink
{
    readonly List<LogEntry> _entries = new();
    readonly object _lock = new();

    public void Write(in LogEntry e)
    {
        lock (_lock) _entries.Add(e);
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_lock) return _entries.ToArray(); }
    }

    public IEnumerable<string> Messages(LogLevel? level = null)
    {
        foreach (LogEntry e in Entries)
            if (level == null || e.Level == level) yield return e.Message;
    }

    public bool Contains(string message) => Array.Exists(Entries as LogEntry[] ?? new List<LogEntry>(Entries).ToArray(), e => e.Message == message);

    public bool ContainsFragment(string fragment)
    {
        foreach (LogEntry e in Entries)
            if (e.Message.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Clear()
    {
        lock (_lock) _entries.Clear();
    }
}

/// <summary>The runtime's log: information and error lines fanned out to its sinks.</summary>
public sealed class Logger
{
    readonly List<ILogSink> _sinks = new();
    internal Func<(int frame, float time)>? Clock;

    public Logger(params ILogSink[] sinks) => _sinks.AddRange(sinks);

    public void AddSink(ILogSink sink) => _sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Write(LogLevel level, string message)
    {
        var (frame, time) = Clock?.Invoke() ?? (0, 0f);
        var entry = new LogEntry(level, LogText.Clean(message), frame, time);
        foreach (ILogSink s in _sinks)
        {
            // A sink that cannot write (a closed pipe, a full disk) loses the line, never the run.
            try { s.Write(entry); }
            catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException) { }
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);
}

/// <summary>The current runtime's log.</summary>
public static class Log
{
    static readonly Logger Fallback = new(new ConsoleLogSink());
    // The flowing runtime first: on a pool thread the thread's own slot may still hold a runtime that once ran there.
    static Logger L => Runtime.Flowing?.Logger ?? Runtime.Current?.Logger ?? Fallback;

    public static void Info(object? message) => L.Info(message?.ToString() ?? "Null");
    public static void Warning(object? message) => L.Warning(message?.ToString() ?? "Null");
    public static void Error(object? message) => L.Error(message?.ToString() ?? "Null");
}
