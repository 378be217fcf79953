namespace Cutfall.Platform.Audio;

/// <summary>
/// A cheap look for a sound device before the native audio library is started, so that a machine without one
/// (a server, a CI box) gets one clear line instead of the library's noise.
/// </summary>
internal static class SoundDeviceProbe
{
    /// <summary>Why no sound device can be there, or null when one may be (always null off Linux).</summary>
    public static string? WhyMissing()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return null;
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return null;
        try
        {
            if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcmC*").Any()) return null;
            // A sound server started without XDG_RUNTIME_DIR keeps its socket in /tmp/pulse-*/native.
            if (Directory.EnumerateDirectories(Path.GetTempPath(), "pulse-*").Any(d => File.Exists(Path.Combine(d, "native")))) return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return "no sound server or sound card found";
    }
}
