using Sinkhole.Platform.Core;

namespace Sinkhole.Game.Services.Online;

/// <summary>What one GET brought back: the body and the "Date" header, or the error.</summary>
public sealed record WebResponse(bool ok, string text, string? dateHeader, string error);

/// <summary>GET requests of the publisher layer (files shipped with the game, time sources).</summary>
public interface IWebFetcher
{
    Task<WebResponse> Get(string url, TimeSpan timeout);
}

/// <summary>
/// Reads file:// addresses from disk and fetches http(s) ones with a short time-out. Any other scheme is refused.
/// </summary>
public sealed class HttpWebFetcher : IWebFetcher
{
    /// <summary>The HTTP client, made by the first web request (reading shipped files never needs it).</summary>
    static class Http
    {
        public static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false, ConnectTimeout = TimeSpan.FromSeconds(5) })
        {
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = 1 << 20,
        };
    }

    public Task<WebResponse> Get(string url, TimeSpan timeout)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return Task.FromResult(new WebResponse(false, "", null, "not an address"));
        try
        {
            // Shipped files are small: read at once so loading them is deterministic in frames.
            if (uri.IsFile)
                return Task.FromResult(new WebResponse(true, File.ReadAllText(uri.LocalPath), null, ""));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Task.FromResult(new WebResponse(false, "", null, e.GetType().Name + ": " + e.Message));
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            return Task.FromResult(new WebResponse(false, "", null, "scheme not allowed"));
        // On a worker: the first request builds the HTTP stack, which would hold up the caller's frame.
        return Task.Run(() => Fetch(uri, timeout));
    }

    static async Task<WebResponse> Fetch(Uri uri, TimeSpan timeout)
    {
        try
        {
            using var cts = new CancellationTokenSource(timeout);
            using var response = await Http.Client.GetAsync(uri, cts.Token).ConfigureAwait(false);
            string? date = response.Headers.TryGetValues("Date", out var values) ? values.FirstOrDefault() : null;
            if (!response.IsSuccessStatusCode) return new WebResponse(false, "", date, "HTTP " + (int)response.StatusCode);
            string body = await response.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
            return new WebResponse(true, body, date, "");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return new WebResponse(false, "", null, e.GetType().Name + ": " + e.Message);
        }
    }
}

/// <summary>Reads local files only; every web address answers an error (headless runs stay off the network).</summary>
public sealed class OfflineWebFetcher : IWebFetcher
{
    readonly HttpWebFetcher _files = new();

    public Task<WebResponse> Get(string url, TimeSpan timeout)
        => Uri.TryCreate(url, UriKind.Absolute, out var u) && u.IsFile
            ? _files.Get(url, timeout)
            : Task.FromResult(new WebResponse(false, "", null, "offline"));
}

/// <summary>The fetcher of this host: an injected one, else offline for headless hosts and HTTP otherwise.</summary>
public static class WebFetch
{
    sealed class Slot { public IWebFetcher? fetcher; }

    public static IWebFetcher fetcher
    {
        get
        {
            var s = PerHost<Slot>.Current;
            return s.fetcher ??= Host.Current.options.headless ? new OfflineWebFetcher() : new HttpWebFetcher();
        }
        set => PerHost<Slot>.Current.fetcher = value;
    }
}
