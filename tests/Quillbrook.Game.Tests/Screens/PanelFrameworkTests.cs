using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

public sealed class PanelFrameworkTests
{
    /// <summary>A dialog for the tests: counts its back presses and may refuse to close, as a spinning wheel does.</summary>
    public sealed class TestDialog : Panel
    {
        public int backs;
        public bool refuseClose;
        public override void PostInit() { }
        public void SetUp() => Show();
        public override void OnBack()
        {
            backs++;
            if (!refuseClose) Close();
        }
    }

    private sealed class Dialogs
    {
        public readonly ScreenFixture F;
        public readonly PanelShell<TestDialog> A, B;

        public Dialogs()
        {
            PanelShell<TestDialog>? a = null, b = null;
            F = new ScreenFixture(beforeStart: s =>
            {
                a = PanelShell.Build<TestDialog>(s.PanelsRoot, "A", 700);
                b = PanelShell.Build<TestDialog>(s.PanelsRoot, "B", 900);
            });
            (A, B) = (a!, b!);
        }

        public bool Shown(PanelShell<TestDialog> d) => d.Panel.GameObject.ActiveSelf;
        public BackButtonController Back => BackButtonController.Instance!;
    }

    [Fact]
    public void Back_closes_the_newest_dialog_first_and_only_after_the_rest_since_it_opened()
    {
        var d = new Dialogs();
        d.A.Panel.SetUp();
        d.F.Seconds(0.2);
        d.B.Panel.SetUp();
        d.F.Seconds(0.5);
        d.F.Host.PressBack(); // within a second of B opening: ignored
        Assert.True(d.Shown(d.A) && d.Shown(d.B));

        d.F.Seconds(0.6);
        d.F.Host.PressBack();
        Assert.True(d.F.Until(() => !d.Shown(d.B)), "B never closed");
        Assert.True(d.Shown(d.A));

        d.F.Seconds(0.6);
        d.F.Host.PressBack();
        Assert.True(d.F.Until(() => !d.Shown(d.A)), "A never closed");
        Assert.Equal(0, d.A.Panel.backs - 1);
    }

    [Fact]
    public void The_rest_after_opening_counts_real_time_so_it_ends_while_the_game_clock_stands_still()
    {
        var d = new Dialogs();
        d.F.World.Time.TimeScale = 0; // the pause screen and the hint dialogs stop the game clock
        d.A.Panel.SetUp();
        d.F.Seconds(0.8);
        d.F.Host.PressBack(); // within the rest: ignored
        Assert.Equal(0, d.A.Panel.backs);
        d.F.Seconds(0.3);
        d.F.Host.PressBack();
        Assert.Equal(1, d.A.Panel.backs);
        d.B.Panel.SetUp();
        d.F.Seconds(1.1);
        d.F.Host.PressBack(); // half a second between two presses, also on a stopped clock
        Assert.Equal(1, d.B.Panel.backs);
    }

    [Fact]
    public void Two_backs_within_half_a_second_close_one_dialog()
    {
        var d = new Dialogs();
        d.A.Panel.SetUp();
        d.B.Panel.SetUp();
        d.F.Seconds(1.1);
        d.F.Host.PressBack();
        d.F.Seconds(0.2);
        d.F.Host.PressBack();
        Assert.Equal((0, 1), (d.A.Panel.backs, d.B.Panel.backs));
        d.F.Seconds(0.4);
        d.F.Host.PressBack();
        Assert.Equal(1, d.A.Panel.backs);
    }

    [Fact]
    public void A_dialog_closed_below_another_leaves_the_stack_so_the_next_back_reaches_the_one_above()
    {
        var d = new Dialogs();
        d.A.Panel.SetUp();
        d.B.Panel.SetUp();
        d.F.Seconds(1.1);
        d.F.Tap(d.A.CloseButton!); // A lies below B's backdrop: the press reaches B, not A
        Assert.True(d.Shown(d.A));
        d.A.Panel.Close();
        Assert.True(d.F.Until(() => !d.Shown(d.A)));
        Assert.Equal([d.B.Panel], d.Back.stack);

        d.F.Host.PressBack();
        Assert.True(d.F.Until(() => !d.Shown(d.B)), "B never closed");
        Assert.Equal((0, 1), (d.A.Panel.backs, d.B.Panel.backs));
        Assert.Empty(d.Back.stack);
    }

    [Fact]
    public void A_dialog_that_refuses_to_close_stays_reachable_by_the_back_key()
    {
        var d = new Dialogs();
        d.A.Panel.refuseClose = true;
        d.A.Panel.SetUp();
        d.F.Seconds(1.1);
        d.F.Host.PressBack();
        d.F.Seconds(0.6);
        d.F.Host.PressBack();
        Assert.Equal(2, d.A.Panel.backs);
        Assert.Single(d.Back.stack);
        d.A.Panel.refuseClose = false;
        d.F.Seconds(0.6);
        d.F.Host.PressBack();
        Assert.True(d.F.Until(() => !d.Shown(d.A)));
        Assert.Empty(d.Back.stack);
    }

    [Fact]
    public void Opening_twice_registers_once_and_with_nothing_open_back_does_nothing()
    {
        var d = new Dialogs();
        d.F.Seconds(1.1);
        d.F.Host.PressBack();
        Assert.Empty(d.Back.stack);
        d.A.Panel.SetUp();
        d.A.Panel.SetUp();
        Assert.Single(d.Back.stack);
    }

    [Fact]
    public void The_newest_dialog_draws_and_takes_presses_on_top_whatever_its_place_in_the_registry()
    {
        var d = new Dialogs();
        d.B.Panel.SetUp();
        d.A.Panel.SetUp(); // A was registered first, but opened last
        d.F.Seconds(0.5);
        var hit = d.F.HitAt(d.A.Window);
        Assert.NotNull(hit);
        Assert.Same(d.A.Panel.Transform, Ancestor(hit!.Transform, d.F.Scene.PanelsRoot));
    }

    [Fact]
    public void The_message_dialog_shows_its_texts_and_its_button_closes_it_after_the_closing_clip()
    {
        var f = new ScreenFixture();
        var message = MessagePanel.Instance!;
        message.SetUp("No connection", "Message", false);
        Assert.Equal(("No connection", "Message"), (message.messageText.Text, message.titleText.Text));
        f.Seconds(0.5);
        f.Tap(message.Transform.Find("Window")!.Find("Content")!.Find("Ok")!);
        Assert.True(message.GameObject.ActiveSelf); // the closing clip is still playing
        Assert.True(f.Until(() => !message.GameObject.ActiveSelf, 1));
        Assert.Empty(BackButtonController.Instance!.stack);
    }

    private static Transform Ancestor(Transform t, Transform root)
    {
        while (t.Parent is not null && !ReferenceEquals(t.Parent, root)) t = t.Parent;
        return t;
    }
}
