using Scrapworks.Engine.Core;
using Scrapworks.Engine.Services;

namespace Scrapworks.Game.Services;

/// <summary>
/// Asks the remote configuration, once at start-up, whether interstitial breaks are on. Without a
/// configured server nothing is asked and they stay off; any failure leaves them off.
/// </summary>
public sealed class RemoteConfigSwitch : Component
{
    /// <summary>The store key of the server's address (scheme, host and port).</summary>
    public const string AddressKey = "RemoteConfigAddress";
    public const string Path = "/api/config/get/kv/int_en";
    public const string SwitchKey = "int_en";

    /// <summary>Set by the host for one run (--remote-config); otherwise the stored address is used.</summary>
    public string? address;
    public HttpFetch? http;

    public bool InterstitialsAllowed { get; private set; }

    /// <summary>The request has ended, with or without an answer.</summary>
    public bool Answered { get; private set; }

    protected override void Start()
    {
        string? server = address ?? (Scene.Preferences.HasKey(AddressKey) ? Scene.Preferences.GetString(AddressKey) : null);
        if (string.IsNullOrWhiteSpace(server))
        {
            Answered = true;
            return;
        }
        string url = server.TrimEnd('/') + Path;
        if (!HttpFetch.IsWebAddress(url))
        {
            Scene.Log.Error("Get failed: the remote configuration address is not an http or https address: " + server);
            Answered = true;
            return;
        }
        var client = new WebAPIClient(new JsonSerializationOption(), Scene.Log, http);
        StartRoutine(client.Get<WebAPIResponse>(url, OnAnswer));
    }

    private void OnAnswer(WebAPIResponse? answer)
    {
        Answered = true;
        InterstitialsAllowed = answer is { Status: "success", Key: SwitchKey, Value: "1" };
    }
}
