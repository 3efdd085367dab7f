using System.Text.RegularExpressions;
using Quillbrook.Engine;
using Quillbrook.Puzzle.Levels;

namespace Quillbrook.Game;

/// <summary>
/// Serves level resources ("Mode0/Level 12") from the level files of the content folder. A file
/// that is missing or broken is reported in plain words and yields no resource.
/// </summary>
public sealed partial class LevelResourceProvider(World world) : IResourceProvider
{
    [GeneratedRegex(@"^Mode([0-3])/Level ([1-9][0-9]{0,3})$")]
    private static partial Regex LevelName();

    public object? Load(string name)
    {
        var match = LevelName().Match(name);
        if (!match.Success) return null;
        var content = world.Services.Get<IContentSource>();
        if (content is null)
        {
            Log.Error($"Level {name}: the host provided no content folder.");
            return null;
        }
        string path = $"levels/{name}.json";
        var text = content.ReadText(path);
        if (text is null)
        {
            Log.Error($"Level {name}: the file {path} does not exist.");
            return null;
        }
        try
        {
            var level = LevelReader.Parse(System.Text.Encoding.UTF8.GetBytes(text), path);
            return LevelPrefabBuilder.Build(world, name, level);
        }
        catch (LevelFormatException e)
        {
            Log.Error($"Level {name} cannot be played: {e.Message}");
            return null;
        }
    }
}
