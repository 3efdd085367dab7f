namespace Quillbrook.Desktop.Tests;

/// <summary>Real X input (xdotool) reaching the demo scene through the window, the letterbox, the camera and the canvas.</summary>
[Collection("display")]
public sealed class InputTests(VirtualDisplay display) : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    // 540 × 960 at 9:16: 96 pixels per world unit; the bird's collider is centred at world (−1.3, −0.64).
    private LiveWindow Demo() => new(display, dir.Path, "--demo", "--window", "540x960");

    private const string BirdDown = "Demo: pointer down on Bird at screen (145, 419), world (-1.30, -0.64)";

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(120)]
    public void A_click_of_any_length_reaches_the_bird(int holdMs)
    {
        using var window = Demo();
        window.Click(145, 541, holdMs);
        Assert.True(window.WaitFor(BirdDown), window.Transcript);
        Assert.True(window.WaitFor("Demo: pointer up on Bird"), window.Transcript);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    public void A_short_click_picks_a_bird_on_the_board(int holdMs)
    {
        // Level 1 at 540 × 960: the lone bird stands on the upper right branch.
        using var window = new LiveWindow(display, dir.Path, "--level", "Mode0/Level 1", "--window", "540x960");
        // The level opens once start-up has brought the home screen up.
        Assert.True(window.WaitFor("SET UP GAME 1 Mode0"), window.Transcript);
        Assert.True(window.WaitFor(" Branch 2"), window.Transcript); // the birds are seated
        window.Click(403, 440, holdMs);
        Assert.True(window.WaitFor("Click +Bird_"), window.Transcript);
    }

    [Fact]
    public void Ten_quick_clicks_are_ten_presses()
    {
        using var window = Demo();
        for (int i = 0; i < 10; i++) window.Click(145, 541);
        Assert.True(window.WaitForCount("Demo: pointer up on Bird", 10), window.Transcript);
        Assert.Equal(10, window.Count(BirdDown));
    }

    [Fact]
    public void A_click_on_a_button_takes_the_canvas_path()
    {
        using var window = Demo();
        window.Press("/Play");
        Assert.True(window.WaitFor("Demo: button Play clicked"), window.Transcript);
    }

    [Fact]
    public void A_click_on_the_sky_reaches_nothing_and_the_back_key_arrives()
    {
        using var window = Demo();
        window.Click(400, 100); // the sky has no collider
        window.Click(145, 541); // presses arrive in order: once the bird has its press, the sky's click is past
        Assert.True(window.WaitFor(BirdDown), window.Transcript);
        Assert.DoesNotContain(window.Seen, l => l.Contains("at screen (400,", StringComparison.Ordinal));
        window.XdoTool("key", "Escape"); // shorter than a frame: keys arrive as events
        Assert.True(window.WaitFor("Demo: back key"), window.Transcript);
    }

    [Fact]
    public void Hiding_the_window_pauses_the_application_and_showing_it_resumes()
    {
        using var window = Demo();
        window.XdoTool("windowunmap", "--sync", window.Id);
        Assert.True(window.WaitFor("Demo: application pause True"), window.Transcript);
        window.XdoTool("windowmap", "--sync", window.Id);
        window.XdoTool("windowfocus", "--sync", window.Id);
        Assert.True(window.WaitFor("Demo: application pause False"), window.Transcript);
    }

    [Fact]
    public void A_resized_window_gets_its_pictures_painted_again_at_the_new_density()
    {
        using var window = Demo();
        Assert.True(window.WaitFor("at density 0.5 in"), window.Transcript);
        window.XdoTool("windowsize", "--sync", window.Id, "1080", "1920");
        Assert.True(window.WaitFor("at density 1 in"), window.Transcript);
    }
}
