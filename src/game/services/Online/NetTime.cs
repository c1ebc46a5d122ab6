using System.Collections;
using System.Globalization;
using Sinkhole.Platform.Core;

namespace Sinkhole.Game.Services.Online;

/// <summary>
/// A clock that follows the server's time once one of the time sources answered with a "Date" header, and the
/// device's time until then. Sources are asked all at once, again every 6 s of real time while none answered;
/// offline that retrying stays quiet apart from one log line per failed request.
/// </summary>
public sealed class NetTime : Behaviour
{
    sealed class Slot { public NetTime? instance; }

    public static NetTime? Instance => PerHost<Slot>.Current.instance is { exists: true } n ? n : null;

    public int ServeTimeOut = 5;
    public DateTime datetimeStart = DateTime.Now;
    public bool IsGetInitDateTime;

    /// <summary>The time sources, in order: two publisher endpoints ("/getTime") and one public page.</summary>
    public List<string> timeSources = new(ServiceSettings.Current.timeSources);

    /// <summary>The device clock (tests replace it).</summary>
    public Func<DateTime> deviceNow = static () => DateTime.Now;

    protected override void Awake()
    {
        PerHost<Slot>.Of(host).instance = this;
        datetimeStart = deviceNow();
    }

    protected override void Start()
    {
        datetimeStart = deviceNow() - TimeSpan.FromSeconds(Time.realtimeSinceStartup);
        StartCoroutine(GetDateTimeFromNet());
    }

    public IEnumerator GetDateTimeFromNet()
    {
        while (!IsGetInitDateTime)
        {
            foreach (var url in timeSources) StartCoroutine(Request(url));
            yield return RetryWait();
        }
    }

    WaitForSecondsRealtime? _retryWait;

    /// <summary>The pause between rounds of asking, made again only when the time-out changes: retrying goes on for
    /// the whole session while offline, a wait per round would be garbage every few seconds of play.</summary>
    WaitForSecondsRealtime RetryWait()
    {
        float seconds = ServeTimeOut + 1;
        if (_retryWait is null || _retryWait.seconds != seconds) _retryWait = new WaitForSecondsRealtime(seconds);
        return _retryWait;
    }

    IEnumerator Request(string url)
    {
        if (IsGetInitDateTime) yield break;
        host.Log.Info("getting datetime from url : " + url);
        var task = WebFetch.fetcher.Get(url, TimeSpan.FromSeconds(ServeTimeOut));
        yield return new WaitUntil(() => task.IsCompleted);
        var r = task.IsCompletedSuccessfully ? task.Result : new WebResponse(false, "", null, "request failed");
        if (!r.ok)
        {
            host.Log.Info("get datetime failed from url : " + url);
            host.Log.Info(r.error);
            yield break;
        }
        Apply(url, r.dateHeader);
    }

    /// <summary>Takes the time of a "Date" header; the first one wins, later ones are logged as slow.</summary>
    public void Apply(string url, string? dateHeader)
    {
        if (!DateTimeOffset.TryParse(dateHeader, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out var date)) return;
        if (IsGetInitDateTime)
        {
            host.Log.Info("get datetime but slow from url : " + url);
            return;
        }
        var local = date.LocalDateTime;
        datetimeStart = local - TimeSpan.FromSeconds(Time.realtimeSinceStartup);
        IsGetInitDateTime = true;
        host.Log.Info("get datetime " + local.ToString("u", CultureInfo.InvariantCulture) + " from url : " + url);
    }

    DateTime ServerNow => datetimeStart + TimeSpan.FromSeconds(Time.realtimeSinceStartup);

    public DateTime GetTimeNow() => IsGetInitDateTime ? ServerNow : deviceNow();

    public bool TryGetTimeNow(out DateTime dt)
    {
        dt = IsGetInitDateTime ? ServerNow : datetimeStart;
        return IsGetInitDateTime;
    }

    public DateTime GetTimeToday() => IsGetInitDateTime ? ServerNow.Date : deviceNow().Date;

    public bool TryGetTimeToday(out DateTime dt)
    {
        dt = IsGetInitDateTime ? ServerNow.Date : datetimeStart.Date;
        return IsGetInitDateTime;
    }
}
