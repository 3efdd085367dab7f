using System.Globalization;
using Quillbrook.Engine;
using Quillbrook.Media.Text;

namespace Quillbrook.Desktop.Platform;

/// <summary>The system language from the user's culture (LANG and friends on Linux).</summary>
public sealed class DesktopSystemLanguage : ISystemLanguage
{
    public DesktopSystemLanguage() : this(CultureInfo.CurrentUICulture) { }

    public DesktopSystemLanguage(CultureInfo culture)
    {
        // The invariant culture (LANG=C) names no language.
        if (culture.Equals(CultureInfo.InvariantCulture)) return;
        var language = culture.IsNeutralCulture || culture.Parent.Equals(CultureInfo.InvariantCulture) ? culture : culture.Parent;
        EnglishName = language.EnglishName;
        IsoCode = culture.TwoLetterISOLanguageName;
    }

    public string EnglishName { get; } = "";
    public string IsoCode { get; } = "";

    /// <summary>Puts the system language and Media's default font of each language into the world's services.</summary>
    public static void Register(World world)
    {
        world.Services.Set<ISystemLanguage>(new DesktopSystemLanguage());
        world.Services.Set<ILanguageFonts>(new LanguageFontTable(Languages.All.Select(l => (l.Code, l.FontFamily)), Languages.FallbackFamily));
    }
}
