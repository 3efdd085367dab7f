using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

public sealed class DialogTests
{
    private static (DialogFixture F, RatePanel Rate) OpenRate()
    {
        var f = new DialogFixture();
        f.WaitForHome();
        var rate = RatePanel.Instance!;
        rate.SetUp();
        f.Seconds(0.3);
        return (f, rate);
    }

    private static string[] Stars(RatePanel r) => [.. r.starImgs.Select(i => i.Sprite!.Name)];

    [Fact]
    public void The_rating_dialog_opens_with_no_star_and_the_rate_button_off_and_the_fifth_star_moves_the_hand()
    {
        var (f, rate) = OpenRate();
        Assert.All(Stars(rate), s => Assert.Equal("star_empty", s));
        Assert.False(rate.rateBtn.Interactable);
        Assert.Equal("button_grey", rate.rateBtnImg.Sprite!.Name);
        f.Tap(rate, "Rate");
        Assert.True(f.Shown(rate));

        f.Tap(rate.starImgs[2]);
        Assert.Equal(["star", "star", "star", "star_empty", "star_empty"], Stars(rate));
        Assert.True(rate.rateBtn.Interactable);
        Assert.Equal("button_blue", rate.rateBtnImg.Sprite!.Name);

        var handAt = rate.hand!.Transform.Position;
        f.Tap(rate.starImgs[4]);
        Assert.All(Stars(rate), s => Assert.Equal("star", s));
        Assert.Equal("button_green", rate.rateBtnImg.Sprite!.Name);
        f.Seconds(RatePanel.HandSeconds + 0.1);
        Assert.True((rate.hand.Transform.Position - rate.endHand!.Position).Length() < 0.01f);
        Assert.NotEqual(handAt, rate.hand.Transform.Position);

        rate.Later();
        Assert.True(f.Until(() => !f.Shown(rate), 1));
        rate.SetUp(); // the hand waits below the stars again
        f.Seconds(0.3);
        Assert.True((rate.hand.Transform.Position - handAt).Length() < 0.01f);
    }

    [Theory]
    [InlineData(4, true, 1)]
    [InlineData(2, false, 1)]
    public void Rating_marks_the_game_as_rated_and_only_five_stars_open_the_store(int star, bool opensStore, int rated)
    {
        var (f, rate) = OpenRate();
        f.Tap(rate.starImgs[star]);
        f.Tap(rate, "Rate");
        Assert.Equal(rated, f.Store.GetInt("Rate", 0));
        Assert.Equal(opensStore ? ["https://play.google.com/store/apps/details?id=games.quillbrook.birds"] : [], f.Links.Opened);
        Assert.True(f.Until(() => !f.Shown(rate), 1));
    }

    [Fact]
    public void Later_closes_the_rating_dialog_and_stores_nothing()
    {
        var (f, rate) = OpenRate();
        f.Tap(rate.starImgs[4]);
        f.Tap(rate, "Later");
        Assert.True(f.Until(() => !f.Shown(rate), 1));
        Assert.False(f.Store.HasKey("Rate"));
        Assert.Empty(f.Links.Opened);
    }

    [Fact]
    public void Escape_on_the_home_screen_asks_to_quit_and_one_press_never_both_closes_a_dialog_and_opens_it()
    {
        var f = new DialogFixture();
        f.WaitForHome();
        var quit = QuitPanel.Instance!;
        var message = MessagePanel.Instance!;
        message.SetUp("Hello", "Message", false);
        f.Rest();
        f.PressBack(); // closes the message only
        Assert.True(f.Until(() => !f.Shown(message), 1));
        Assert.False(f.Shown(quit));

        f.Seconds(0.6);
        f.PressBack();
        Assert.True(f.Shown(quit));
        f.Rest();
        f.PressBack(); // "stay"
        Assert.True(f.Until(() => !f.Shown(quit), 1));
        f.Seconds(0.1);
        Assert.False(f.Shown(quit));
        f.WaitForHome();

        f.Seconds(0.6);
        f.PressBack();
        Assert.True(f.Shown(quit));
        f.Seconds(0.3);
        f.Tap(quit, "Quit");
        Assert.Equal(1, f.Lifetime.QuitRequests);
    }

    [Fact]
    public void Escape_in_a_level_opens_no_quit_dialog()
    {
        var f = new DialogFixture();
        f.PlayFromHome();
        f.Rest();
        f.PressBack();
        f.Seconds(0.2);
        Assert.False(f.Shown(QuitPanel.Instance!));
    }

    [Fact]
    public void The_end_of_levels_dialog_shows_its_message_and_its_button_goes_home()
    {
        var f = new DialogFixture(d => d.Store.SetInt("TotalUnlockedLevel_Mode0", 275));
        f.PlayFromHome();
        var finish = FinishEndlessPanel.Instance!;
        finish.SetUp(Localization.GetEntry(null, Loc.ID.Common.AvailableNextUpdateText, "").Content);
        Assert.Equal("Coming in the next update!", finish.messageText.Text);
        f.Seconds(0.3);
        f.Tap(finish, "Ok");
        Assert.True(f.Until(() => !f.Shown(finish), 1));
        Assert.True(f.Shown(f.Home));
    }
}
