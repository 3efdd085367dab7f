using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>The switchable developer log. Nothing in the game depends on what it writes.</summary>
public static class MyDebug
{
    public static bool allowDebug = true;

    public static void Log(object? message) { if (allowDebug) Engine.Log.Info(Text(message)); }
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
