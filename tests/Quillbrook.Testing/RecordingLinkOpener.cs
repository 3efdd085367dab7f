using Quillbrook.Engine;

namespace Quillbrook.Testing;

/// <summary>Keeps the links it was asked to open; refuses what <see cref="LinkPolicy"/> refuses.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    public List<string> Opened { get; } = new();

    public bool Open(string link)
    {
        if (!LinkPolicy.IsAllowed(link)) return false;
        Opened.Add(link);
        return true;
    }
}
