namespace Quillbrook.Game.Monetization;

/// <summary>Which ad units the build asks for: its own or the network's test units.</summary>
public enum AdsState
{
    AdsProduction = 0,
    AdsTest = 1,
}
