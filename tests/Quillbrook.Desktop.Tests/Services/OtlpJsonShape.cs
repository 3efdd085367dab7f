using System.Text.Json;

namespace Quillbrook.Desktop.Tests;

/// <summary>
/// What an OTLP/HTTP logs request in JSON must look like for a collector to take it, checked
/// field by field: the names OTLP's JSON mapping gives (lower camel case), 64-bit integers as
/// strings of digits, every attribute value one typed member. Says what is wrong, in a list.
/// </summary>
public static class OtlpJsonShape
{
    private static readonly HashSet<string> RecordFields =
        ["timeUnixNano", "observedTimeUnixNano", "severityNumber", "severityText", "body", "attributes",
         "droppedAttributesCount", "flags", "traceId", "spanId", "eventName"];

    public static List<string> Problems(string body)
    {
        var problems = new List<string>();
        JsonElement root;
        try { root = JsonDocument.Parse(body).RootElement; }
        catch (JsonException e) { return [$"not JSON: {e.Message}"]; }
        Fields(root, "request", ["resourceLogs"], problems);
        foreach (var resourceLogs in Array(root, "resourceLogs", problems))
        {
            Fields(resourceLogs, "resourceLogs", ["resource", "scopeLogs", "schemaUrl"], problems);
            if (resourceLogs.TryGetProperty("resource", out var resource))
            {
                Fields(resource, "resource", ["attributes", "droppedAttributesCount"], problems);
                Attributes(resource, "resource", problems);
            }
            else problems.Add("resourceLogs without a resource");
            foreach (var scopeLogs in Array(resourceLogs, "scopeLogs", problems))
            {
                Fields(scopeLogs, "scopeLogs", ["scope", "logRecords", "schemaUrl"], problems);
                if (scopeLogs.TryGetProperty("scope", out var scope))
                    Fields(scope, "scope", ["name", "version", "attributes", "droppedAttributesCount"], problems);
                foreach (var record in Array(scopeLogs, "logRecords", problems))
                {
                    Fields(record, "logRecord", RecordFields, problems);
                    foreach (var time in new[] { "timeUnixNano", "observedTimeUnixNano" })
                        if (record.TryGetProperty(time, out var t) && !IsInt64String(t)) problems.Add($"{time} is not a string of digits: {t.GetRawText()}");
                    if (record.TryGetProperty("severityNumber", out var severity) && (severity.ValueKind != JsonValueKind.Number || severity.GetInt32() is < 0 or > 24))
                        problems.Add($"severityNumber is not a number 0..24: {severity.GetRawText()}");
                    if (record.TryGetProperty("body", out var value)) AnyValue(value, "body", problems);
                    Attributes(record, "logRecord", problems);
                }
            }
        }
        return problems;
    }

    private static bool IsInt64String(JsonElement e) =>
        e.ValueKind == JsonValueKind.String && e.GetString() is { Length: > 0 } s && s.All(char.IsAsciiDigit) && long.TryParse(s, out _);

    private static void Fields(JsonElement e, string what, IEnumerable<string> allowed, List<string> problems)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"{what} is not an object");
            return;
        }
        var known = allowed.ToHashSet();
        foreach (var p in e.EnumerateObject())
            if (!known.Contains(p.Name)) problems.Add($"{what} has a field OTLP does not know: {p.Name}");
    }

    private static IEnumerable<JsonElement> Array(JsonElement e, string name, List<string> problems)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var a)) return [];
        if (a.ValueKind == JsonValueKind.Array) return a.EnumerateArray().ToArray();
        problems.Add($"{name} is not an array");
        return [];
    }

    private static void Attributes(JsonElement owner, string what, List<string> problems)
    {
        foreach (var kv in Array(owner, "attributes", problems))
        {
            Fields(kv, $"{what} attribute", ["key", "value"], problems);
            if (!kv.TryGetProperty("key", out var key) || key.ValueKind != JsonValueKind.String || key.GetString()!.Length == 0)
                problems.Add($"{what} attribute without a key");
            if (kv.TryGetProperty("value", out var value)) AnyValue(value, $"{what} attribute {key}", problems);
            else problems.Add($"{what} attribute {key} without a value");
        }
    }

    private static void AnyValue(JsonElement v, string what, List<string> problems)
    {
        var members = v.ValueKind == JsonValueKind.Object ? v.EnumerateObject().ToArray() : [];
        if (members.Length != 1)
        {
            problems.Add($"{what} is not a value of one type: {v.GetRawText()}");
            return;
        }
        var (kind, x) = (members[0].Name, members[0].Value);
        bool fits = kind switch
        {
            "stringValue" => x.ValueKind == JsonValueKind.String,
            "boolValue" => x.ValueKind is JsonValueKind.True or JsonValueKind.False,
            "intValue" => IsInt64String(x) || x.ValueKind == JsonValueKind.String && x.GetString()!.StartsWith('-') && long.TryParse(x.GetString(), out _),
            "doubleValue" => x.ValueKind == JsonValueKind.Number,
            "bytesValue" => x.ValueKind == JsonValueKind.String,
            "arrayValue" or "kvlistValue" => x.ValueKind == JsonValueKind.Object,
            _ => false,
        };
        if (!fits) problems.Add($"{what} has {kind} {x.GetRawText()}, not a value of that type");
    }
}
