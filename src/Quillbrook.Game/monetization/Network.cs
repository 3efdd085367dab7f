using Quillbrook.Engine;

namespace Quillbrook.Game.Monetization;

/// <summary>The platform's network probes; a host that provides none is taken for a device without network.</summary>
public static class Network
{
    public static INetworkProbes? Probes => World.CurrentOrNull?.Services.Get<INetworkProbes>();

    public static bool IsReachable => Probes?.IsReachable ?? false;
}
