/*
 * Checks how a method name and an optional argument select a receiver method on a component, both
 * from an animation clip event and from a direct SendMessage call. The receiver records what it
 * was called with, so a wrong overload shows up as different text.
 */
namespace Quillbrook.Engine.Tests;

public class AnimationEventArgumentTests
{
    private sealed class WinScreen : Component
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// The receivers are private, so dispatch must find them by name regardless of access.
        /// </summary>
        private void PrepareMedal(int medal) => Calls.Add($"medal {medal}");
        private void PrepareMedal() => Calls.Add("medal");
        private void Say(string words) => Calls.Add(words);
        private void Ping() => Calls.Add("ping");
    }

    public static TheoryData<string, object?, string> Events() => new()
    {
        { "PrepareMedal", 2, "medal 2" },
        { "PrepareMedal", null, "medal" },          // no argument: the parameterless overload
        { "Say", "well done", "well done" },
        { "Ping", 7, "ping" },                       // a receiver without a parameter is called without it
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void An_event_passes_its_argument_to_the_receiver_that_takes_it(string function, object? argument, string expected)
    {
        var host = new HeadlessHost();
        var controller = new AnimatorController();
        controller.AddState("Show", new AnimationClip("show", 0.5f).AddEvent(0.2f, function, argument));
        var go = host.World.CreateObject("win");
        var screen = go.AddComponent<WinScreen>();
        go.AddComponent<Animator>(a => a.Controller = controller);

        // 0.6 s carries the clip past its event at 0.2 s, and the clip does not loop, so one call
        // is expected.
        host.StepSeconds(0.6);

        Assert.Equal([expected], screen.Calls);
        // An event without a receiver is logged, so an empty log confirms that a match was found.
        Assert.Empty(host.LogSink.Lines);
    }

    [Fact]
    public void Send_message_with_an_argument_reaches_the_overload_that_takes_it()
    {
        var host = new HeadlessHost();
        var screen = host.World.CreateObject("win").AddComponent<WinScreen>();
        screen.GameObject.SendMessage("PrepareMedal", 3);
        Assert.Equal(["medal 3"], screen.Calls);
    }
}
