using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

/// <summary>
/// One reading order on every screen: right to left (Arabic) the rows and grids whose order is
/// reading order start on the right, arrows that mean forward or back point the way the text
/// reads, and a two-button dialog puts its first choice on the right; left to right all stay as built.
/// </summary>
public sealed class ReadingOrderTests
{
    // Per screen, elements in reading order (first to last), and the arrows that point forward.
    public static TheoryData<string, string[], string[]> Rows => new()
    {
        { "home", ["Home/HomeScreen/ModeButtons/Mode1", "Home/HomeScreen/ModeButtons/Mode2", "Home/HomeScreen/ModeButtons/Mode3"], [] },
        { "skins", ["Panels/ShopPanel/Window/Content/Card0", "Panels/ShopPanel/Window/Content/Card1", "Panels/ShopPanel/Window/Content/Card3"], [] },
        { "language", ["Panels/LanguagePanel/Window/Content/Holder/en", "Panels/LanguagePanel/Window/Content/Holder/fr"], [] },
        { "daily", ["Panels/UIDailyGiftPanel/Window/Content/Day1", "Panels/UIDailyGiftPanel/Window/Content/Day2", "Panels/UIDailyGiftPanel/Window/Content/Day4"], [] },
        { "quit", ["Panels/QuitPanel/Window/Content/Stay", "Panels/QuitPanel/Window/Content/Quit"], [] },
        { "levelselect", ["Panels/SelectLevelPanel/PagesArea/Pages/Page1/Level0", "Panels/SelectLevelPanel/PagesArea/Pages/Page1/Level1", "Panels/SelectLevelPanel/PagesArea/Pages/Page1/Level2"],
            ["Panels/SelectLevelPanel/Next/Icon"] },
        { "win", ["Panels/ResultPanel/Window/Content/Replay", "Panels/ResultPanel/Window/Content/Home", "Panels/ResultPanel/Window/Content/Shop"],
            ["Panels/ResultPanel/Window/Content/Next/Icon"] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Rows_grids_arrows_and_button_order_follow_the_reading_direction(string screen, string[] inOrder, string[] forward)
    {
        foreach (var (code, rightToLeft) in new[] { ("en", false), ("ar", true) })
        {
            var f = new ScreenFixture(options: new GameStartOptions { Language = code });
            f.Seconds(2);
            Assert.True(f.Scene.Previews.Open(screen));
            f.Seconds(1);
            var xs = inOrder.Select(path => ScreenFixture.Centre(Find(f, path).GetComponent<RectTransform>()!).X).ToArray();
            for (int i = 1; i < xs.Length; i++)
                Assert.True(rightToLeft ? xs[i] < xs[i - 1] : xs[i] > xs[i - 1],
                    $"[{code}] {inOrder[i]} at x {xs[i]:0} should be {(rightToLeft ? "left" : "right")} of {inOrder[i - 1]} at {xs[i - 1]:0}");
            foreach (var arrow in forward)
                Assert.True(Find(f, arrow).LocalScale.X < 0 == rightToLeft, $"[{code}] {arrow} points the wrong way");
        }
    }

    [Fact]
    public void A_switch_to_arabic_and_back_mirrors_an_open_dialog_and_restores_it()
    {
        var f = new ScreenFixture();
        f.Seconds(2);
        f.Scene.Previews.Open("quit");
        f.Seconds(1);
        var stay = Find(f, "Panels/QuitPanel/Window/Content/Stay").GetComponent<RectTransform>()!;
        var quit = Find(f, "Panels/QuitPanel/Window/Content/Quit").GetComponent<RectTransform>()!;
        Assert.True(ScreenFixture.Centre(stay).X < ScreenFixture.Centre(quit).X);
        Localization.SwitchLanguage("ar");
        f.Seconds(0.2);
        Assert.True(ScreenFixture.Centre(stay).X > ScreenFixture.Centre(quit).X);
        Localization.SwitchLanguage("en");
        f.Seconds(0.2);
        Assert.True(ScreenFixture.Centre(stay).X < ScreenFixture.Centre(quit).X);
    }

    private static Transform Find(ScreenFixture f, string path)
    {
        var names = path.Split('/');
        var t = f.Scene.Canvas.Transform.Find(names[0]) ?? throw new InvalidOperationException($"no {names[0]} on the canvas");
        foreach (var name in names.Skip(1)) t = t.Find(name) ?? throw new InvalidOperationException($"no {name} in {path}");
        return t;
    }
}
