namespace Quillbrook.Engine;

/// <summary>Opens a link in the system's browser or mail program.</summary>
public interface ILinkOpener
{
    /// <summary>False when the link was refused (see <see cref="LinkPolicy"/>) or could not be opened.</summary>
    bool Open(string link);
}

/// <summary>Only web pages over https and mail addresses may be handed to the system.</summary>
public static class LinkPolicy
{
    public static bool IsAllowed(string? link) =>
        link is not null && link.Length <= 2048
        && Uri.TryCreate(link, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0 || uri.Scheme == Uri.UriSchemeMailto)
        && !link.Any(char.IsControl);
}
