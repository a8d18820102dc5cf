namespace KelPrisoner.Engine.Desktop.Audio;

using System;
using System.IO;

/// <summary>
/// Whether this machine can have a sound device at all, asked before the sound library is started: on Linux
/// without sound cards (/dev/snd) and without a sound server's socket, starting it only prints a page of the
/// sound library's complaints before it gives up, so the game stays silent at once with its one line.
/// </summary>
public static class SoundDeviceProbe
{
    public static bool MayHaveDevice() => MayHaveDevice(OperatingSystem.IsLinux(), Directory.Exists, File.Exists, Environment.GetEnvironmentVariable);

    public static bool MayHaveDevice(bool linux, Func<string, bool> folderExists, Func<string, bool> fileExists, Func<string, string?> environment)
    {
        if (!linux) return true;
        // A configuration of one's own (the tests' null device, say) or a named sound server: leave it to the library.
        if (!string.IsNullOrEmpty(environment("ALSA_CONFIG_PATH")) || !string.IsNullOrEmpty(environment("PULSE_SERVER"))) return true;
        if (folderExists("/dev/snd")) return true;
        string? runtime = environment("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) && (fileExists(Path.Combine(runtime, "pulse", "native")) || fileExists(Path.Combine(runtime, "pipewire-0")));
    }
}
