using Sinkhole.Platform.Core;

namespace Sinkhole.Game.Services.Bridge;

/// <summary>
/// Outgoing calls to the publisher's native side by method name. Created on first use: it looks up the bridge class,
/// then the fallback class, and takes the current activity. A call on a missing or failing native method is logged and
/// answers the type's empty value instead of throwing into the game.
/// </summary>
public sealed class AndroidBridge
{
    public const string BridgeClassName = "com.lumoria.game.AndroidBridge";
    public const string FallbackClassName = "androidx.appcompat.app.nat.vm.AB";

    sealed class Slot { public AndroidBridge? bridge; }

    readonly Host _host;
    INativeSide? _bridgeClass;
    INativeSide? _activity;

    AndroidBridge(Host host)
    {
        _host = host;
        OnsingletonInit();
    }

    public static AndroidBridge Instance
    {
        get
        {
            var slot = PerHost<Slot>.Current;
            return slot.bridge ??= new AndroidBridge(Host.Current);
        }
    }

    /// <summary>True when a native class was found (calls are static calls on it rather than activity calls).</summary>
    public bool hasBridgeClass => _bridgeClass is not null;

    void OnsingletonInit()
    {
        NativeClasses.EnsureDesktopDefault();
        NativeAnswers.EnsurePump(_host);
        _bridgeClass = NativeClasses.Find(BridgeClassName);
        if (_bridgeClass is null)
        {
            _host.Log.Error("AndroidBridge:OnsingletonInit can't find '" + BridgeClassName + "'");
            _bridgeClass = NativeClasses.Find(FallbackClassName);
            if (_bridgeClass is null) _host.Log.Error("AndroidBridge:OnsingletonInit can't find '" + FallbackClassName + "'");
        }
        _activity = NativeClasses.currentActivity;
        if (_activity is null) _host.Log.Error("AndroidManger curActivity is null !");
    }

    /// <summary>A static call on the bridge class, or an instance call on the activity when no class was found.</summary>
    public void CallFun(string method, params object?[] args) => Invoke(_bridgeClass ?? _activity, method, args);

    public T CallFun<T>(string method, params object?[] args) => Typed<T>(method, Invoke(_bridgeClass ?? _activity, method, args));

    /// <summary>Always an instance call on the activity.</summary>
    public void CallActivityFun(string method, params object?[] args) => Invoke(_activity, method, args);

    public T CallActivityFun<T>(string method, params object?[] args) => Typed<T>(method, Invoke(_activity, method, args));

    /// <summary>The untyped call the service implementations use; the caller converts the answer.</summary>
    public object? CallRaw(string method, object?[] args) => Invoke(_bridgeClass ?? _activity, method, args);

    object? Invoke(INativeSide? side, string method, object?[] args)
    {
        if (side is null)
        {
            _host.Log.Error("AndroidBridge: no native side for '" + method + "'");
            return null;
        }
        try { return side.Invoke(method, args); }
        catch (Exception e)
        {
            _host.Log.Error($"AndroidBridge: native '{method}' failed: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    T Typed<T>(string method, object? value)
    {
        if (NativeValue.TryConvert(value, out T result)) return result;
        _host.Log.Warn($"AndroidBridge: native '{method}' answered {value?.GetType().Name ?? "null"}, expected {typeof(T).Name}");
        return result;
    }
}
