using System.Runtime.CompilerServices;
using Quillbrook.Engine;

namespace Quillbrook.Game.Levels;

/// <summary>
/// The switchable developer log. Nothing in the game depends on what it writes. A line written
/// as an interpolated string (<c>MyDebug.Log($"Moving: {name}")</c>) is composed only when it
/// is written somewhere: presses, flights and level loads log often, and with the log off
/// (benchmarks, long play-tests) their text would be built for nothing.
/// </summary>
public static class MyDebug
{
    /// <summary>Whether the running world's debug lines are written; on unless switched off.</summary>
    public static bool allowDebug
    {
        get => World.CurrentOrNull?.Objects.State<Switch>().On ?? true;
        set => World.Current.Objects.State<Switch>().On = value;
    }

    private sealed class Switch
    {
        public bool On = true;
    }

    public static void Log(object? message) { if (allowDebug) Engine.Log.Info(Text(message)); }

    public static void Log(ref LineText message)
    {
        if (message.IsOn) Engine.Log.Info(message.ToStringAndClear());
    }
    public static void Log(object? message, GameObject? context) { if (allowDebug) Engine.Log.Info(WithContext(message, context)); }
    public static void LogError(object? message) { if (allowDebug) Engine.Log.Error(Text(message)); }
    public static void LogError(object? message, GameObject? context) { if (allowDebug) Engine.Log.Error(WithContext(message, context)); }
    public static void LogWarning(object? message) { if (allowDebug) Engine.Log.Warning(Text(message)); }
    public static void LogWarning(object? message, GameObject? context) { if (allowDebug) Engine.Log.Warning(WithContext(message, context)); }

    public static void LogFormat(string format, params object?[] args)
    {
        if (allowDebug) Engine.Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
    }

    private static string Text(object? message) => message?.ToString() ?? "Null";

    private static string WithContext(object? message, GameObject? context) =>
        context is null ? Text(message) : $"{Text(message)} ({context.Name})";
}

/// <summary>
/// The text of a developer log line: the engine's log line text, composed only when the
/// developer log is switched on and info lines go somewhere.
/// </summary>
[InterpolatedStringHandler]
public ref struct LineText
{
    private LogText text;

    public LineText(int literalLength, int formattedCount, out bool isOn) =>
        text = new LogText(literalLength, formattedCount, MyDebug.allowDebug, out isOn);

    public readonly bool IsOn => text.Enabled;

    public void AppendLiteral(string value) => text.AppendLiteral(value);
    public void AppendFormatted<T>(T value) => text.AppendFormatted(value);
    public void AppendFormatted<T>(T value, string? format) => text.AppendFormatted(value, format);
    public void AppendFormatted(string? value) => text.AppendFormatted(value);

    public string ToStringAndClear() => text.ToStringAndClear();
}
