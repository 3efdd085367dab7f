using Quillbrook.Engine;

namespace Quillbrook.Game.Monetization;

/// <summary>
/// An ad network that can put one of its ads on screen at once, for a screen preview: no load,
/// no events, nothing paid. The main scene registers the ads' previews only for such a network,
/// so screenshots and the label fit audit see the ad as the player would.
/// </summary>
public interface IAdPreview
{
    void Preview(AdKind kind);
}
