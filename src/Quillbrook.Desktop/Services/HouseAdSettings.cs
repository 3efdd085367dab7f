namespace Quillbrook.Desktop.Services;

/// <summary>How the house-ad network behaves, so slow and empty networks can be tried out.</summary>
public sealed record HouseAdSettings
{
    /// <summary>Seconds from a load request to its answer.</summary>
    public double LoadSeconds { get; init; } = 0.5;
    /// <summary>Share of load requests that deliver an ad, 0 to 1.</summary>
    public double FillRate { get; init; } = 1;
    /// <summary>How long the rewarded "video" runs before it pays.</summary>
    public float VideoSeconds { get; init; } = 15;
    /// <summary>An interstitial can be closed after this many seconds.</summary>
    public float InterstitialCloseAfter { get; init; } = 2;
}
