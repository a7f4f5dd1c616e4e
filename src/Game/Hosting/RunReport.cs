using System.Text.Json;
using Platform.Hosting;

namespace Velmora.Hosting;

/// <summary>
/// The JSON a run leaves behind for CI and for people comparing builds. Field names are fixed once written:
/// tools read them. The state block is filled by whoever owns the state, through a writer callback.
/// </summary>
internal static class RunReport
{
    /// <summary>Writes the report to a temporary file beside <paramref name="path"/>, then renames it, so readers never see half a report.</summary>
    public static bool TryWrite(string path, RunStatistics statistics, int exceptions, Action<Utf8JsonWriter> writeState, out string problem, Action<Utf8JsonWriter>? writeMore = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(statistics);
        ArgumentNullException.ThrowIfNull(writeState);
        var fullPath = Path.GetFullPath(path);
        var temporaryPath = fullPath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
            using (var stream = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
                Write(stream, statistics, exceptions, writeState, writeMore);
            File.Move(temporaryPath, fullPath, overwrite: true);
        }
        // A writer that cannot put its value into JSON (ArgumentException, InvalidOperationException) fails the report, not the run.
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            DeleteQuietly(temporaryPath);
            problem = $"cannot write the report to '{path}': {exception.Message}";
            return false;
        }

        problem = "";
        return true;
    }

    /// <param name="writeMore">Writes further top-level fields after the state block, such as scripted snapshots.</param>
    public static void Write(Stream stream, RunStatistics statistics, int exceptions, Action<Utf8JsonWriter> writeState, Action<Utf8JsonWriter>? writeMore = null)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(statistics);
        ArgumentNullException.ThrowIfNull(writeState);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("frames", statistics.Frames);
        // Seven digits show 1/60 as people write it; the float's full expansion is noise.
        ReportJson.WriteNumber(json, "dt", Math.Round(statistics.FrameSeconds, 7));
        json.WriteNumber("warmupFrames", statistics.WarmupFrames);
        ReportJson.WriteNumber(json, "startMs", Math.Round(statistics.StartSeconds * 1000.0));
        json.WriteStartObject("simMs");
        ReportJson.WriteNumber(json, "median", RoundMilliseconds(statistics.SimulationMedian));
        ReportJson.WriteNumber(json, "p99", RoundMilliseconds(statistics.SimulationP99));
        ReportJson.WriteNumber(json, "max", RoundMilliseconds(statistics.SimulationMax));
        json.WriteEndObject();
        json.WriteStartObject("allocBytesPerFrame");
        json.WriteNumber("median", statistics.AllocationMedian);
        json.WriteNumber("max", statistics.AllocationMax);
        json.WriteEndObject();
        // Only a window draws: there the draw's own time, apart from the simulation and the wait for the next frame.
        if (statistics.RenderedFrames > 0)
        {
            json.WriteStartObject("renderMs");
            ReportJson.WriteNumber(json, "median", RoundMilliseconds(statistics.RenderMedian));
            ReportJson.WriteNumber(json, "p99", RoundMilliseconds(statistics.RenderP99));
            ReportJson.WriteNumber(json, "max", RoundMilliseconds(statistics.RenderMax));
            json.WriteEndObject();
        }

        json.WriteNumber("exceptions", exceptions);
        json.WriteStartObject("state");
        writeState(json);
        json.WriteEndObject();
        writeMore?.Invoke(json);
        json.WriteEndObject();
    }

    static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The write already failed; a stray temporary file is the lesser problem.
        }
    }

    // A tenth of a microsecond is below what a frame timer can tell apart.
    static double RoundMilliseconds(double milliseconds) => Math.Round(milliseconds, 4);
}
