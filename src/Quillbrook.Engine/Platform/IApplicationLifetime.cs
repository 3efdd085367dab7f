namespace Quillbrook.Engine;

/// <summary>Ends the application at the player's request (the host closes its window).</summary>
public interface IApplicationLifetime
{
    void Quit();
}

/// <summary>Counts quit requests instead of ending anything.</summary>
public sealed class RecordingLifetime : IApplicationLifetime
{
    public int QuitRequests { get; private set; }

    public void Quit() => QuitRequests++;
}
