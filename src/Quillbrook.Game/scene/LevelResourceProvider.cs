using Quillbrook.Engine;
using Quillbrook.Puzzle.Levels;

namespace Quillbrook.Game.Scene;

/// <summary>
/// Serves level resources ("Mode0/Level 12") from the level files of the content folder. A file
/// that is missing or broken yields no resource, and <see cref="LastFault"/> says why in plain words.
/// </summary>
public sealed class LevelResourceProvider(World world) : IResourceProvider
{
    /// <summary>
    /// Serves the world's level resources; the level manager finds it among the world's services
    /// for the faults. A world has one: the loading scene sets it up to read ahead, and the main
    /// scene built after it goes on with the same one and what it has read.
    /// </summary>
    public static LevelResourceProvider AddTo(World world)
    {
        if (world.Services.Get<LevelResourceProvider>() is { } existing) return existing;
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
        var content = ContentNow();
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
    /// Reads and checks levels before they are played, a slice of them each time it is moved on
    /// (a loading step, once a frame), yielding how much is done. Starting a level that was read
    /// ahead builds it without its file: between two levels the reading code and the file system
    /// go cold, and the read and the checks then cost more than building and copying the board.
    /// A level that cannot be read is left out, to be read and reported when it is played.
    /// </summary>
    public IEnumerable<float> ReadAhead(IReadOnlyList<LevelId> ids, int perSlice = 40)
    {
        for (int i = 0; i < ids.Count; i++)
        {
            var content = ContentNow();
            if (content is null) break;
            if (!parsed.ContainsKey(ids[i]) && Read(content, ids[i], out _) is { } level) parsed[ids[i]] = level;
            if ((i + 1) % perSlice == 0 && i + 1 < ids.Count) yield return (i + 1) / (float)ids.Count;
        }
        yield return 1;
    }

    /// <summary>The world's content source; what was read from another one is forgotten.</summary>
    private IContentSource? ContentNow()
    {
        var content = world.Services.Get<IContentSource>();
        if (!ReferenceEquals(content, parsedFrom))
        {
            parsed.Clear();
            parsedFrom = content;
        }
        return content;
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
