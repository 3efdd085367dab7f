using Quillbrook.Engine;
using Quillbrook.Game.Levels;

namespace Quillbrook.Game.Monetization;

/// <summary>
/// The backdrop behind the banner at the bottom of the screen: on while a banner shows, off
/// when it is hidden. It registers itself when it starts and waits switched off.
/// </summary>
public sealed class AdPanel : Component
{
    public static AdPanel Instance => Registry.Get<AdPanel>();

    protected override void Start()
    {
        World.Objects.Register(this);
        GameObject.SetActive(false);
    }
}
