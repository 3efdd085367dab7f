using System.Net;

namespace Quillbrook.Desktop.Services;

/// <summary>
/// Where the game may send or fetch over the network: https anywhere, plain http only to this
/// machine (a local server for trying things out). Anything else is refused in plain words.
/// </summary>
public static class Endpoints
{
    public static bool TryParse(string text, out Uri uri, out string? refusal)
    {
        refusal = null;
        if (!Uri.TryCreate(text, UriKind.Absolute, out uri!) || uri.Host.Length == 0)
            refusal = $"\"{text}\" is not a web address";
        else if (uri.Scheme == Uri.UriSchemeHttps) return true;
        else if (uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri)) return true;
        else refusal = $"\"{text}\" is not an https address (plain http is only allowed to this machine)";
        return false;
    }

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip);

    /// <summary>A client with a limit on the whole request, including reading the answer.</summary>
    public static HttpClient Client(TimeSpan timeout) => new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false, // a redirect could lead from https to plain http
        ConnectTimeout = timeout,
    })
    { Timeout = timeout };
}
