using System.Collections;
using System.Text.Json;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Fetches the remote advertising settings once at start and, half a second later, puts them in force
/// if they arrived and parsed; otherwise the scene's values stay for the whole launch.
/// </summary>
public sealed class MyJSON : Component
{
    public const string DefaultsLine = "Could not parse JSON, check file or internet, using default settings";

    /// <summary>The document's address; empty: nothing is fetched and the defaults stay.</summary>
    public string url = "";
    public string jsonTextFromURL = "";
    public Json_Ios json_ios = new();
    public Json_Android json_Android = new();
    public RootObject? root;

    protected override void Start()
    {
        StartCoroutine(getJSONContent());
        // The parse does not wait for the download: whatever has arrived by then decides.
        Invoke(nameof(parseJson), 0.5f);
    }

    public IEnumerator getJSONContent()
    {
        if (url.Length == 0)
        {
            Log.Info("remote settings: no address is set");
            yield break;
        }
        var http = Engine.Services.TryGet<IHttpText>() ?? new OfflineHttpText();
        var request = http.Get(url);
        yield return request;
        if (request.Text is { } text)
            jsonTextFromURL = text;
        else
            Log.Warning("remote settings: " + (request.Error ?? "no answer"));
    }

    public void parseJson()
    {
        RootObject? document;
        try
        {
            document = string.IsNullOrWhiteSpace(jsonTextFromURL)
                ? null
                : JsonSerializer.Deserialize(jsonTextFromURL, RemoteSettingsJson.Default.RootObject);
        }
        catch (JsonException e)
        {
            Log.Error("remote settings: the document was rejected: " + e.Message);
            return;
        }
        if (document is null)
        {
            Log.Info(DefaultsLine);
            return;
        }
        root = document;
        // An explicit null record reads as one with every member zero.
        json_ios = document.ios ?? new Json_Ios();
        json_Android = document.android ?? new Json_Android();
    }
}
