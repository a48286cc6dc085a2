using System.Collections;
using System.Text.Json;
using Scrapworks.Engine.Services;

namespace Scrapworks.Game.Services;

/// <summary>How a body is read into a record, and the media type that goes with it.</summary>
public interface ISerializationOption
{
    string ContentType { get; }
    T? Deserialize<T>(string text, ILog log) where T : class;
}

public sealed class JsonSerializationOption : ISerializationOption
{
    private static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = true };

    public string ContentType => "application/json";

    public T? Deserialize<T>(string text, ILog log) where T : class
    {
        try
        {
            // a JSON null is no answer, not a record
            var result = JsonSerializer.Deserialize<T>(text, Options);
            if (result is not null) log.Info("Success: " + LogText.Excerpt(text));
            else log.Error("Could not parse response " + LogText.Excerpt(text) + ". The answer is empty.");
            return result;
        }
        catch (JsonException e)
        {
            log.Error("Could not parse response " + LogText.Excerpt(text) + ". " + LogText.Excerpt(e.Message));
            return null;
        }
    }
}

/// <summary>The remote configuration's answer for one key.</summary>
public sealed class WebAPIResponse
{
    public string? Status { get; set; }
    public string? Key { get; set; }
    public string? Value { get; set; }
}

/// <summary>One GET of a record, stepped by the frame loop: it never blocks a frame.</summary>
public sealed class WebAPIClient(ISerializationOption serializationOption, ILog log, HttpFetch? http = null)
{
    private readonly ISerializationOption _serializationOption = serializationOption;
    private readonly HttpFetch _http = http ?? new HttpFetch();

    /// <summary>A routine: looks at the transfer once a frame, then hands the record (or null) to <paramref name="done"/>.</summary>
    public IEnumerator Get<TResultType>(string url, Action<TResultType?> done) where TResultType : class
    {
        Task<HttpFetchResult> transfer;
        try
        {
            transfer = _http.GetAsync(url, _serializationOption.ContentType);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            log.Error("Get failed: " + e.Message);
            done(null);
            yield break;
        }
        while (!transfer.IsCompleted) yield return null;

        var result = transfer.IsCompletedSuccessfully ? transfer.Result : new HttpFetchResult(false, 0, "", transfer.Exception?.GetBaseException().Message ?? "cancelled");
        if (!result.Succeeded)
        {
            // an error page may happen to parse: it is still no answer
            log.Error("Failed: " + LogText.Excerpt(result.Error));
            done(null);
            yield break;
        }
        done(_serializationOption.Deserialize<TResultType>(result.Body, log));
    }
}
