/*
 * Checks that a log line lands in the sink of the world made current last, with two hosts alive
 * side by side.
 */
namespace Quillbrook.Engine.Tests;

public class LogTests
{
    [Fact]
    public void Each_world_keeps_its_own_log_lines()
    {
        var a = new HeadlessHost();
        var b = new HeadlessHost();

        a.World.MakeCurrent();
        Log.Warning("to a");
        b.World.MakeCurrent();
        Log.Warning("to b");

        Assert.Equal([(LogLevel.Warning, "to a")], a.LogSink.Lines);
        Assert.Equal([(LogLevel.Warning, "to b")], b.LogSink.Lines);
    }

}
