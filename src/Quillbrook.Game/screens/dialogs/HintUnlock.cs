using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>Whether a level's hint has been paid for (with a hint or a video): "Hint" + mode name + level, 1 when paid.</summary>
public static class HintUnlock
{
    public static string Key(GameMode mode, int level) => "Hint" + mode + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static bool IsSet(GameMode mode, int level) => World.Current.Store.GetInt(Key(mode, level), 0) == 1;

    public static void Set(GameMode mode, int level) => World.Current.Store.SetInt(Key(mode, level), 1);
}
