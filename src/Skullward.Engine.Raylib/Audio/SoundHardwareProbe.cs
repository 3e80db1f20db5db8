namespace Skullward.Engine.Raylib.Audio;

/// <summary>
/// Tells, before the sound system is started, whether there is anything for it to find. On Linux a machine with no
/// sound card and no sound server (a CI runner, a container under Xvfb) makes the ALSA library print a screenful
/// of errors before it gives up; there is no need to ask it when the answer is plain.
/// </summary>
internal static class SoundHardwareProbe
{
    /// <summary>Null when the sound system is worth starting; otherwise why there is nothing to play through.</summary>
    public static string? WhyNoSound()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        if (Directory.Exists("/dev/snd") || HasSoundServer() || HasAlsaConfiguration())
        {
            return null;
        }

        return "no sound card (/dev/snd) and no sound server";
    }

    private static bool HasSoundServer()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }

        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    // A user's own ALSA set-up may route sound somewhere we cannot see from here; then let ALSA decide.
    private static bool HasAlsaConfiguration()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH")))
        {
            return true;
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length > 0 && File.Exists(Path.Combine(home, ".asoundrc"));
    }
}
