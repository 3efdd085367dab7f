namespace Quillbrook.Game.Scene;

internal static class ComponentExtensions
{
    /// <summary>Runs <paramref name="then"/> on a value and returns it, for builders that add one more part.</summary>
    public static T Also<T>(this T value, Action<T> then)
    {
        then(value);
        return value;
    }
}
