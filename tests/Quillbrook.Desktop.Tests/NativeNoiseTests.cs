using System.Runtime.InteropServices;
using System.Text;
using Quillbrook.Desktop.Native;
using Quillbrook.Engine;

namespace Quillbrook.Desktop.Tests;

/// <summary>The capture takes the process's standard error, which every test writes to: it runs alone.</summary>
[CollectionDefinition("standard error", DisableParallelization = true)]
public sealed class StandardErrorCollection;

/// <summary>What a native library prints while it starts reaches the log, and touches no file of anyone's.</summary>
[Collection("standard error")]
public sealed class NativeNoiseTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [DllImport("libc", EntryPoint = "write")]
    private static extern nint NativeWrite(int fd, byte[] buffer, nint count);

    [Fact]
    public void Printed_words_reach_the_log_and_a_link_planted_in_the_shared_temp_folder_is_not_followed()
    {
        if (OperatingSystem.IsWindows()) return;
        var log = new MemoryLogSink();
        new World().LogSink = log; // the log goes to the running world
        // Another user's file, and a link to it under the name the capture once had.
        var victim = dir.File("victim.txt");
        File.WriteAllText(victim, "precious");
        var planted = Path.Combine(Path.GetTempPath(), $"quillbrook-noise-{Environment.ProcessId}.txt");
        File.Delete(planted);
        File.CreateSymbolicLink(planted, victim);
        var tempBefore = Directory.GetFiles(Path.GetTempPath(), "quillbrook-noise-*").Length;
        try
        {
            var noise = Encoding.UTF8.GetBytes("AL lib: no device\n" + new string('x', 200_000) + "\n");
            int answer = NativeNoise.Quietly("The sound system", () =>
            {
                NativeWrite(2, noise, noise.Length); // more than a pipe holds: the capture must keep reading
                return 42;
            });
            Assert.Equal(42, answer);
        }
        finally
        {
            File.Delete(planted);
        }
        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal(tempBefore - 1, Directory.GetFiles(Path.GetTempPath(), "quillbrook-noise-*").Length);
        var line = Assert.Single(log.Lines, l => l.Message.StartsWith("The sound system said on starting: AL lib: no device", StringComparison.Ordinal));
        Assert.True(line.Message.Length < 20_000, "the log kept every byte a chatty library printed");
    }
}
