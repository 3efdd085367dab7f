namespace Quillbrook.Desktop.Tests;

/// <summary>Keeps a game started by a test from probing hosts outside this machine.</summary>
public static class LocalProbes
{
    public static readonly string[] Options =
        ["--probe-hosts", "127.0.0.1", "--probe-pages", "http://127.0.0.1:1/,https://127.0.0.1:1/,https://127.0.0.1:1/"];
}
