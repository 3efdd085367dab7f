using Quillbrook.Game.Levels;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Screens;

/// <summary>The texts the challenge dialogs share: a mode's name, the main mode's level line.</summary>
internal static class ChallengeText
{
    /// <summary>The mode's display name in the current language.</summary>
    public static string ModeName(GameMode mode) => Localization.GetEntry(null, Loc.Composed.Mode + (int)mode, Controller.MODE_NAMES[(int)mode]).Content;

    public static int TotalLevels(GameMode mode) => Controller.Instance.GetTotalLevel(mode);

    /// <summary>The player's main-mode level, at most the last one.</summary>
    public static int ReachedMode0 => Math.Min(PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0), TotalLevels(GameMode.Mode0));

    public static string LevelLine(int level) => Localization.GetEntry(null, Loc.ID.Common.LevelText, "Level").Content + " " + level;

    /// <summary>Leaves whatever is behind a challenge dialog for the home screen.</summary>
    public static void GoHome()
    {
        GameController.Instance?.Clear();
        Home.Instance?.SetUp();
        Home.Instance?.Show();
    }

    /// <summary>Starts the main mode at the player's level at once (the dialog's own press is the start).</summary>
    public static void PlayMode0() => GameController.Instance?.SetUp(Math.Max(1, ReachedMode0), GameMode.Mode0, false, false);
}
