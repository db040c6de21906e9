/*
 * Runs the raylib output on whatever sound device the machine has, so the first test's
 * expectations branch on IsAvailable: voices are counted with a device, the silent message without
 * one. The other tests redirect the process's descriptors through DescriptorCapture to see what is
 * printed while a device is probed, and whether StandardErrorMute gives descriptor 2 back.
 * Descriptors and device belong to the whole process, so the class joins the collection that runs
 * alone.
 */
using System.Numerics;
using System.Text;
using Microsoft.Win32.SafeHandles;
using Sortie.Engine.Audio;
using Sortie.Engine.Audio.Synthesis;
using Sortie.Engine.Desktop.Audio;
using Sortie.Engine.Logging;
using Sortie.Testing;

namespace Sortie.Desktop.Tests.Audio;

[Collection(AudioDeviceCollection.Name)]
public sealed class RaylibAudioOutputTests
{
    [Fact]
    public void The_game_runs_with_the_device_or_silent_without_it_and_says_so_once()
    {
        var lines = new List<string>();
        var log = new EngineLog { WriteToConsole = false };
        // The output opens before the host exists, so its lines are caught here; the host's own
        // lines are added at the end and both are counted together.
        log.LineWritten += line => lines.Add(line.Text);
        var output = RaylibAudioOutput.Open(log);
        using (var host = new TestHost(audioOutput: output))
        {
            AudioSource? music = null;
            host.LoadScene(e =>
            {
                e.CreateObject("Ears").AddComponent<AudioListener>();
                music = e.CreateObject("Music").AddComponent<AudioSource>();
                music.Clip = BuiltInClips.Get("menu_music");
                music.Loop = true;
            });
            host.Engine.Audio.PlayAt(BuiltInClips.Get("pistol"), new Vector3(2, 0, 0));
            host.Step(3);
            Assert.Equal(output.IsAvailable ? 2 : 0, output.DeviceVoices);

            music!.Pause();
            host.Engine.Audio.ListenerVolume = 0.3f;
            // Sixty steps outlast the pistol shot, while the paused music keeps its device voice,
            // so the count falls from 2 to 1.
            host.Step(60);
            Assert.Equal(output.IsAvailable ? 1 : 0, output.DeviceVoices);

            lines.AddRange(host.LogLines);
        }

        Assert.Equal(output.IsAvailable ? 0 : 1, lines.Count(l => l == AudioSystem.SilentMessage));
        Assert.Equal(output.IsAvailable ? 0 : 1, lines.Count);
        output.Dispose();
    }

    [SkippableFact]
    public void Probing_for_a_device_prints_nothing_on_the_console()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "watching the process's descriptors needs Linux");
        var path = Path.Combine(Path.GetTempPath(), $"sortie-audio-{Environment.ProcessId}.txt");
        var log = new EngineLog { WriteToConsole = false };
        RaylibAudioOutput output;

        var capture = new DescriptorCapture(path);
        try
        {
            output = RaylibAudioOutput.Open(log);
            output.Dispose();
        }
        finally
        {
            // Dispose reads the file into Captured, so the delete has to come after it.
            capture.Dispose();
            File.Delete(path);
        }

        Assert.Equal("", capture.Captured);
    }

    [Fact]
    public void Muting_standard_error_restores_it_afterwards()
    {
        using (var mute = StandardErrorMute.Begin())
        {
            Assert.Equal(OperatingSystem.IsLinux(), mute.Active);
        }

        var path = Path.Combine(Path.GetTempPath(), $"sortie-stderr-{Environment.ProcessId}.txt");
        var capture = new DescriptorCapture(path);
        try
        {
            using (StandardErrorMute.Begin())
            {
                WriteToDescriptor2("hidden");
            }

            WriteToDescriptor2("shown");
        }
        finally
        {
            capture.Dispose();
            File.Delete(path);
        }

        Assert.Equal("shown", capture.Captured.Trim());
    }

    // The test runner swaps Console.Error for its own writer; native code writes to the descriptor itself.
    private static void WriteToDescriptor2(string text)
    {
        // The handle does not own descriptor 2, so closing the stream leaves it open for the
        // process. A buffer size of 1 turns buffering off.
        using var stream = new FileStream(new SafeFileHandle(2, ownsHandle: false), FileAccess.Write, 1);
        stream.Write(Encoding.UTF8.GetBytes(text + "\n"));
    }
}
