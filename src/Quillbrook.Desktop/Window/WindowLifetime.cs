using Quillbrook.Engine;

namespace Quillbrook.Desktop.Window;

/// <summary>The player's "quit" closes the window, as closing it by hand does.</summary>
internal sealed class WindowLifetime(Action exit) : IApplicationLifetime
{
    public void Quit() => exit();
}
