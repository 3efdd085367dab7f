using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

public sealed class ShopPanelTests
{
    private static ShopButton Card(WheelGame g, int id) => g.Shop.buttons[id];
    private static Button Price(WheelGame g, int id) => g.Control(Card(g, id), "Price");
    private static string Background(WheelGame g, int id) => Card(g, id).panelImg.Sprite!.Name;

    private static WheelGame WithCoins(int coins) => new(seed: s => s.SetInt("Coin", coins));

    [Fact]
    public void A_fresh_record_previews_skin_1_with_card_0_owned_and_in_use_and_every_other_card_showing_its_price_or_videos()
    {
        var g = new WheelGame();
        g.OpenShop();
        Assert.Equal("1", g.Shop.heroAni.Skin);
        Assert.Equal("shop_card_current", Background(g, 0));
        Assert.Equal("In use", Card(g, 0).priceText.Text);
        Assert.Equal("skin_card0", Card(g, 0).iconImg.Sprite!.Name);
        Assert.True(g.Shop.buttons.Length >= 8);
        for (int id = 1; id < g.Shop.buttons.Length; id++)
        {
            var card = Card(g, id);
            Assert.Equal("shop_card_locked", Background(g, id));
            Assert.Equal($"skin_card{id}_off", card.iconImg.Sprite!.Name);
            Assert.Equal(card.isAds ? $"Watch a video\n0/{card.totalAds} videos" : card.item.price + "<sprite=0>", card.priceText.Text);
        }
        Assert.Contains(g.Shop.itemList.skinList, i => i.isAds);
        Assert.Contains(g.Shop.itemList.skinList, i => !i.isAds && i.id > 0);
        Assert.Equal("Classic", Card(g, 0).nameText.Text);
    }

    [Fact]
    public void Buying_the_500_coin_skin_with_600_coins_leaves_100_owns_and_selects_it_and_reports_the_unlock()
    {
        var g = WithCoins(600);
        g.OpenShop();
        Assert.Equal(500, Card(g, 1).item.price);
        g.Tap(Price(g, 1));
        Assert.Equal(100, g.Coins.currentCoin);
        Assert.Equal(100, PrefInfo.GetCoin());
        Assert.True(PrefInfo.IsUnlocked(1, 0));
        Assert.Equal(1, PrefInfo.GetCurrentSkin(0));
        Assert.Equal("2", g.Shop.heroAni.Skin);
        Assert.Equal(("shop_card_current", "skin_card1", "In use"), (Background(g, 1), Card(g, 1).iconImg.Sprite!.Name, Card(g, 1).priceText.Text));
        Assert.Equal(("shop_card_owned", "Use"), (Background(g, 0), Card(g, 0).priceText.Text));
        Assert.Equal("100", g.Shop.GetComponentsInChildren<CoinPanel>().Single().dataText.Text);
        Assert.False(MessagePanel.Instance!.IsOpen);
        g.F.Seconds(1.2);
        Assert.Contains("CHARACTER_UNLOCK_2", g.Events);

        g.Tap(Price(g, 0)); // an owned skin is put back on for nothing
        Assert.Equal((0, 100), (PrefInfo.GetCurrentSkin(0), g.Coins.currentCoin));
        Assert.Equal(("shop_card_current", "shop_card_owned"), (Background(g, 0), Background(g, 1)));
    }

    [Fact]
    public void With_499_coins_the_500_coin_skin_shows_the_not_enough_coins_message_and_changes_nothing()
    {
        var g = WithCoins(499);
        g.OpenShop();
        g.Tap(Price(g, 1));
        Assert.True(g.F.Until(() => MessagePanel.Instance!.IsOpen, 1));
        Assert.Equal("Not enough coins!", MessagePanel.Instance!.messageText.Text);
        Assert.Equal(499, g.Coins.currentCoin);
        Assert.False(PrefInfo.IsUnlocked(1, 0));
        Assert.Equal(0, PrefInfo.GetCurrentSkin(0));
        Assert.Equal("500<sprite=0>", Card(g, 1).priceText.Text);
    }

    [Fact]
    public void A_three_video_skin_counts_each_watched_video_ignores_a_closed_one_and_is_owned_and_selected_after_the_third()
    {
        var g = new WheelGame();
        g.OpenShop();
        var card = Card(g, 2);
        Assert.Equal((true, 3), (card.isAds, card.totalAds));

        g.TapForVideo(Price(g, 2), toTheEnd: true);
        Assert.Equal("Watch a video\n1/3 videos", card.priceText.Text);
        g.TapForVideo(Price(g, 2), toTheEnd: false);
        Assert.Equal("Watch a video\n1/3 videos", card.priceText.Text);
        Assert.Equal(1, g.Store.GetInt("SkinAds2", 0));
        g.TapForVideo(Price(g, 2), toTheEnd: true);
        Assert.False(PrefInfo.IsUnlocked(2, 0));
        g.TapForVideo(Price(g, 2), toTheEnd: true);

        Assert.True(PrefInfo.IsUnlocked(2, 0));
        Assert.Equal(2, PrefInfo.GetCurrentSkin(0));
        Assert.Equal(3, g.Store.GetInt("SkinAds2", 0));
        Assert.Equal(("shop_card_current", "skin_card2", "In use"), (Background(g, 2), card.iconImg.Sprite!.Name, card.priceText.Text));
        Assert.Equal(0, g.Coins.currentCoin);
        g.F.Seconds(1.2);
        Assert.Equal(3, g.Events.Count(e => e == "ADS_REWARD_UNLOCK_CHARACTER"));
    }

    [Fact]
    public void The_free_coins_video_pays_100_and_flies_15_icons_only_when_watched_to_the_end()
    {
        var g = new WheelGame();
        g.OpenShop();
        var free = g.Control(g.Shop, "FreeCoins");
        Assert.Equal("100<sprite=0>", Ui.LabelOf(free).Text);
        g.TapForVideo(free, toTheEnd: false);
        Assert.Equal(0, g.Coins.currentCoin);
        g.TapForVideo(free, toTheEnd: true);
        Assert.Equal(100, g.Coins.currentCoin);
        Assert.Equal(15, g.FlyingIcons().Most);
        g.F.Seconds(1.2);
        Assert.Contains("ADS_REWARD_FREECOIN_SHOP", g.Events);
    }

    [Fact]
    public void Tapping_a_skin_not_owned_previews_it_and_reopening_the_shop_shows_the_stored_selection()
    {
        var g = new WheelGame();
        g.OpenShop();
        g.Tap(Card(g, 3));
        Assert.Equal("4", g.Shop.heroAni.Skin);
        Assert.Equal("shop_card_current", Background(g, 3)); // lit
        Assert.Equal("shop_card_owned", Background(g, 0));
        Assert.Equal(0, PrefInfo.GetCurrentSkin(0));

        g.Tap(g.Control(g.Shop, "Close"));
        Assert.True(g.F.Until(() => !g.Shop.GameObject.ActiveSelf, 1));
        g.OpenShop();
        Assert.Equal("1", g.Shop.heroAni.Skin);
        Assert.Equal(("shop_card_current", "shop_card_locked"), (Background(g, 0), Background(g, 3)));
    }
}
