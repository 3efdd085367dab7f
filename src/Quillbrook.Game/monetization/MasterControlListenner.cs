using Quillbrook.Engine;

namespace Quillbrook.Game.Monetization;

/// <summary>For buttons wired in the scene: forwards to the services hub.</summary>
public sealed class MasterControlListenner : Component
{
    public void OpenURL(string link) => MasterControl.Instance.OpenURL(link);
}
