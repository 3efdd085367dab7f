using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>The switchable developer log. Nothing in the game depends on what it writes.</summary>
public static class MyDebug
{
    public static bool allowDebug = true;

    public static void Log(object? message) { if (allowDebug) Engine.Log.Info(Text(message)); }

    /// <summary>A line written as <c>$"…"</c>, put together only when it is written: lines logged at every move cost nothing while the log is off.</summary>
    public static void Log(ref DebugText message)
    {
        if (message.Enabled) Engine.Log.Info(message.ToStringAndClear());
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

/// <summary>The text of a <see cref="MyDebug.Log(ref DebugText)"/> line: built only when <see cref="MyDebug.allowDebug"/> is on and info lines are written.</summary>
[System.Runtime.CompilerServices.InterpolatedStringHandler]
public ref struct DebugText
{
    private LogText text;

    public DebugText(int literalLength, int formattedCount, out bool enabled) =>
        text = new LogText(literalLength, formattedCount, MyDebug.allowDebug, out enabled);

    public readonly bool Enabled => text.Enabled;

    public void AppendLiteral(string value) => text.AppendLiteral(value);
    public void AppendFormatted<T>(T value) => text.AppendFormatted(value);
    public void AppendFormatted(string? value) => text.AppendFormatted(value);

    public string ToStringAndClear() => text.ToStringAndClear();
}
