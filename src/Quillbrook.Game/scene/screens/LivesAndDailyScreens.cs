using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Scene;

/// <summary>
/// Lives and the daily reward: the lives manager and its dialog, the daily reward manager with its
/// dialog and seven days of hints, and on the home screen the lives widget and the daily button
/// with its notice.
/// </summary>
public static class LivesAndDailyScreens
{
    /// <summary>Hints paid on days 1 to 7: more each day, the seventh the most.</summary>
    public static readonly int[] DailyHints = [1, 2, 3, 4, 5, 6, 10];

    public sealed record Parts(HeartManager Hearts, HeartPanelLayout.Parts HeartDialog, DailyRewardManager Daily,
        DailyGiftLayout.Parts DailyDialog, HeartIcon HomeLives, Button HomeDaily, GameObject HomeDailyNotice);

    public static Parts Register(MainSceneParts scene)
    {
        var world = scene.World;
        var hearts = world.CreateObject("HeartManager").AddComponent<HeartManager>(h => h.UseHeartCounter = StateDropdown.On);
        var heartDialog = HeartPanelLayout.Build(scene.PanelsRoot, world.Services.Get<IAudioLibrary>());
        var dailyDialog = DailyGiftLayout.Build(scene.PanelsRoot);

        // On the home screen's own object, so they come and go with it.
        var homeScreen = scene.HomeLayer.GameObject.GetComponentInChildren<Home>(includeInactive: true);
        var homeRoot = homeScreen?.Transform ?? scene.HomeLayer;
        var homeLives = HeartIconLayout.Build(homeRoot, "Lives", new Vector2(0, 1), new Vector2(60, -190),
            onClick: () => HeartPanel.Instance.SetUp());
        var (homeDaily, notice) = DailyButton(homeRoot);

        // The claimed hints fly to the dialog's own hint counter, which the coin manager keeps up to date.
        int rewardTarget = -1, bulb = 0;
        if (world.FindAll<RewardEffect>().FirstOrDefault() is { } effect)
        {
            rewardTarget = effect.targets.Length;
            effect.targets = [.. effect.targets, dailyDialog.Hints.coinTransform];
            bulb = Math.Max(0, Array.FindIndex(effect.sprites, s => s?.Name == "hint_bulb"));
        }
        if (world.FindAll<CoinManager>().FirstOrDefault() is { } coins) coins.hintPanels = [.. coins.hintPanels, dailyDialog.Hints];

        var daily = world.CreateObject("DailyRewardManager").AddComponent<DailyRewardManager>(d =>
        {
            d.dailyGiftsList = DailyHints.Select(n => new RewardData(n, Currency.Hint, UiSprites.Item("hint_bulb"))).ToList();
            d.groupRewardList = dailyDialog.Days;
            d.clampBtn = dailyDialog.Claim;
            d.x2RewardBtn = dailyDialog.X2;
            d.normalSprite = UiSprites.Button(ButtonColor.Green);
            d.claimedSprite = UiSprites.Button(ButtonColor.Grey);
            d.notice = notice;
            d.rewardTarget = rewardTarget;
            d.rewardSprite = bulb;
        });
        dailyDialog.Claim.AddListener(daily.OnClickClaimBtn);
        dailyDialog.X2.AddListener(daily.OnClickX2RewardBtn);
        homeDaily.AddListener(() => OpenDaily(homeScreen));
        scene.Previews.Add("lives", () => heartDialog.Panel.SetUp());
        scene.Previews.Add("daily", () => dailyDialog.Panel.SetUp());
        return new Parts(hearts, heartDialog, daily, dailyDialog, homeLives, homeDaily, notice);
    }

    /// <summary>Gives a label its text key: the text it was built with is the default while the key is missing.</summary>
    internal static Label Keyed(Label label, string key)
    {
        string fallback = label.Text;
        label.GameObject.AddComponent<LocalizedLabel>(l =>
        {
            l.key = key;
            l.defaultText = fallback;
        });
        return label;
    }

    private static void OpenDaily(Home? home)
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
        if (home is not null) home.OnClickDailyRewardBtn();
        else UIDailyGiftPanel.Instance.SetUp();
    }

    /// <summary>The home screen's round daily button: a gift on it and a red "!" while a claim waits.</summary>
    private static (Button Button, GameObject Notice) DailyButton(Transform home)
    {
        var image = Ui.Image(home, "Daily", UiSprites.RoundButton,
            RectTransform.Anchored(new Vector2(1, 1), new Vector2(-48, -210), new Vector2(150, 150)));
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<Button>();
        Ui.Picture(image.Transform, "Icon", new Sprite("gift", 128, 128), RectTransform.Stretch(18));
        var notice = Ui.Image(image.Transform, "Notice", UiSprites.RoundButtonIn(ButtonColor.Red),
            RectTransform.Anchored(new Vector2(1, 1), new Vector2(10, 10), new Vector2(60, 60)));
        Ui.Text(notice.Transform, "Mark", "!", Ui.Small, Color.White, RectTransform.Stretch());
        notice.GameObject.SetActive(false);
        return (button, notice.GameObject);
    }
}
