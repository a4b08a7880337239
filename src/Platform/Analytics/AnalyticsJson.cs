using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace LandmarkCrew.Platform.Analytics;

/// <summary>
/// An event as one JSON object on one line:
/// <c>{"event":"level3_started","level":3,"params":{},"time":"2026-12-25T10:00:00Z","install":"…"}</c>.
/// </summary>
public static class AnalyticsJson
{
    private static readonly JsonWriterOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <param name="timeUtc">When it happened, in universal time.</param>
    /// <param name="install">The random id of this installation.</param>
    public static string Format(AnalyticsEvent analyticsEvent, DateTime timeUtc, string install)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        ArgumentNullException.ThrowIfNull(install);
        using var stream = new MemoryStream(256);
        using (var writer = new Utf8JsonWriter(stream, Compact))
        {
            writer.WriteStartObject();
            writer.WriteString("event", analyticsEvent.Name);
            if (analyticsEvent.Level is { } level) writer.WriteNumber("level", level);
            else writer.WriteNull("level");
            writer.WriteStartObject("params");
            foreach (var parameter in Distinct(analyticsEvent.Parameters))
            {
                if (parameter.Number is { } number) writer.WriteNumber(parameter.Name, number);
                else writer.WriteString(parameter.Name, parameter.Text);
            }
            writer.WriteEndObject();
            writer.WriteString("time", timeUtc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("install", install);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.GetBuffer(), 0, (int)stream.Length);
    }

    // A JSON object holds each name once: a repeated name keeps its place and takes the last value.
    private static List<AnalyticsParameter> Distinct(IReadOnlyList<AnalyticsParameter> parameters)
    {
        var result = new List<AnalyticsParameter>(parameters.Count);
        foreach (var parameter in parameters)
        {
            var at = result.FindIndex(p => p.Name == parameter.Name);
            if (at >= 0) result[at] = parameter;
            else result.Add(parameter);
        }
        return result;
    }
}
