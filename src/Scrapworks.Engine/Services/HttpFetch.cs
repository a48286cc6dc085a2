using System.Net;
using System.Text;

namespace Scrapworks.Engine.Services;

/// <summary>What one HTTP exchange came to: the status and body when an answer arrived, else the reason it did not.</summary>
public sealed record HttpFetchResult(bool Answered, int Status, string Body, string Error)
{
    /// <summary>An answer with a 2xx status.</summary>
    public bool Succeeded => Answered && Status is >= 200 and < 300;
}

/// <summary>
/// The game's HTTP: every exchange runs off the frame loop, ends within its time limit, and reads
/// at most a bounded body, so a silent, slow or endless server is a failure, never a hang.
/// </summary>
public sealed class HttpFetch
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);
    public const int DefaultMaxBody = 64 * 1024;

    // one client for the process: sockets are pooled, limits are per request
    private static readonly HttpClient Client = new() { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    public TimeSpan Timeout { get; init; } = DefaultTimeout;
    public int MaxBody { get; init; } = DefaultMaxBody;

    /// <summary>Only absolute http and https addresses are fetched.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    public Task<HttpFetchResult> GetAsync(string url, string contentType) => SendAsync(HttpMethod.Get, url, contentType, null);

    public Task<HttpFetchResult> PostAsync(string url, string contentType, string body) => SendAsync(HttpMethod.Post, url, contentType, body);

    private async Task<HttpFetchResult> SendAsync(HttpMethod method, string url, string contentType, string? body)
    {
        if (!IsWebAddress(url)) return new HttpFetchResult(false, 0, "", $"not an http or https address: {url}");
        using var limit = new CancellationTokenSource(Timeout);
        try
        {
            using var request = new HttpRequestMessage(method, url);
            // a GET names its content type too, on an empty body: the configuration server asks for it
            request.Content = body is not null ? new StringContent(body, Encoding.UTF8, contentType) : new ByteArrayContent([]);
            request.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue(contentType);
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            string text = await ReadBounded(response, limit.Token).ConfigureAwait(false);
            string error = response.IsSuccessStatusCode ? "" : $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}";
            return new HttpFetchResult(true, (int)response.StatusCode, text, error);
        }
        catch (OperationCanceledException)
        {
            return new HttpFetchResult(false, 0, "", $"no answer within {Timeout.TotalSeconds:0.#} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidDataException or WebException)
        {
            return new HttpFetchResult(false, 0, "", e.Message);
        }
    }

    private async Task<string> ReadBounded(HttpResponseMessage response, CancellationToken token)
    {
        if (response.Content.Headers.ContentLength > MaxBody)
            throw new InvalidDataException($"the answer is {response.Content.Headers.ContentLength} bytes, more than {MaxBody}");
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var buffer = new MemoryStream();
        var chunk = new byte[8192];
        int n;
        while ((n = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + n > MaxBody) throw new InvalidDataException($"the answer runs past {MaxBody} bytes");
            buffer.Write(chunk, 0, n);
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
