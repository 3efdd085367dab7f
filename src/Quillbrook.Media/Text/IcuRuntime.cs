namespace Quillbrook.Media.Text;

/// <summary>
/// Starts the system ICU once. On .NET, icu.net loads libicuuc.so.N / libicui18n.so.N from the
/// system library path, trying the versions it supports from the newest down (Debian 12 has 72),
/// so no dll map or path setting is needed; a machine without ICU gets a plain message.
/// </summary>
internal static class IcuRuntime
{
    private static readonly Lazy<bool> started = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);

    public static void EnsureStarted() => _ = started.Value;

    private static bool Start()
    {
        try
        {
            Icu.Wrapper.Init();
            _ = Icu.Wrapper.IcuVersion;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or FileLoadException or TypeInitializationException)
        {
            throw new InvalidOperationException(
                "The ICU library (libicu) could not be loaded, so right-to-left text cannot be laid out. " +
                "Install it with: apt-get install libicu72 (or the libicu package of your system).", e);
        }
    }
}
