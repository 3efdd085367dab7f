using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Scene;

/// <summary>
/// The lucky wheel and the skin shop: both dialogs, the shop's coin balance, and on the home
/// screen the wheel button with its free-spin mark (left, under the lives) and the button that
/// opens the skin shop (right, under the daily reward).
/// </summary>
public static class WheelAndShopScreens
{
    public sealed record Parts(SpinPanelLayout.Parts Wheel, ShopPanelLayout.Parts Shop, Button HomeWheel, GameObject HomeWheelNotice, Button HomeSkins);

    public static Parts Register(MainSceneParts scene)
    {
        var wheel = SpinPanelLayout.Build(scene.PanelsRoot, scene.World.Services.Get<IAudioLibrary>());
        var shop = ShopPanelLayout.Build(scene.PanelsRoot);
        if (scene.World.FindAll<CoinManager>().FirstOrDefault() is { } coins)
        {
            coins.coinPanels = [.. coins.coinPanels, wheel.Coins, shop.Coins];
            coins.gemPanels = [.. coins.gemPanels, wheel.Gems];
            coins.hintPanels = [.. coins.hintPanels, wheel.Hints];
        }
        // Prizes and free coins fly to the balances shown in the dialog, not to the screen behind it.
        if (scene.World.FindAll<RewardEffect>().FirstOrDefault() is { } effect)
        {
            int first = effect.targets.Length;
            effect.targets = [.. effect.targets, wheel.Coins.coinTransform, wheel.Gems.coinTransform, wheel.Hints.coinTransform, shop.Coins.coinTransform];
            (wheel.Panel.coinTarget, wheel.Panel.gemTarget, wheel.Panel.hintTarget) = (first, first + 1, first + 2);
            shop.Panel.coinTarget = first + 3;
            int Icon(string name) => Math.Max(0, Array.FindIndex(effect.sprites, s => s?.Name == name));
            (wheel.Panel.coinIcon, wheel.Panel.gemIcon, wheel.Panel.hintIcon) = (Icon("coin"), Icon("gem"), Icon("hint_bulb"));
        }

        var home = scene.HomeLayer.Find("HomeScreen") ?? scene.HomeLayer;
        var (homeWheel, notice) = WheelButton(home);
        var homeSkins = SkinsButton(home);
        homeWheel.AddListener(() =>
        {
            SoundManager.Instance?.PlaySFX(SFX.clickSFX);
            Home.Instance?.OnClickSpin();
        });
        homeSkins.AddListener(OpenSkins);

        scene.Previews.Add("wheel", () => wheel.Panel.SetUp());
        scene.Previews.Add("wheelskin", () => SpinPanel.TellPrize(new RewardData(4, Currency.Skin, null)));
        scene.Previews.Add("wheelcoins", () => SpinPanel.TellPrize(new RewardData(1000, Currency.Gold, null) { ownedSkin = 6 }));
        scene.Previews.Add("skins", () => shop.Panel.SetUp());
        return new Parts(wheel, shop, homeWheel, notice, homeSkins);
    }

    private static void OpenSkins()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
        ShopPanel.Instane.SetUp();
    }

    /// <summary>A round button with the painted wheel on it and a red "!" while the free spin is due.</summary>
    private static (Button Button, GameObject Notice) WheelButton(Transform home)
    {
        var image = Ui.Image(home, "Wheel", UiSprites.RoundButtonIn(ButtonColor.Blue),
            RectTransform.Anchored(new Vector2(0, 1), new Vector2(48, -380), new Vector2(150, 150)));
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<Button>();
        Ui.Picture(image.Transform, "Icon", new Sprite("wheel", 800, 800), RectTransform.Stretch(16));
        Ui.Picture(image.Transform, "Pointer", new Sprite("wheel_pointer", 120, 160),
            RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(0, 4), new Vector2(36, 48)));
        var notice = Ui.Image(image.Transform, "FreeSpinMark", UiSprites.RoundButtonIn(ButtonColor.Red),
            RectTransform.Anchored(new Vector2(1, 1), new Vector2(10, 10), new Vector2(60, 60)));
        Ui.Text(notice.Transform, "Mark", "!", Ui.Small, Color.White, RectTransform.Stretch());
        image.GameObject.AddComponent<SpinNoticeCheck>(s => s.noticeObj = notice.GameObject);
        return (button, notice.GameObject);
    }

    /// <summary>A round button showing a bird in a scarf.</summary>
    private static Button SkinsButton(Transform home)
    {
        var image = Ui.Image(home, "Skins", UiSprites.RoundButtonIn(ButtonColor.Green),
            RectTransform.Anchored(new Vector2(1, 1), new Vector2(-48, -380), new Vector2(150, 150)));
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<Button>();
        Ui.Picture(image.Transform, "Icon", ShopItems.Card(1), RectTransform.Stretch(12));
        return button;
    }
}
