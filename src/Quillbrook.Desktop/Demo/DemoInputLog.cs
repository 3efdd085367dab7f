using Quillbrook.Engine;

namespace Quillbrook.Desktop.Demo;

/// <summary>Writes the demo's input to the log (presses on its object, the back key, pause and resume), so a person or a test can see it arrive.</summary>
public sealed class DemoInputLog : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Only one instance reports the back key and the pause.</summary>
    public bool ReportsApplication { get; set; }

    public void OnPointerDown(PointerEvent e) =>
        Log.Info(FormattableString.Invariant($"Demo: pointer down on {Name} at screen ({e.Screen.X:0}, {e.Screen.Y:0}), world ({e.World.X:0.00}, {e.World.Y:0.00})"));

    public void OnPointerUp(PointerEvent e) => Log.Info($"Demo: pointer up on {Name}");

    protected override void Update()
    {
        if (ReportsApplication && World.Input.BackPressed) Log.Info("Demo: back key");
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (ReportsApplication) Log.Info($"Demo: application pause {paused}");
    }
}
