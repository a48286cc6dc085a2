using System.Text.Json;

namespace Scrapworks.Engine.Services;

/// <summary>One analytics event as the game sends it.</summary>
public sealed record AnalyticsEvent(string Kind, string Name, int? Value = null, string? Status = null);

public interface IAnalytics
{
    void Send(AnalyticsEvent e);
}

/// <summary>
/// The desktop's analytics: every event is one JSON line in a file of the data folder, so a player
/// can read exactly what is recorded. The file is rotated once it passes a few megabytes. Events
/// also wait in a bounded queue for an upload, which only happens when the player allows it.
/// </summary>
public sealed class AnalyticsLog : IAnalytics
{
    public const string FileName = "analytics.jsonl";
    public const string RotatedFileName = "analytics.1.jsonl";
    public const long RotateBytes = 2 * 1024 * 1024;

    /// <summary>Events kept for upload; past this the oldest are dropped, so a long offline run stays small.</summary>
    public const int MaxPending = 2000;

    // a record for people to read: '+' and the like stay as they are
    private static readonly JsonSerializerOptions LineOptions = new()
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = LineContext.Default,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull,
    };

    private readonly string _folder;
    private readonly IClock _clock;
    private readonly ILog _log;
    private readonly LinkedList<string> _pending = new();
    private bool _writeFailed;

    public AnalyticsLog(string folder, IClock clock, ILog log)
    {
        _folder = folder;
        _clock = clock;
        _log = log;
    }

    public long RotateAt { get; init; } = RotateBytes;

    public string Path => System.IO.Path.Combine(_folder, FileName);
    public int Pending => _pending.Count;
    public int Sent { get; private set; }

    public void Send(AnalyticsEvent e)
    {
        Sent++;
        string line = JsonSerializer.Serialize(new Line(_clock.Now.ToString("O"), e.Kind, e.Name, e.Status, e.Value), LineOptions);
        _pending.AddLast(line);
        while (_pending.Count > MaxPending) _pending.RemoveFirst();
        Append(line);
    }

    /// <summary>Up to <paramref name="count"/> of the oldest waiting events, as a JSON array, still queued.</summary>
    public (string Json, int Count) PeekBatch(int count)
    {
        var lines = _pending.Take(count).ToList();
        return ("[" + string.Join(",", lines) + "]", lines.Count);
    }

    /// <summary>The server took the batch: drop it from the queue.</summary>
    public void Acknowledge(int count)
    {
        for (int i = 0; i < count && _pending.Count > 0; i++) _pending.RemoveFirst();
    }

    private void Append(string line)
    {
        try
        {
            Directory.CreateDirectory(_folder);
            var info = new FileInfo(Path);
            if (info.Exists && info.Length + line.Length + 1 > RotateAt)
                File.Move(Path, System.IO.Path.Combine(_folder, RotatedFileName), overwrite: true);
            File.AppendAllText(Path, line + "\n");
            _writeFailed = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // the record is a courtesy to the player: a failed write is said once and play goes on
            if (!_writeFailed) _log.Warning("analytics: cannot write " + Path + ": " + ex.Message);
            _writeFailed = true;
        }
    }

    internal sealed record Line(string Time, string Kind, string Name, string? Status, int? Value);
}

[System.Text.Json.Serialization.JsonSourceGenerationOptions(
    PropertyNamingPolicy = System.Text.Json.Serialization.JsonKnownNamingPolicy.CamelCase,
    DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull)]
[System.Text.Json.Serialization.JsonSerializable(typeof(AnalyticsLog.Line))]
internal sealed partial class LineContext : System.Text.Json.Serialization.JsonSerializerContext;
