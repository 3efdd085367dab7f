using Quillbrook.Engine;

namespace Quillbrook.Game.Monetization;

/// <summary>Marks the interface layer that the house ads draw their overlays into, above every dialog.</summary>
public sealed class AdOverlayLayer : Component
{
}
