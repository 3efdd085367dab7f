using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Progress;

namespace Quillbrook.Game.Scene;

/// <summary>The reward effect's layer over every screen, its coin template and the places icons fly to.</summary>
public static class RewardEffectLayout
{
    public static RewardEffect Build(Transform layer, Transform[] targets)
    {
        var holder = Ui.Rect(layer, "Rewards");
        var template = Ui.Picture(holder.Transform, "CoinTemplate", UiSprites.Item("coin"),
            RectTransform.Anchored(Vector2.Zero, Vector2.Zero, new Vector2(90, 90)));
        template.GameObject.SetActive(false);
        return holder.GameObject.AddComponent<RewardEffect>(r =>
        {
            r.holderCoin = holder.Transform;
            r.coinTemplate = template.GameObject;
            r.targets = targets;
            r.sprites = [UiSprites.Item("coin"), UiSprites.Item("hint_bulb"), UiSprites.Item("gem")];
        });
    }
}
