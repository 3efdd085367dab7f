using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>
/// SEAM: looks a text key up in the running world's localization service, or answers the
/// default while none is registered. Replaced by the localization service's own look-up.
/// </summary>
internal static class Texts
{
    public static string Get(string key, string defaultText = "") =>
        World.CurrentOrNull?.Services.Get<ILocalization>()?.GetEntry(null, key, defaultText).Content ?? defaultText;

    /// <summary>The current language's default font family ("" while no service is registered).</summary>
    public static string DefaultFont => World.CurrentOrNull?.Services.Get<ILocalization>()?.CurrentDefaultFont ?? "";
}
