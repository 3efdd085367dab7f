using Quillbrook.Engine;
using Quillbrook.Game.Board;
using Quillbrook.Game.Boosters;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Monetization;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Scene;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Controls;

/// <summary>The key help opened from settings: every key and controller button, a line each, in the player's language.</summary>
public sealed class KeysPanel : Panel
{
    public static KeysPanel? Instance => Registry.Find<KeysPanel>();

    public override void PostInit() => World.Objects.Register(this);

    public void SetUp()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1);
        Show();
    }
}
