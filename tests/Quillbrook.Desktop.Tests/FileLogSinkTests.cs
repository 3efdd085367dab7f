using Quillbrook.Desktop.Logging;
using Quillbrook.Engine;

namespace Quillbrook.Desktop.Tests;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    private string Read() => File.Exists(dir.File("quillbrook.log"))
        ? new StreamReader(new FileStream(dir.File("quillbrook.log"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite)).ReadToEnd()
        : "";

    [Fact]
    public void A_warning_reaches_the_file_at_once_with_the_lines_before_it_and_an_information_line_follows_by_itself()
    {
        using (var sink = new FileLogSink(dir.File("quillbrook.log")))
        {
            sink.Write(LogLevel.Info, "SET UP GAME 3 Mode0");
            sink.Write(LogLevel.Warning, "No main camera");
            var now = Read();
            Assert.Contains("[Info] SET UP GAME 3 Mode0", now);
            Assert.Contains("[Warning] No main camera", now);

            sink.Write(LogLevel.Info, "Moving: Bird_2");
            var deadline = DateTime.UtcNow + FileLogSink.FlushDelay * 50;
            while (!Read().Contains("Moving: Bird_2", StringComparison.Ordinal) && DateTime.UtcNow < deadline) Thread.Sleep(10);
            Assert.Contains("[Info] Moving: Bird_2", Read());

            sink.Write(LogLevel.Info, "last words");
        }
        Assert.EndsWith("[Info] last words" + Environment.NewLine, Read());
    }

    [Fact]
    public void A_log_file_on_a_full_disk_hands_its_lines_to_the_console_sink_and_throws_nothing()
    {
        if (!File.Exists("/dev/full")) return; // the device that answers every write with "no space left"
        var console = new MemoryLogSink();
        var said = new StringWriter();
        using (var sink = new FileLogSink("/dev/full") { Fallback = console, Notices = said })
        {
            sink.Write(LogLevel.Warning, "first");
            sink.Write(LogLevel.Info, "second");
            sink.Flush();
            Assert.True(sink.Broken);
        }
        Assert.Equal(["first", "second"], console.Lines.Select(l => l.Message));
        Assert.Single(said.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("cannot be written") && l.Contains("console"));
    }
}
