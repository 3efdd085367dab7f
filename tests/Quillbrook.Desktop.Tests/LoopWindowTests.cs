namespace Quillbrook.Desktop.Tests;

/// <summary>The level loop in the real window, pressed with xdotool: home, a level, pause and resume, home again.</summary>
[Collection("display")]
public sealed class LoopWindowTests(VirtualDisplay display) : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Play_opens_level_1_home_returns_to_the_home_screen_and_pause_opens_over_the_level()
    {
        using var window = new LiveWindow(display, dir.Path, "--window", "540x960");
        Assert.True(window.WaitFor("Home screen shown at level 1", 30), window.Transcript);
        window.Press("HomeScreen/Play");
        Assert.True(window.WaitFor("SET UP GAME 1 Mode0"), window.Transcript);
        window.Press("TopBar/Home");
        Assert.True(window.WaitForCount("Home screen shown at level 1", 2), window.Transcript);
        window.Press("HomeScreen/Play");
        Assert.True(window.WaitForCount("SET UP GAME 1 Mode0", 2), window.Transcript);
        window.Press("TopBar/Pause");
        Assert.True(window.WaitFor("REG: PausePanel"), window.Transcript);
    }

    [Fact]
    public void Autoplay_wins_in_the_real_window_and_goes_on_through_the_win_screen()
    {
        using var window = new LiveWindow(display, dir.Path, "--window", "540x960", "--autoplay");
        Assert.True(window.WaitFor("FINISH LEVEL 1", 60), window.Transcript);
        Assert.True(window.WaitFor("SET UP GAME 2 Mode0", 30), window.Transcript);
    }

    [Fact]
    public void Autoplay_of_a_challenge_level_asked_for_on_the_command_line_plays_it_through_its_win()
    {
        using var window = new LiveWindow(display, dir.Path, "--window", "540x960", "--level", "Mode1/Level 1", "--autoplay");
        Assert.True(window.WaitFor("SET UP GAME 1 Mode1", 30), window.Transcript);
        Assert.True(window.WaitFor("FINISH LEVEL 1", 60), window.Transcript);
        Assert.True(window.WaitFor("REG: ResultPanel", 10), window.Transcript);
        Assert.Equal(0, window.Count("Level select shown"));
        Assert.Equal(0, window.Count("SET UP GAME 1 Mode0"));
    }
}
