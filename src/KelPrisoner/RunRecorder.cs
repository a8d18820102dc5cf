namespace KelPrisoner;

using System;
using System.IO;
using KelPrisoner.Engine.Input;

/// <summary>
/// Writes a run's recording as it goes (--record FILE): the first line when the run opens, a line per frame
/// with what the devices fed the input model and the frame's time, the end line with the digest. Lines are
/// written out every second, so the frames before a crash are in the file.
/// </summary>
public sealed class RunRecorder : IInputFeed, IDisposable
{
    const int FlushEveryFrames = 60;
    readonly StreamWriter _writer;
    readonly string _path;
    bool _failed;

    public int Frames { get; private set; }

    RunRecorder(string path, StreamWriter writer)
    {
        _path = path;
        _writer = writer;
    }

    /// <summary>Opens <paramref name="path"/> and writes the first line; a file that cannot be written stops the launch.</summary>
    public static RunRecorder Create(string path, RunRecording header)
    {
        try
        {
            var writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));
            writer.WriteLine(header.HeaderLine());
            writer.Flush();
            return new RunRecorder(path, writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new BadLaunchOptionException($"--record cannot write {path}: {e.Message}");
        }
    }

    public float Feed(InputModel model, float frameTime)
    {
        Write(RunRecording.FrameLine(Frames, InputFrame.Capture(model, frameTime)));
        Frames++;
        if (Frames % FlushEveryFrames == 0) Flush();
        return frameTime;
    }

    /// <summary>Writes the end line and closes the file.</summary>
    public void End(string endedBy, string digest)
    {
        Write(RunRecording.EndLine(endedBy, Frames, digest));
        Dispose();
    }

    void Write(string line)
    {
        if (_failed) return;
        try { _writer.WriteLine(line); }
        catch (IOException e) { GiveUp(e); }
    }

    void Flush()
    {
        if (_failed) return;
        try { _writer.Flush(); }
        catch (IOException e) { GiveUp(e); }
    }

    // A full disk ends the recording, never the run.
    void GiveUp(IOException e)
    {
        _failed = true;
        Console.Error.WriteLine($"[error] The recording {_path} stopped taking lines ({e.Message}); the run goes on unrecorded");
    }

    public void Dispose()
    {
        try { _writer.Dispose(); }
        catch (IOException e) { if (!_failed) GiveUp(e); }
        _failed = true;
    }
}

/// <summary>Feeds a recording's frames back in place of the devices, with their frame times (--replay FILE).</summary>
public sealed class RunReplayFeed(RunRecording recording) : IInputFeed
{
    int _next;

    public RunRecording Recording => recording;

    /// <summary>True once every recorded frame was fed.</summary>
    public bool AllFed => _next >= recording.Frames.Count;

    public float Feed(InputModel model, float frameTime)
    {
        if (AllFed) return frameTime;
        InputFrame frame = recording.Frames[_next++];
        frame.ApplyTo(model);
        return frame.FrameTime;
    }
}
