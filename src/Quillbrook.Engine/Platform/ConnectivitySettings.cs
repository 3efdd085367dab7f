namespace Quillbrook.Engine;

/// <summary>
/// Where the connectivity check looks, when the host was told other than the game's defaults:
/// the hosts to ping at start and the three web pages of the check (a plain http page, an https
/// page asked up to twice, a last one).
/// </summary>
public sealed record ConnectivitySettings(IReadOnlyList<string> Hosts, string RequestA, string RequestB, string RequestD);
