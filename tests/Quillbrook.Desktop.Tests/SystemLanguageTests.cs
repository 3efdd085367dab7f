/*
 * Checks how a .NET culture becomes an English language name and ISO code, and how that name then
 * selects one of the game's own codes, or null when there is none to pick. The last test registers
 * the desktop services in a World and fetches them back by interface.
 */
using System.Globalization;
using Quillbrook.Desktop.Platform;
using Quillbrook.Engine;
using Quillbrook.Game;

namespace Quillbrook.Desktop.Tests;

public sealed class SystemLanguageTests
{
    /// <summary>
    /// The game's code can differ from the ISO one: German is "de" to the system but "gm" to the
    /// game.
    /// </summary>
    [Theory]
    [InlineData("tr-TR", "Turkish", "tr", "tr")]
    [InlineData("pt-BR", "Portuguese", "pt", "pt")]
    [InlineData("de", "German", "de", "gm")]
    [InlineData("hi-IN", "Hindi", "hi", null)] // Hindi is offered, but not picked from the system
    [InlineData("zh-CN", "Chinese", "zh", null)]
    public void CultureNamesItsLanguageAndPicksTheGamesCode(string culture, string englishName, string iso, string? code)
    {
        var system = new DesktopSystemLanguage(new CultureInfo(culture));
        // Only the start is compared, because a culture's English name can go on to add a script
        // in brackets.
        Assert.StartsWith(englishName, system.EnglishName);
        Assert.Equal(iso, system.IsoCode);
        Assert.Equal(code, LanguageTable.ForSystemLanguage(system.EnglishName));
    }

    [Fact]
    public void InvariantCultureNamesNoLanguage()
    {
        var system = new DesktopSystemLanguage(CultureInfo.InvariantCulture);
        Assert.Equal(("", ""), (system.EnglishName, system.IsoCode));
        Assert.Null(LanguageTable.ForSystemLanguage(system.EnglishName));
    }

    [Fact]
    public void RegisteredFontsFollowMediasLanguages()
    {
        var world = new World();
        DesktopSystemLanguage.Register(world);
        var fonts = world.Services.Require<ILanguageFonts>();
        Assert.Equal("Noto Sans Arabic", fonts.DefaultFont("ar"));
        Assert.Equal("Noto Sans CJK JP", fonts.DefaultFont("jp"));
        Assert.NotNull(world.Services.Get<ISystemLanguage>());
    }
}
