using Raylib_cs;

namespace ChartClimb.Platform.Audio;

/// <summary>
/// The sound card through raylib: one mono float stream, refilled from the frame whenever raylib has
/// played one of its two buffers. Each buffer holds <see cref="bufferFrames"/> samples (46 ms), so a
/// frame at 60 fps always finds the other one still queued.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    public const int bufferFrames = 2048;

    AudioStream stream;
    bool open;

    RaylibAudioDevice(AudioStream stream)
    {
        this.stream = stream;
        open = true;
    }

    /// <summary>The sound card, or a silent device (with a log line saying why) when there is none.</summary>
    public static IAudioDevice OpenOrSilent()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Warn("audio: no sound device could be opened; the game plays silently");
                return new SilentAudioDevice();
            }
            Raylib.SetAudioStreamBufferSizeDefault(bufferFrames);
            var s = Raylib.LoadAudioStream(AudioClip.frequency, 32, 1);
            if (!Raylib.IsAudioStreamValid(s))
            {
                Raylib.CloseAudioDevice();
                Log.Warn("audio: the sound device refused a stream; the game plays silently");
                return new SilentAudioDevice();
            }
            Raylib.PlayAudioStream(s);
            Log.Info("audio: sound device open");
            return new RaylibAudioDevice(s);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warn("audio: the sound library could not be loaded (" + e.Message + "); the game plays silently");
            return new SilentAudioDevice();
        }
    }

    public bool isSilent => false;

    // raylib takes whole buffers only.
    public int Wanted(double seconds) => open && Raylib.IsAudioStreamProcessed(stream) ? bufferFrames : 0;

    public void Write(ReadOnlySpan<float> samples)
    {
        fixed (float* p = samples) Raylib.UpdateAudioStream(stream, p, samples.Length);
    }

    public void Close()
    {
        if (!open) return;
        open = false;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
