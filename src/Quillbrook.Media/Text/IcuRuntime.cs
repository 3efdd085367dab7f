namespace Quillbrook.Media.Text;

/// <summary>
/// Starts the system ICU once. icu.net probes for libicuuc.so.N over its supported versions
/// (Debian 12 ships 72), so nothing needs configuring; a machine without ICU gets a plain message.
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
