using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

/// <summary>The keys in dialogs: Tab in reading order, mirrored right to left, the arrows by place, Enter presses.</summary>
public class DialogKeysTests
{
    private static List<string> TabOrder(LoopFixture f, int presses)
    {
        var names = new List<string>();
        for (int i = 0; i < presses; i++)
        {
            f.Key(Key.Tab);
            names.Add(f.Navigator().FocusedControl!.Name);
        }
        return names;
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ar")]
    public void Tab_follows_the_reading_order_of_the_language(string language)
    {
        var f = new LoopFixture(new MemoryStore());
        f.WaitForHome();
        Localization.SwitchLanguage(language);
        f.Host.Step(2);
        f.Press("Settings");
        Assert.True(f.Until(() => SettingPanel.Instance!.IsOpen, 2));
        f.Seconds(0.4);
        // The close button's row comes first; the three switches share the next row: left to right in
        // English, right to left in Arabic; then the language row below them.
        bool rtl = language == "ar";
        f.FocusOn("Close");
        Assert.Equal(rtl ? ["Vibration", "Music", "Sound", "Language"] : ["Sound", "Music", "Vibration", "Language"], TabOrder(f, 4));
        // Shift+Tab walks the same order back, and past the first control to the last.
        f.FocusOn("Close");
        f.Key(Key.Tab, KeyModifiers.Shift);
        Assert.Equal("Keys", f.Navigator().FocusedControl!.Name);
    }

    [Fact]
    public void Arrows_move_by_place_and_shift_tab_goes_back()
    {
        var f = new LoopFixture(new MemoryStore());
        f.WaitForHome();
        f.Press("Settings");
        Assert.True(f.Until(() => SettingPanel.Instance!.IsOpen, 2));
        f.Seconds(0.4);
        f.FocusOn("Music");
        f.Key(Key.Right);
        Assert.Equal("Vibration", f.Navigator().FocusedControl!.Name);
        f.Key(Key.Left);
        f.Key(Key.Left);
        Assert.Equal("Sound", f.Navigator().FocusedControl!.Name);
        f.Key(Key.Down);
        Assert.Equal("Language", f.Navigator().FocusedControl!.Name);
        f.Key(Key.Tab, KeyModifiers.Shift);
        Assert.Equal("Vibration", f.Navigator().FocusedControl!.Name);

        // Enter presses the focused switch as a tap would.
        bool before = f.Store.GetInt("MusicOn", 1) == 1;
        f.FocusOn("Music");
        f.Key(Key.Enter);
        f.Host.Step();
        Assert.NotEqual(before, f.Store.GetInt("MusicOn", 1) == 1);
    }
}
