using Sinkhole.Game.Services.Managers;
using Sinkhole.Platform.Core;

namespace Sinkhole.Game.Services.Ads;

/// <summary>Implementation base of the ad manager (does nothing by default).</summary>
public class ADBase : ServiceImpl { }

/// <summary>Ads through the native side: every operation reaches the native method of its lower-case-first name.</summary>
public sealed class ADAndroid : ADBase
{
    readonly Native _native = new();
    public override object? Invoke(string operation, object?[] args) => _native.Invoke(operation, args);
    sealed class Native : NativeImpl { }
}

/// <summary>
/// Opens and closes ads on the native side, keeps the result handlers per placement until the answer arrives, and
/// pauses game audio while a full-screen ad with a handler is open.
/// </summary>
public sealed class ADManager : ServiceSingleton<ADManager, ADBase>
{
    public delegate void ADHandler(ADResult result, ADParam? param);

    readonly Dictionary<string, ADHandler> _handlers = new(StringComparer.Ordinal);
    readonly Dictionary<string, bool> _audioBefore = new(StringComparer.Ordinal);
    readonly List<AdRecord> _pending = new();

    protected override ADBase CreateNativeImplementation() => new ADAndroid();

    protected override void Awake() => ServiceRecords.Of(host);

    /// <summary>Placements with handlers waiting for an answer.</summary>
    public IReadOnlyCollection<string> waitingPlacements => _handlers.Keys;

    public void OpenAd(string name, ADHandler? handler = null, Action? playHandler = null)
    {
        host.Log.Debug("ADManger OpenAd : " + name);
        var kind = ADNames.KindOf(name);
        var record = ServiceRecords.Of(host).AddAd(name, ADNames.KindText(kind), "pending");
        if (name != "banner" && !IsAdReady(name))
        {
            record.result = "not_ready";
            Safe(handler, ADResult.NotReady, null, name);
            return;
        }
        if (handler is not null)
        {
            var audio = AdViews.Current.audio;
            if (!_audioBefore.ContainsKey(name))
            {
                _audioBefore[name] = audio.paused;
                if (!audio.paused) audio.SetPaused(true);
            }
            _handlers[name] = _handlers.TryGetValue(name, out var earlier) ? earlier + handler : handler;
            _pending.Add(record);
        }
        else
        {
            // The banner skips the readiness check; the record still says whether there was one to show.
            record.result = name != "banner" || IsAdReady(name) ? "opened" : "not_ready";
        }
        Call("OpenAd", name);
    }

    /// <summary>The native answer of an ad: ADParam JSON.</summary>
    public void VideoCallBack(string param)
    {
        param ??= "";
        if (param.Split('#').Length > 5)
        {
            host.Log.Warn("ADManager VideoCallBack ignored: " + LogText.Clip(param));
            return;
        }
        ADParam? record = param.Length == 0 ? new ADParam() : ServiceJson.TryRead<ADParam>(param, "ADManager VideoCallBack");
        if (record is null) return;
        var result = record.GetResult();
        string name = record.adName ?? "";
        host.Log.Debug($"ADManager VideoCallBack {name} {result}");
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].placement != name) continue;
            _pending[i].result = ResultText(result);
            _pending.RemoveAt(i);
        }
        if (!_handlers.Remove(name, out var handlers))
        {
            host.Log.Debug("ADManager VideoCallBack: no handler for " + LogText.Clip(name, 60));
            return;
        }
        RestoreAudio(name);
        foreach (var d in handlers.GetInvocationList()) Safe((ADHandler)d, result, record, name);
    }

    public bool IsAdReady(string name) => Ret<bool>("IsAdReady", name);

    public bool IsAdBeOpenInLevel(string name, int level) => Ret<bool>("IsAdBeOpenInLevel", name, level);

    /// <summary>Closes the placement; a pending open is cancelled (its handlers dropped, audio restored).</summary>
    public void CloseAd(string name)
    {
        if (_handlers.Remove(name))
        {
            RestoreAudio(name);
            for (int i = _pending.Count - 1; i >= 0; i--)
                if (_pending[i].placement == name) { _pending[i].result = "closed"; _pending.RemoveAt(i); }
        }
        Call("CloseAd", name);
    }

    public void OpenYsAd(string name, int width, int height, int x, int y)
    {
        // No readiness check before the call; the record says whether the native side had one to show.
        ServiceRecords.Of(host).AddAd(name, ADNames.KindText(ADNames.KindOf(name)), IsAdReady(name) ? "opened" : "not_ready");
        Call("OpenYsAd", name, width, height, x, y);
    }

    /// <summary>A rectangle of a <paramref name="winWidth"/> × <paramref name="winHeight"/> window, scaled to the screen.</summary>
    public void OpenYsAd(string name, int width, int height, int x, int y, int winWidth, int winHeight)
    {
        if (winWidth <= 0 || winHeight <= 0)
        {
            host.Log.Warn($"ADManager OpenYsAd {name}: window {winWidth}x{winHeight} ignored");
            return;
        }
        float sx = (float)Screen.width / winWidth, sy = (float)Screen.height / winHeight;
        OpenYsAd(name, (int)(width * sx), (int)(height * sy), (int)(x * sx), (int)(y * sy));
    }

    /// <summary>The rectangle of an interface element, measured from the top-left of its root canvas.</summary>
    public void OpenYsAd(RectTransform rect, string name)
    {
        var (x, y, w, h, winW, winH) = AD.RectInRoot(rect);
        OpenYsAd(name, w, h, x, y, winW, winH);
    }

    void RestoreAudio(string name)
    {
        if (_audioBefore.Remove(name, out bool before)) AdViews.Current.audio.SetPaused(before);
    }

    void Safe(ADHandler? handler, ADResult result, ADParam? param, string name)
    {
        if (handler is null) return;
        try { handler(result, param); }
        catch (Exception e) { host.Log.Exception(e, "ad handler " + name, "ad answer"); }
    }

    static string ResultText(ADResult r) => r switch { ADResult.Success => "success", ADResult.Failed => "failed", _ => "not_ready" };
}
