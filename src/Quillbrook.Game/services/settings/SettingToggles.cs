using Quillbrook.Engine;
using Quillbrook.Game.Progress;

namespace Quillbrook.Game.Services;

/// <summary>
/// The three switches of the settings and pause screens over the stored settings "SoundOn",
/// "MusicOn" and "Vibration" (1 on, 0 off): each flips its setting and answers the new state.
/// </summary>
public static class SettingToggles
{

    private static IKeyValueStore Store => World.Current.Store;

    public static bool SoundOn => Store.GetInt(StoreKeys.Sound, 1) == 1;
    public static bool MusicOn => Store.GetInt(StoreKeys.Music, 1) == 1;
    public static bool VibrationOn => Store.GetInt(StoreKeys.Vibration, 1) == 1;
    /// <summary>The language shown: the one in use (a run may override the stored choice), else the stored one.</summary>
    public static string Language =>
        Localization.For(World.Current).CurrentLanguage is { Length: > 0 } current ? current : Store.GetString(StoreKeys.Language, "en");

    /// <summary>Effects off cuts whatever is sounding.</summary>
    public static bool SFXToggle()
    {
        if (SoundOn)
        {
            SoundManager.Instance?.StopSFX();
            Store.SetInt(StoreKeys.Sound, 0);
            return false;
        }
        Store.SetInt(StoreKeys.Sound, 1);
        return true;
    }

    /// <summary>Music off pauses the track where it is; on resumes it there.</summary>
    public static bool MusicToggle()
    {
        if (MusicOn)
        {
            SoundManager.Instance?.PauseMusic();
            Store.SetInt(StoreKeys.Music, 0);
            return false;
        }
        SoundManager.Instance?.ContinueMusic();
        Store.SetInt(StoreKeys.Music, 1);
        return true;
    }

    public static bool VibrationToggle()
    {
        if (VibrationOn)
        {
            Store.SetInt(StoreKeys.Vibration, 0);
            return false;
        }
        Store.SetInt(StoreKeys.Vibration, 1);
        return true;
    }

    /// <summary>Shows one of a toggle's two pictures: <paramref name="onObj"/> when on, <paramref name="offObj"/> when off.</summary>
    public static void Display(GameObject? onObj, GameObject? offObj, bool on)
    {
        onObj?.SetActive(on);
        offObj?.SetActive(!on);
    }

    /// <summary>Language code → flag picture, the i-th code with the i-th picture.</summary>
    public static Dictionary<string, Sprite> FlagDict(string[] keys, Sprite[] flagSprites)
    {
        var dict = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        for (int i = 0; i < keys.Length && i < flagSprites.Length; i++) dict[keys[i]] = flagSprites[i];
        return dict;
    }

    /// <summary>The flag of <paramref name="code"/>; a code without a flag shows the first language's.</summary>
    public static Sprite? Flag(Dictionary<string, Sprite> dict, string[] keys, string code) =>
        dict.TryGetValue(code, out var s) ? s : keys.Length > 0 && dict.TryGetValue(keys[0], out var first) ? first : null;
}
