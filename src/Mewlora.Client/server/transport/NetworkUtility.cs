using System.Text;
using Newtonsoft.Json;

namespace Mewlora.Client.Server;

/// <summary>Plain HTTP helpers outside the request queue: no game headers, no failure kinds, no change sets.</summary>
public static class NetworkUtility
{
    private static readonly HttpClient Http = new();
    private static readonly Logger<HttpClient> Log = new();

    /// <summary>
    /// Why the game does not use <paramref name="url"/> (for its requests, which carry the access token and the account
    /// secret, and for its downloads), or null: plain HTTP only to this machine, HTTPS to any other, nothing else.
    /// </summary>
    public static string? InsecureAddressReason(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address))
            return $"\"{url}\" is not an absolute address";
        if (address.Scheme == Uri.UriSchemeHttps || (address.Scheme == Uri.UriSchemeHttp && address.IsLoopback))
            return null;
        return address.Scheme == Uri.UriSchemeHttp
            ? $"{address.Host} is not on this machine and is reached over plain HTTP; it must use HTTPS"
            : $"the address uses \"{address.Scheme}\"; only HTTPS (or HTTP on this machine) is used";
    }

    /// <summary>GETs <paramref name="url"/> and gives the body; fails with the client's error text.</summary>
    public static async Task<byte[]> HttpGet(string url)
    {
        try
        {
            using var response = await Http.GetAsync(url);
            response.EnsureSuccessStatusCode();
            return await response.Content.ReadAsByteArrayAsync();
        }
        catch (HttpRequestException e)
        {
            Log.Error(url + ": " + e.Message);
            throw new IOException(e.Message, e);
        }
    }

    /// <summary>POSTs <paramref name="form"/> as JSON (no body when null) and reads the reply text as <typeparamref name="T"/>.</summary>
    public static async Task<T?> HttpPost<T>(string url, object? form = null)
    {
        string text;
        try
        {
            using var content = new ByteArrayContent(form == null ? [] : Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(form)));
            content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
            using var response = await Http.PostAsync(url, content);
            response.EnsureSuccessStatusCode();
            text = await response.Content.ReadAsStringAsync();
        }
        catch (HttpRequestException e)
        {
            Log.Error(url + ": " + e.Message);
            throw new IOException(e.Message, e);
        }
        return JsonConvert.DeserializeObject<T>(text);
    }
}
