using Quillbrook.Media.Painting;

namespace Quillbrook.Media.Tests;

/// <summary>The whole catalogue painted once at density 1, shared by the painting tests.</summary>
public sealed class AtlasFixture
{
    public PaintedAtlas Atlas { get; } = new Painter(null).Paint(1f);
}

[CollectionDefinition(Name)]
public sealed class AtlasCollection : ICollectionFixture<AtlasFixture>
{
    public const string Name = "painted atlas";
}
