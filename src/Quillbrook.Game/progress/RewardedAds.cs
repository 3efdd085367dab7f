using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>A rewarded video as the lives and daily screens ask for one: the callback gets true only when the
/// video was watched to the end.</summary>
public interface IRewardedAdSource
{
    void ShowRewardedAd(Action<bool> rewardCallBack);
}

/// <summary>
/// SEAM: stands in for the services hub's rewarded ad until it is in the scene; the platform's
/// <see cref="IRewardedAdSource"/> answers, and without one the request pays nothing.
/// </summary>
public static class RewardedAds
{
    public static void Show(Action<bool> rewardCallBack)
    {
        if (World.Current.Services.Get<IRewardedAdSource>() is { } source) source.ShowRewardedAd(rewardCallBack);
        else rewardCallBack(false);
    }
}
