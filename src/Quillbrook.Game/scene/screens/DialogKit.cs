using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Scene;

/// <summary>Small layout helpers the dialogs share: labels that follow the language, rows of the window's content.</summary>
public static class DialogKit
{
    /// <summary>Captions under the switches: four of them share a window's width.</summary>
    public const float CaptionSize = 36;

    /// <summary>Makes <paramref name="label"/> show the text of <paramref name="key"/>, now and on every language switch.</summary>
    public static Label Key(Label label, string key)
    {
        label.GameObject.AddComponent<LocalizedLabel>(l => l.key = key);
        return label;
    }

    /// <summary>A localized label spanning the content's width, its top <paramref name="top"/> below the content's top.</summary>
    public static Label Line(Transform content, string name, string key, float top, float height, float size, Color? color = null)
    {
        var label = Ui.Text(content, name, "", size, color ?? Ui.Ink, rt =>
        {
            rt.AnchorMin = new Vector2(0, 1);
            rt.AnchorMax = new Vector2(1, 1);
            rt.Pivot = new Vector2(0.5f, 1);
            rt.AnchoredPosition = new Vector2(0, -top);
            rt.SizeDelta = new Vector2(0, height);
        });
        label.Wrap = true;
        return key.Length == 0 ? label : Key(label, key);
    }

    /// <summary>A candy pill whose label shows the text of <paramref name="key"/>.</summary>
    public static Button Pill(Transform parent, string name, ButtonColor color, string key, Action<RectTransform> layout, string? icon = null)
    {
        var button = Ui.Pill(parent, name, color, "", layout, icon);
        Key(Ui.LabelOf(button), key);
        return button;
    }

    /// <summary>Anchored at the content's bottom centre, <paramref name="y"/> above it.</summary>
    public static Action<RectTransform> Bottom(float y, float width = 560, float height = 170, float x = 0) =>
        RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(x, y), new Vector2(width, height));

    /// <summary>Anchored at the content's top centre, <paramref name="y"/> below it.</summary>
    public static Action<RectTransform> Top(float y, Vector2 size, float x = 0) =>
        RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(x, -y), size);

    /// <summary>A round switch with its two pictures (the "on" one shown) and a caption under it.</summary>
    public static (Button Button, GameObject On, GameObject Off) Toggle(Transform parent, string name, string onIcon, string offIcon,
        string captionKey, Vector2 at)
    {
        var button = Ui.Round(parent, name, onIcon, RectTransform.Anchored(new Vector2(0.5f, 1), at, new Vector2(150, 150)));
        var on = button.Transform.Find("Icon")!.GameObject;
        on.Name = "On";
        var off = Ui.Picture(button.Transform, "Off", UiSprites.Icon(offIcon), RectTransform.Stretch(22)).GameObject;
        off.SetActive(false);
        Key(Ui.Text(parent, name + "Caption", "", CaptionSize, Ui.Ink,
            RectTransform.Anchored(new Vector2(0.5f, 1), at + new Vector2(0, -154), new Vector2(196, 80))), captionKey);
        return (button, on, off);
    }

    /// <summary>The sound, music and vibration switches in a row at height <paramref name="y"/> and the given centres, on <paramref name="owner"/>.</summary>
    public static SettingSwitches Switches(Transform content, GameObject owner, float y, float soundX, float musicX, float vibrationX, bool clickWhenSoundReturns)
    {
        var sound = Toggle(content, "Sound", "sound_on", "sound_off", Loc.ID.Settings.SoundText, new Vector2(soundX, y));
        var music = Toggle(content, "Music", "music_on", "music_off", Loc.ID.Settings.MusicText, new Vector2(musicX, y));
        var vibration = Toggle(content, "Vibration", "vibration_on", "vibration_off", Loc.ID.Settings.VibrationText, new Vector2(vibrationX, y));
        var switches = owner.AddComponent<SettingSwitches>();
        switches.unmuteObj = sound.On;
        switches.muteObj = sound.Off;
        switches.unmuteMusicObj = music.On;
        switches.muteMusicObj = music.Off;
        switches.vibrationObj = vibration.On;
        switches.unVibrationObj = vibration.Off;
        switches.clickWhenSoundReturns = clickWhenSoundReturns;
        sound.Button.AddListener(switches.Sound);
        music.Button.AddListener(switches.Music);
        vibration.Button.AddListener(switches.Vibration);
        return switches;
    }

    /// <summary>The flags of the fourteen languages, in the order of the language table.</summary>
    public static Sprite[] Flags() => [.. LanguageTable.Codes.Select(UiSprites.Flag)];

    /// <summary>The title on the panel's ribbon follows the language.</summary>
    public static void Title<T>(PanelShell<T> shell, string key) where T : Panel => Key(shell.Title, key);
}
