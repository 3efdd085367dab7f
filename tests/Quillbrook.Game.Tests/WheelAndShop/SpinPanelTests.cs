using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

public sealed class SpinPanelTests
{
    private static Button Free(WheelGame g) => g.Control(g.Wheel, "FreeSpin");
    private static Button Ad(WheelGame g) => g.Control(g.Wheel, "AdSpin");
    private static Button X2(WheelGame g) => g.Control(g.Wheel, "X2Reward");
    private static Button NoThanks(WheelGame g) => g.Control(g.Wheel, "NoThanks");
    private static string Stored(WheelGame g) => g.Store.GetString("LastSpinTime", "");

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(350f, 0)]
    [InlineData(30f, 1)]
    [InlineData(22.4f, 0)]
    [InlineData(22.5f, 1)]
    [InlineData(337.4f, 7)]
    [InlineData(337.5f, 0)]
    [InlineData(180f, 4)]
    public void The_segment_under_the_pointer_follows_the_wheel_angle(float angle, int segment) =>
        Assert.Equal(segment, SpinPanel.BlockAt(angle, 8));

    [Fact]
    public void Lane_i_stands_under_the_pointer_when_the_wheel_is_turned_to_45_i_degrees()
    {
        var g = new WheelGame();
        g.OpenWheel();
        var hub = ScreenFixture.Centre(g.Wheel.wheelTransform.GameObject.GetComponent<RectTransform>()!);
        for (int i = 0; i < 8; i++)
        {
            g.Wheel.wheelTransform.LocalRotation = 45 * i;
            var lane = ScreenFixture.Centre(g.Wheel.lanes[i].GetComponent<RectTransform>()!);
            var up = lane - hub;
            Assert.True(MathF.Abs(up.X) < 1 && up.Y > 100, $"lane {i} is at {up} from the hub, not straight up");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(23)]
    public void A_free_spin_speeds_up_runs_slows_stops_and_pays_the_segment_under_the_pointer(int seed)
    {
        var g = new WheelGame(seedRandom: seed);
        g.OpenWheel();
        Assert.True(g.Shown(g.Wheel, "FreeSpin"));
        Assert.False(g.Shown(g.Wheel, "AdSpin"));
        int coins = g.Coins.currentCoin, gems = g.Coins.currentGem, hints = g.Coins.currentHint;

        g.Tap(Free(g));
        Assert.True(g.F.Until(() => g.Wheel.isSpinning, 2));
        float top = 0;
        int frames = 0;
        while (g.Wheel.isSpinning && frames++ < 1200)
        {
            top = Math.Max(top, g.Wheel.velocity.Z);
            g.F.Host.Step();
        }
        Assert.False(g.Wheel.isSpinning);
        Assert.True(top > SpinPanel.FullSpeed, $"the slowing phase starts faster than full speed; the fastest frame turned {top}");
        Assert.InRange(frames / 60.0, 4, 9);

        int under = SpinPanel.BlockAt(g.Wheel.wheelTransform.LocalRotation, 8);
        var prize = g.Wheel.rewardDatas[under];
        Assert.Same(prize, g.Wheel.currentResult);
        Assert.Equal(g.Wheel.lanes[under].panelImg.Sprite, g.Wheel.lanes[under].selectPanelSprite); // the lane that paid is the lit one
        Assert.Single(g.Wheel.lanes, l => l.panelImg.Sprite == l.selectPanelSprite);
        switch (prize.currency)
        {
            case Currency.Gold: Assert.Equal(coins + prize.amount, g.Coins.currentCoin); break;
            case Currency.Gem: Assert.Equal(gems + prize.amount, g.Coins.currentGem); break;
            case Currency.Hint: Assert.Equal(hints + prize.amount, g.Coins.currentHint); break;
            case Currency.Skin: Assert.True(PrefInfo.IsUnlocked(prize.amount, 0)); break;
        }
        Assert.Equal(PrefInfo.MomentText(g.Now), Stored(g));
        g.F.Seconds(1.2);
        Assert.Contains("SpinPanel_FreeSpin", g.Events);
    }

    [Theory]
    [InlineData(Currency.Gem, 3, 3, "gem")]
    [InlineData(Currency.Gold, 3, 10, "coin")]
    [InlineData(Currency.Hint, 2, 10, "hint_bulb")]
    public void Each_prize_flies_its_own_number_of_its_own_icons(Currency currency, int amount, int icons, string picture)
    {
        var g = new WheelGame();
        g.OpenWheel();
        g.AllPrizes(amount, currency);
        g.Tap(Free(g));
        g.WaitForStop();
        var (most, pictures) = g.FlyingIcons();
        Assert.Equal(icons, most);
        Assert.Equal([picture], pictures);
    }

    [Fact]
    public void Doubling_a_50_coin_prize_with_a_watched_video_pays_50_more_and_no_thanks_leads_to_the_ad_spin_and_a_day_long_countdown()
    {
        var g = new WheelGame();
        g.OpenWheel();
        g.AllPrizes(50, Currency.Gold);
        g.Tap(Free(g));
        g.WaitForStop();
        Assert.Equal(50, g.Coins.currentCoin);
        Assert.True(g.Shown(g.Wheel, "X2Reward") && g.Shown(g.Wheel, "NoThanks"));
        Assert.False(g.Shown(g.Wheel, "AdSpin"));
        Assert.Equal("", g.Wheel.timeText.Text); // no countdown while the double is offered
        g.F.Seconds(1.5);
        Assert.Equal("", g.Wheel.timeText.Text);

        g.TapForVideo(X2(g), toTheEnd: false);
        Assert.Equal(50, g.Coins.currentCoin);
        Assert.True(g.Shown(g.Wheel, "X2Reward"));
        g.TapForVideo(X2(g), toTheEnd: true);
        Assert.Equal(100, g.Coins.currentCoin);
        Assert.True(g.Shown(g.Wheel, "AdSpin"));
        Assert.False(g.Shown(g.Wheel, "X2Reward") || g.Shown(g.Wheel, "NoThanks"));
        Assert.True(g.F.Until(() => g.Wheel.timeText.Text.StartsWith("Free spin in\n23:59:5", StringComparison.Ordinal), 2), g.Wheel.timeText.Text);
        g.F.Seconds(1.2);
        Assert.Contains("SpinPanel_DoubleReward", g.Events);
    }

    [Fact]
    public void An_ad_spin_pays_but_leaves_LastSpinTime_and_a_closed_video_spins_nothing()
    {
        var twoHoursAgo = WheelGame.Noon.AddHours(-2);
        var g = new WheelGame(seed: s => s.SetString("LastSpinTime", PrefInfo.MomentText(twoHoursAgo)));
        g.OpenWheel();
        Assert.False(g.Shown(g.Wheel, "FreeSpin"));
        Assert.True(g.Shown(g.Wheel, "AdSpin"));
        Assert.True(g.F.Until(() => g.Wheel.timeText.Text == "Free spin in\n22:00:00" || g.Wheel.timeText.Text == "Free spin in\n21:59:59", 2), g.Wheel.timeText.Text);

        g.TapForVideo(Ad(g), toTheEnd: false);
        g.F.Seconds(0.6);
        Assert.False(g.Wheel.isSpinning);
        Assert.True(g.Shown(g.Wheel, "AdSpin"));

        g.AllPrizes(100, Currency.Gold);
        g.TapForVideo(Ad(g), toTheEnd: true);
        Assert.False(g.Shown(g.Wheel, "AdSpin"));
        g.WaitForStop();
        Assert.Equal(100, g.Coins.currentCoin);
        Assert.Equal(PrefInfo.MomentText(twoHoursAgo), Stored(g));
        g.F.Seconds(1.2);
        Assert.Contains("SpinPanel_AdSpin", g.Events);
    }

    [Fact]
    public void The_countdown_reads_hours_minutes_and_seconds_in_two_digits() =>
        Assert.Equal("Free spin in\n02:05:09", SpinPanel.CountdownText("Free spin in", 2 * 3600 + 5 * 60 + 9));

    [Fact]
    public void A_skin_prize_gives_the_skin_and_once_owned_the_same_prize_reads_and_pays_1000_coins()
    {
        var g = new WheelGame();
        g.OpenWheel();
        g.AllPrizes(4, Currency.Skin);
        g.Wheel.SetItem();
        Assert.All(g.Wheel.lanes, l => Assert.Equal("Free Hero", l.rewardText.Text));
        g.Tap(Free(g));
        g.WaitForStop();
        Assert.True(PrefInfo.IsUnlocked(4, 0));
        Assert.Equal(0, g.Coins.currentCoin);
        Assert.True(g.Shown(g.Wheel, "AdSpin")); // a skin is not doubled
        Assert.False(g.Shown(g.Wheel, "X2Reward"));
        // The prize says which skin it gave, and Use puts it on.
        var message = MessagePanel.Instance!;
        Assert.True(message.IsOpen);
        Assert.Equal("You won the Ocean skin!", message.messageText.Text);
        Assert.Equal(0, PrefInfo.GetCurrentSkin(0));
        g.F.Seconds(0.5);
        g.Tap(g.Control(message, "Action"));
        Assert.Equal(4, PrefInfo.GetCurrentSkin(0));
        Assert.True(g.F.Until(() => !message.GameObject.ActiveSelf, 2));

        g.Tap(g.Control(g.Wheel, "Close"));
        Assert.True(g.F.Until(() => !g.Wheel.GameObject.ActiveSelf && g.Home.GameObject.ActiveInHierarchy, 2));
        g.AllPrizes(4, Currency.Skin);
        g.OpenWheel();
        Assert.All(g.Wheel.lanes, l => Assert.Equal("+1000<sprite=0>", l.rewardText.Text));
        Assert.All(g.Wheel.lanes, l => Assert.Equal("coin", l.rewardIcon.Sprite?.Name));
        g.TapForVideo(Ad(g), toTheEnd: true);
        g.WaitForStop();
        Assert.Equal(1000, g.Coins.currentCoin);
        Assert.True(message.IsOpen);
        Assert.Equal("You already have the Ocean skin, so it became 1000 coins.", message.messageText.Text);
        Assert.False(g.Shown(message, "Action"));
    }

    [Fact]
    public void A_free_spin_that_falls_due_while_the_wheel_is_open_is_offered_at_once()
    {
        var almost = WheelGame.Noon.AddHours(-24).AddSeconds(3);
        var g = new WheelGame(seed: s => s.SetString("LastSpinTime", PrefInfo.MomentText(almost)));
        g.OpenWheel();
        Assert.True(g.Shown(g.Wheel, "AdSpin"));
        g.F.Host.Clock.Now = g.Now.AddSeconds(4);
        Assert.True(g.F.Until(() => g.Shown(g.Wheel, "FreeSpin"), 2), "the free spin was not offered");
        Assert.False(g.Shown(g.Wheel, "AdSpin"));
        Assert.Equal("", g.Wheel.timeText.Text);
        g.Tap(Free(g));
        g.WaitForStop();
        Assert.False(g.Ads.IsShowing(AdKind.Rewarded));
        Assert.Equal(PrefInfo.MomentText(g.Now), Stored(g));
    }

    [Fact]
    public void Back_and_close_are_refused_while_the_wheel_turns_and_back_closes_it_once_it_stops()
    {
        var g = new WheelGame();
        g.OpenWheel();
        Assert.False(g.Home.GameObject.ActiveInHierarchy);
        g.F.Seconds(1.1); // the back key rests after the dialog registered
        g.Tap(Free(g));
        Assert.True(g.F.Until(() => g.Wheel.isSpinning, 2));
        g.F.Host.PressBack();
        g.F.Seconds(0.6);
        g.Tap(g.Control(g.Wheel, "Close"));
        g.Tap(g.Control(g.Wheel, "Shop"));
        Assert.True(g.Wheel.IsOpen && g.Wheel.isSpinning);
        Assert.False(CoinShopPanel.Instance!.IsOpen);

        g.WaitForStop();
        g.F.Seconds(0.6);
        g.F.Host.PressBack();
        Assert.True(g.F.Until(() => !g.Wheel.IsOpen, 1), "back did not close the wheel after it stopped");
        Assert.True(g.F.Until(() => g.Home.GameObject.ActiveInHierarchy, 1));
    }

    [Fact]
    public void The_home_mark_shows_while_the_free_spin_is_due_and_goes_once_it_is_spun_and_declined_for_the_ad_spin_and_countdown()
    {
        var g = new WheelGame();
        var notice = g.HomeButton("Wheel").Find("FreeSpinMark")!;
        Assert.True(notice.GameObject.ActiveSelf);
        g.OpenWheel();
        g.Tap(Free(g));
        g.WaitForStop();
        g.Tap(g.Control(g.Wheel, "NoThanks"));
        Assert.True(g.Shown(g.Wheel, "AdSpin"));
        Assert.True(g.F.Until(() => g.Wheel.timeText.Text.StartsWith("Free spin in\n23:59:5", StringComparison.Ordinal), 2), g.Wheel.timeText.Text);
        g.Tap(g.Control(g.Wheel, "Close"));
        Assert.True(g.F.Until(() => g.Home.GameObject.ActiveInHierarchy, 2));
        Assert.False(notice.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_shop_control_leaves_the_wheel_for_the_coin_shop_once_the_wheel_rests()
    {
        var g = new WheelGame();
        g.OpenWheel();
        g.Tap(g.Control(g.Wheel, "Shop"));
        Assert.False(g.Wheel.IsOpen);
        Assert.True(CoinShopPanel.Instance!.IsOpen);
    }

    [Fact]
    public void Ticks_follow_the_segments_but_never_come_closer_than_80_ms()
    {
        var g = new WheelGame();
        g.OpenWheel();
        g.Wheel.rollSFX = new AudioClip("wheel_tick", 0.05f); // the test host's sound library has no tick of its own
        g.Tap(Free(g));
        g.WaitForStop();
        var ticks = g.F.Host.Audio.Plays.Where(p => p.Clip == "wheel_tick").Select(p => p.GameTime).ToList();
        Assert.True(ticks.Count > 20, $"only {ticks.Count} ticks in a whole spin");
        var gaps = ticks.Zip(ticks.Skip(1), (a, b) => b - a).ToList();
        Assert.True(gaps.Min() >= 0.079, $"two ticks {gaps.Min():0.000} s apart");
    }
}
