/*
 * Tests RaylibAudioDevice against whatever sound output the machine has and, on Linux, against
 * ALSA's null output. The device is installed in AudioSystem, and Engine.Step then feeds it frame
 * by frame. Counting sits between the two in the second test to record how much is written. Both
 * tests close the device in a finally block, since it may hold a native output.
 */
using System.Runtime.InteropServices;
using ChartClimb.Platform;
using ChartClimb.Platform.Audio;

namespace ChartClimb.Tests.Platform.Audio;

public class RaylibAudioDeviceTests
{
    public RaylibAudioDeviceTests() => Engine.ResetForTests();

    [Fact]
    public void Without_a_sound_card_the_game_goes_silent_and_says_why()
    {
        // On a machine with a card this opens it; either way the log says which, and frames run on.
        var device = RaylibAudioDevice.OpenOrSilent();
        try
        {
            Assert.True(Log.Contains(device.isSilent ? "the game plays silently" : "sound device open"));
            AudioSystem.Install(device);
            var s = Signal.Source(Signal.Sine(440, 0.05f));
            s.Play();
            for (int i = 0; i < 10; i++) Engine.Step(HeadlessBackend.frameSeconds);
            // The clip lasts three frames, so ten are more than enough on the silent device. An
            // open card asks for samples at its own pace, so nothing is claimed about it here.
            if (device.isSilent) Assert.False(s.isPlaying); // silence still keeps time
        }
        finally
        {
            device.Close();
        }
    }

    [Fact]
    public void An_open_card_is_fed_whole_buffers_and_never_holds_the_frame()
    {
        if (!OperatingSystem.IsLinux()) return;
        // ALSA's null output stands in for a card. It drains far faster than real time, which is
        // what a frame must survive.
        string conf = Path.Combine(Path.GetTempPath(), "chartclimb-null-" + Environment.ProcessId + ".conf");
        File.WriteAllText(conf, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        string? before = Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH");
        // Must come before the device is opened, because ALSA reads its configuration then. The
        // old value is kept for the finally block, as the variable belongs to the whole process.
        setenv("ALSA_CONFIG_PATH", conf, 1);
        Counting? device = null;
        try
        {
            var card = RaylibAudioDevice.OpenOrSilent();
            device = new Counting(card);
            Assert.False(card.isSilent, "raylib did not open ALSA's null output");
            Assert.Equal(RaylibAudioDevice.bufferFrames, card.Wanted(0));
            AudioSystem.Install(device);
            Signal.Source(Signal.Sine(440, 1f), loop: true).Play();

            for (int frame = 0; frame < 30; frame++)
            {
                // Reset each frame, so the range check limits a single frame while total keeps the
                // sum for the checks after the loop.
                device.writtenThisFrame = 0;
                Engine.Step(HeadlessBackend.frameSeconds);
                Assert.InRange(device.writtenThisFrame, 0, AudioSystem.maxPerFrame);
                // Gives the null output a moment to drain, so that it asks for more on the next
                // frame.
                Thread.Sleep(2);
            }
            Assert.Equal(0, device.total % RaylibAudioDevice.bufferFrames);
            Assert.True(device.total >= 30 * RaylibAudioDevice.bufferFrames, "the card stopped asking: " + device.total);
        }
        finally
        {
            // The device is null if opening threw. A variable that was unset before is removed
            // again, since an empty value is not the same as none.
            device?.Close();
            if (before == null) unsetenv("ALSA_CONFIG_PATH");
            else setenv("ALSA_CONFIG_PATH", before, 1);
            File.Delete(conf);
        }
    }

    /// <summary>
    /// Passes each call on to the wrapped device unchanged, so the audio system behaves as it would
    /// with the card itself.
    /// </summary>
    sealed class Counting(IAudioDevice inner) : IAudioDevice
    {
        public int writtenThisFrame;
        public long total;
        public bool isSilent => inner.isSilent;
        public int Wanted(double realSeconds) => inner.Wanted(realSeconds);
        public void Write(ReadOnlySpan<float> samples)
        {
            writtenThisFrame += samples.Length;
            total += samples.Length;
            inner.Write(samples);
        }
        public void Close() => inner.Close();
    }

    // .NET keeps its own copy of the environment; the native library reads the process's.
    [DllImport("libc", SetLastError = true)]
    static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", SetLastError = true)]
    static extern int unsetenv(string name);
}
