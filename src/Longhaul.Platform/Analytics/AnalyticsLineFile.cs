using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Longhaul.Platform.Analytics;

/// <summary>
/// One JSON-lines file of analytics: each event is one line
/// <c>{"time":…,"service":…,"event":…,"params":{…}}</c>, written with the JSON writer (so every value
/// is escaped properly) and handed to the file system before the call returns, so a killed game
/// keeps every line it wrote. The file is opened per line: events are rare, and no handle outlives the engine.
/// </summary>
internal sealed class AnalyticsLineFile
{
    static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    readonly AnalyticsServices services;
    readonly string service;
    readonly ArrayBufferWriter<byte> buffer = new(512);
    readonly Utf8JsonWriter json;

    public AnalyticsLineFile(AnalyticsServices services, string fileName, string service)
    {
        this.services = services;
        this.service = service;
        FilePath = Path.Combine(services.FolderPath, fileName);
        json = new Utf8JsonWriter(buffer, Options);
    }

    public string FilePath { get; }

    /// <summary>Creates the folder and the file if needed and checks that they take writes; the error when they do not.</summary>
    public Exception? Probe()
    {
        try
        {
            Directory.CreateDirectory(services.FolderPath);
            using (new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e;
        }
    }

    /// <summary>Writes one line; false (with one error line in the log per run of failures) when the file cannot take it.</summary>
    public bool Write(string eventName, ReadOnlySpan<AnalyticsParameter> parameters, IReadOnlyDictionary<string, string>? user = null)
    {
        buffer.Clear();
        json.Reset(buffer);
        json.WriteStartObject();
        json.WriteString("time", services.Settings.Clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
        json.WriteString("service", service);
        json.WriteString("event", eventName);
        json.WriteStartObject("params");
        foreach (var p in parameters)
        {
            switch (p.Kind)
            {
                case AnalyticsValueKind.String: json.WriteString(p.Name, p.StringValue); break;
                case AnalyticsValueKind.Long: json.WriteNumber(p.Name, p.LongValue); break;
                default: json.WriteNumber(p.Name, p.DoubleValue); break;
            }
        }
        json.WriteEndObject();
        if (user is { Count: > 0 })
        {
            json.WriteStartObject("user");
            foreach (var (name, value) in user) json.WriteString(name, value);
            json.WriteEndObject();
        }
        json.WriteEndObject();
        json.Flush();
        buffer.Write("\n"u8);

        try
        {
            Directory.CreateDirectory(services.FolderPath);
            using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            file.Write(buffer.WrittenSpan);
            services.FolderWrote();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            services.FolderFailed(e);
            return false;
        }
    }
}
