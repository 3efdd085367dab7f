using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Screens;

namespace Quillbrook.Game.Scene;

/// <summary>
/// The painted pictures of the interface kit, by name, with the size and 9-slice border they
/// are painted at (the host paints them by name; sizes here are reference pixels).
/// </summary>
public static class UiSprites
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static Sprite Panel => new("panel", new Vector2(320, 320), Centre) { Border = new Vector4(100) };
    public static Sprite PanelHeader => new("panel_header", new Vector2(480, 150), Centre) { Border = new Vector4(130, 60, 130, 60) };
    public static Sprite Button(ButtonColor color) => new("button_" + color.ToString().ToLowerInvariant(), new Vector2(280, 132), Centre) { Border = new Vector4(62) };
    public static Sprite RoundButton => new("button_round", new Vector2(150, 150), Centre) { Border = new Vector4(72) };
    /// <summary>The round button painted in a kit colour (orange is <see cref="RoundButton"/>).</summary>
    public static Sprite RoundButtonIn(ButtonColor color) => color == ButtonColor.Orange
        ? RoundButton
        : new("button_round_" + color.ToString().ToLowerInvariant(), new Vector2(150, 150), Centre) { Border = new Vector4(72) };
    public static Sprite White => new("white", 8, 8);
    public static Sprite Glow => new("glow", 256, 256);
    public static Sprite LoadingBack => new("loading_bar_bg", new Vector2(600, 64), Centre) { Border = new Vector4(31) };
    public static Sprite LoadingFill => new("loading_bar_fill", new Vector2(600, 52), Centre) { Border = new Vector4(25) };

    /// <summary>A white glyph of 128 × 128 ("hint", "skip", "retry", "pause", "home", "settings", "shop",
    /// "sound_on", "music_off", "next", "close", "lock", "check", "play", "back" …).</summary>
    public static Sprite Icon(string name) => new("icon_" + name, 128, 128);

    public static Sprite Item(string name) => name switch
    {
        "star" or "star_empty" => new(name, 128, 128),
        "medal_gold" or "medal_silver" or "medal_bronze" => new(name, 128, 160),
        "coin" or "gem" => new(name, 96, 96),
        "hint_bulb" => new(name, 96, 112),
        "heart" => new(name, 112, 100),
        "hand" => new(name, new Vector2(150, 190), new Vector2(0.42f, 0.97f)),
        _ => throw new ArgumentException($"The interface kit has no item picture named \"{name}\".", nameof(name)),
    };

    public static Sprite Flag(string code) => new("flag_" + code, 150, 100);
}

public enum ButtonColor { Green, Blue, Orange, Red, Grey }
