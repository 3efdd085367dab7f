using Quillbrook.Engine;

namespace Quillbrook.Game.Progress;

/// <summary>The home screen's mark on the wheel button: shown while a free spin is due.</summary>
public sealed class SpinNoticeCheck : Component
{
    public GameObject noticeObj = null!;

    protected override void OnEnable() =>
        noticeObj.SetActive(World.WallClock.Now - PrefInfo.GetLastSpinTime() >= TimeSpan.FromHours(24));
}
