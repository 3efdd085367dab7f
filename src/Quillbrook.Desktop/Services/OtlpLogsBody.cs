using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Quillbrook.Desktop.Services;

/// <summary>
/// A batch of analytics events as an OpenTelemetry logs export request in OTLP's JSON form, which
/// an OpenTelemetry Collector's OTLP receiver takes at <c>/v1/logs</c>: one resource naming the
/// game, its version and its platform, and one log record per event with the event's name, its
/// moment in UTC and its unique id (<c>log.record.uid</c>). OTLP's JSON writes 64-bit integers,
/// the nanosecond times among them, as decimal strings.
/// </summary>
public static class OtlpLogsBody
{
    public const string ContentType = "application/json";
    public const string ScopeName = "quillbrook.analytics";
    public const string UidAttribute = "log.record.uid";
    /// <summary>OTLP's severity number for INFO: an event is a plain fact, not a problem.</summary>
    public const int InfoSeverity = 9;

    /// <summary>Who sent the events, the same for every batch of a run.</summary>
    public sealed record Resource(string AppId, string Version, string OsType, string OsDescription, string Arch)
    {
        public static Resource ThisGame(string appId) => new(appId, DesktopServices.Version,
            OperatingSystem.IsLinux() ? "linux" : OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "darwin" : "unknown",
            RuntimeInformation.OSDescription, ArchName(RuntimeInformation.OSArchitecture));

        // The names OpenTelemetry's conventions give the processor architectures.
        private static string ArchName(Architecture a) => a switch
        {
            Architecture.X64 => "amd64",
            Architecture.Arm64 => "arm64",
            Architecture.X86 => "x86",
            Architecture.Arm => "arm32",
            _ => a.ToString().ToLowerInvariant(),
        };
    }

    public static byte[] Build(Resource resource, IReadOnlyList<AnalyticsQueue.Entry> batch)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteStartArray("resourceLogs");
            json.WriteStartObject();

            json.WriteStartObject("resource");
            json.WriteStartArray("attributes");
            Attribute(json, "service.name", resource.AppId);
            Attribute(json, "service.version", resource.Version);
            Attribute(json, "os.type", resource.OsType);
            Attribute(json, "os.description", resource.OsDescription);
            Attribute(json, "host.arch", resource.Arch);
            json.WriteEndArray();
            json.WriteEndObject();

            json.WriteStartArray("scopeLogs");
            json.WriteStartObject();
            json.WriteStartObject("scope");
            json.WriteString("name", ScopeName);
            json.WriteString("version", resource.Version);
            json.WriteEndObject();
            json.WriteStartArray("logRecords");
            foreach (var e in batch) Record(json, e);
            json.WriteEndArray();
            json.WriteEndObject();
            json.WriteEndArray();

            json.WriteEndObject();
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void Record(Utf8JsonWriter json, AnalyticsQueue.Entry e)
    {
        var nanos = e.TimeUnixNano.ToString(CultureInfo.InvariantCulture);
        json.WriteStartObject();
        json.WriteString("timeUnixNano", nanos);
        // Observed when it was queued: the game logs an event as it happens.
        json.WriteString("observedTimeUnixNano", nanos);
        json.WriteNumber("severityNumber", InfoSeverity);
        json.WriteString("severityText", "INFO");
        json.WriteString("eventName", e.Name);
        json.WriteStartObject("body");
        json.WriteString("stringValue", e.Name);
        json.WriteEndObject();
        json.WriteStartArray("attributes");
        Attribute(json, UidAttribute, e.Uid);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void Attribute(Utf8JsonWriter json, string key, string value)
    {
        json.WriteStartObject();
        json.WriteString("key", key);
        json.WriteStartObject("value");
        json.WriteString("stringValue", value);
        json.WriteEndObject();
        json.WriteEndObject();
    }
}
