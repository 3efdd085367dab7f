using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Scene;

/// <summary>
/// The sound bank's content: which of the host's clips fills each named effect and the coin,
/// win and lose pools. A clip the host's library lacks is simply absent from the bank, so
/// that effect plays nothing.
/// </summary>
public static class SoundBankRecipe
{
    public static readonly (SFX name, string clip)[] Entries =
    [
        (SFX.clickSFX, "click"),
        (SFX.theme, "theme_level"),
        (SFX.popUpOpen, "popUpOpen"),
        (SFX.popUpClose, "popUpClose"),
        (SFX.firework, "firework"),
        (SFX.clap, "clap"),
        (SFX.show, "show"),
        (SFX.menutheme, "theme_home"),
        (SFX.homeClick, "homeClick"),
        (SFX.beforeEnd, "beforeEnd"),
        (SFX.spin, "spin"),
        (SFX.endSpin, "endSpin"),
        (SFX.openGame, "openGame"),
    ];

    public static readonly string[] CoinClips = ["coin_0", "coin_1"];
    public static readonly string[] WinClips = ["win_0"];
    public static readonly string[] LoseClips = ["lose_0"];

    /// <summary>The bank from the world's <see cref="IAudioLibrary"/>; empty when the host has none.</summary>
    public static SoundBank Build(World world)
    {
        var library = world.Services.Get<IAudioLibrary>();
        if (library is null)
        {
            MyDebug.LogWarning("No audio library was provided by the host: the game plays no sound.");
            return new SoundBank();
        }
        return Build(library);
    }

    public static SoundBank Build(IAudioLibrary library)
    {
        var bank = new SoundBank();
        foreach (var (name, clip) in Entries)
            if (library.Get(clip) is { } found) bank.clips.Add(new Sound(name, found));
        bank.coinClips = Pool(library, CoinClips);
        bank.winClips = Pool(library, WinClips);
        bank.loseClips = Pool(library, LoseClips);
        return bank;
    }

    private static AudioClip[] Pool(IAudioLibrary library, string[] names) =>
        names.Select(library.Get).OfType<AudioClip>().ToArray();
}
