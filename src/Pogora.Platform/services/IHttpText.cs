namespace Pogora.Platform;

/// <summary>HTTP GET of a text document (the remote settings). Never throws: a bad address or no network is an error on the request.</summary>
public interface IHttpText
{
    TextRequest Get(string url);
}
