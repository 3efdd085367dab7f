using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Monetization;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Screens;

/// <summary>
/// Offered when the hint balance is empty: a rewarded video pays one showing of the level's hint.
/// The game clock stands still while it is open.
/// </summary>
public sealed class OverHintPanel : Panel
{
    public static OverHintPanel Instance => Registry.Get<OverHintPanel>();

    public override void PostInit() => World.Objects.Register(this);

    public void SetUp(bool overrideBack)
    {
        World.Time.TimeScale = 0;
        this.overrideBack = overrideBack;
        Show();
    }

    public void WatchAds()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
        MasterControl.Instance.ShowRewardedAd(OnVideo);
    }

    private void OnVideo(bool completed)
    {
        if (!completed) return;
        var game = GameController.Instance;
        int level = game?.currentLevel ?? 0;
        // The earned hint stays the level's, as a bought one does, so a second press shows it again for free.
        if (game is not null) World.Store.SetInt(GameUI.HintKey(game.currentMode, level), 1);
        LevelManager.Instance?.selectedLevelMap?.ShowHint();
        Deactive();
        AnalyticsManager.Instance?.LogEvent("REWARDAD_SKIP_" + AnalyticsManager.GetLevel(level));
    }

    public override void Deactive()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
        World.Time.TimeScale = 1;
        base.Deactive();
    }
}
