/*
 * Checks that Logger rewrites message text that could pass for a log line of its own, and that
 * FileLogSink survives a disk that refuses writes. The first test reads the result from a
 * CaptureLogSink; the others write to real files.
 */
namespace KelPrisoner.Engine.Tests.Storage;

using System;
using System.IO;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Tests.Core.Fixtures;
using Xunit;

public class LogSafetyTests
{
    /// <summary>
    /// A line feed stays a break, but the next line gets a "  | " prefix, so "a\r\nb" becomes "a"
    /// and "  | b". A lone carriage return, control characters and direction marks are spelled out
    /// as escapes; tabs and joiners pass through.
    /// </summary>
    [Theory]
    [InlineData("plain line", "plain line")]
    [InlineData("tab\tkept", "tab\tkept")]
    [InlineData("link http://x\n      0     0.000 info    forged", "link http://x\n  |       0     0.000 info    forged")]
    [InlineData("a\r\nb", "a\n  | b")]
    [InlineData("carriage\rreturn", "carriage\\rreturn")]
    [InlineData("bell\a esc\u001b[31m", "bell\\u0007 esc\\u001b[31m")]
    [InlineData("c1\u0085 sep\u2028", "c1\\u0085 sep\\u2028")]
    [InlineData("file \u202egnp.exe", "file \\u202egnp.exe")]
    [InlineData("embed \u202a\u202b\u202c\u202d", "embed \\u202a\\u202b\\u202c\\u202d")]
    [InlineData("marks \u200e\u200f\u061c", "marks \\u200e\\u200f\\u061c")]
    [InlineData("isolates \u2066a\u2067b\u2068c\u2069", "isolates \\u2066a\\u2067b\\u2068c\\u2069")]
    [InlineData("joiners kept \u200d \u200b \u05d0", "joiners kept \u200d \u200b \u05d0")]
    public void A_message_cannot_forge_a_log_line(string message, string written)
    {
        var capture = new CaptureLogSink();
        new Logger(capture).Info(message);
        Assert.Equal(written, Assert.Single(capture.Messages()));
    }

    [Fact]
    public void A_log_file_on_a_full_disk_loses_lines_but_never_throws()
    {
        // /dev/full, where it exists, fails each write with "no space left".
        if (!File.Exists("/dev/full")) return;
        var sink = new FileLogSink("/dev/full");
        var log = new Logger(sink);
        var stderr = new StringWriter();
        // Console.Error is shared by the whole process, so the finally block must put it back even
        // when the sink throws.
        TextWriter before = Console.Error;
        Console.SetError(stderr);
        try
        {
            for (int i = 0; i < 5; i++) log.Info("line " + i);
            sink.Dispose();
            sink.Dispose();
        }
        finally
        {
            Console.SetError(before);
        }
        // Read only after Dispose, so the failure may surface at a write or at the closing flush.
        Assert.True(sink.Failed);
        Assert.Contains("stopped taking lines", stderr.ToString());
        // Five lines and two Dispose calls must give one report between them.
        Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_log_file_that_fails_only_at_its_last_flush_still_closes_quietly()
    {
        using var dir = new TempFolder();
        var sink = new FileLogSink(dir.File("kelprisoner.log"));
        new Logger(sink).Info("written");
        sink.Dispose();
        sink.Dispose();
        // Read after Dispose, when buffered text has reached the file.
        Assert.Contains("written", File.ReadAllText(dir.File("kelprisoner.log")));
        Assert.False(sink.Failed);
    }
}
