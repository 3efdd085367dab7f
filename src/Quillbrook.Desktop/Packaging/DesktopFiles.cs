using System.Text;
using Quillbrook.Desktop.Services;
using Quillbrook.Engine;
using Quillbrook.Media;
using Quillbrook.Media.Text;

namespace Quillbrook.Desktop.Packaging;

/// <summary>
/// What an installed game shows the desktop: its icon at every size of the icon theme and its
/// menu entry, whose comment comes from the vocabularies, so the menu says it in each of the
/// game's languages. The package script writes them under the package's <c>usr/share</c>.
/// </summary>
public static class DesktopFiles
{
    /// <summary>The sizes of the hicolor theme that menus, docks and software centres ask for.</summary>
    public static readonly int[] IconSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    public const string CommentKey = Game.Services.Loc.ID.App.Comment;
    public const string EntryFileName = DesktopServices.AppId + ".desktop";

    /// <summary>Writes <c>icons/hicolor/NxN/apps/ID.png</c> and <c>applications/ID.desktop</c> under <paramref name="shareDir"/>.</summary>
    public static int Run(string shareDir)
    {
        foreach (var size in IconSizes)
        {
            var folder = Path.Combine(shareDir, "icons", "hicolor", $"{size}x{size}", "apps");
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, DesktopServices.AppId + ".png"), AppIconImage.Png(size));
        }
        var applications = Path.Combine(shareDir, "applications");
        Directory.CreateDirectory(applications);
        File.WriteAllText(Path.Combine(applications, EntryFileName), Entry(FolderContentSource.FindDefault()), new UTF8Encoding(false));
        Console.WriteLine($"icons and menu entry written under {Path.GetFullPath(shareDir)}");
        return 0;
    }

    /// <summary>The menu entry; a language whose vocabulary lacks the comment has no line of its own and shows the English one.</summary>
    public static string Entry(IContentSource content)
    {
        var text = new StringBuilder();
        text.Append("[Desktop Entry]\n");
        text.Append("Type=Application\n");
        text.Append($"Name={DesktopServices.AppName}\n");
        text.Append($"Comment={Comment(content, "en") ?? throw new InvalidDataException($"The English vocabulary lacks {CommentKey}.")}\n");
        foreach (var language in Languages.All)
        {
            if (language.Code == "en" || Comment(content, language.Code) is not string comment) continue;
            text.Append($"Comment[{language.Bcp47}]={comment}\n");
        }
        text.Append("Exec=quillbrook\n");
        text.Append($"Icon={DesktopServices.AppId}\n");
        text.Append("Terminal=false\n");
        text.Append("Categories=Game;LogicGame;\n");
        text.Append("Keywords=puzzle;birds;sort;logic;\n");
        return text.ToString();
    }

    private static string? Comment(IContentSource content, string code)
    {
        var path = VocabularyResources.PathOf(code);
        if (content.ReadText(path) is not string json) return null;
        var found = Vocabulary.Parse(json, code, path).Find(CommentKey);
        // A desktop entry's value is one line; its escapes are the only way to carry more.
        return string.IsNullOrWhiteSpace(found) ? null : found.Replace("\\", "\\\\").Replace("\n", "\\n").Replace("\r", "");
    }
}
