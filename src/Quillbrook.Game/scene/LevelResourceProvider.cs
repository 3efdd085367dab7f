using Quillbrook.Engine;
using Quillbrook.Puzzle.Levels;

namespace Quillbrook.Game;

/// <summary>
/// Serves level resources ("Mode0/Level 12") from the level files of the content folder. A file
/// that is missing or broken yields no resource, and <see cref="LastFault"/> says why in plain words.
/// </summary>
public sealed class LevelResourceProvider(World world) : IResourceProvider
{
    /// <summary>Serves the world's level resources; the level manager finds it among the world's services for the faults.</summary>
    public static LevelResourceProvider AddTo(World world)
    {
        var provider = new LevelResourceProvider(world);
        world.Resources.AddProvider(provider);
        world.Services.Set(provider);
        return provider;
    }

    /// <summary>Why the last level asked for could not be served, in plain words; null after a success.</summary>
    public string? LastFault { get; private set; }

    // Levels read so far, by the content source they came from: a level met again is built
    // without reading or checking its file again. A parsed level is about 2 KB.
    private readonly Dictionary<LevelId, LevelDefinition> parsed = new();
    private IContentSource? parsedFrom;

    public object? Load(string name)
    {
        if (!LevelId.TryParse(name, out var id)) return null;
        var content = world.Services.Get<IContentSource>();
        if (!ReferenceEquals(content, parsedFrom))
        {
            parsed.Clear();
            parsedFrom = content;
        }
        if (!parsed.TryGetValue(id, out var level))
        {
            level = Read(content, id, out string? fault);
            LastFault = fault;
            if (level is null) return null;
            parsed[id] = level;
        }
        LastFault = null;
        return LevelPrefabBuilder.Build(world, id.ResourceName, level);
    }

    /// <summary>
    /// Reads and checks one level file: the level, or null with the fault in plain words, the
    /// file named. Hosts call it to check a start level before the window opens.
    /// </summary>
    public static LevelDefinition? Read(IContentSource? content, LevelId id, out string? fault)
    {
        fault = null;
        if (content is null)
        {
            fault = $"{id} cannot be played: the host provided no content folder.";
            return null;
        }
        try
        {
            if (content.ReadBytes(id.ContentPath, LevelReader.MaxFileBytes) is not byte[] bytes)
            {
                fault = $"{id} cannot be played: the file {id.ContentPath} does not exist.";
                return null;
            }
            return LevelReader.Parse(bytes, id.ContentPath);
        }
        catch (IOException e)
        {
            fault = $"{id} cannot be played: {e.Message}";
        }
        catch (LevelFormatException e)
        {
            fault = $"{id} cannot be played: {e.Message}";
        }
        return null;
    }
}
