using Sinkhole.Game.Services.Managers;
using Sinkhole.Platform.Core;

namespace Sinkhole.Game.Services.Online;

/// <summary>The settings of one store channel ("gameconfig.json"); only <see cref="contact_us"/> is read by the game.</summary>
public sealed class ChannelConfig
{
    public string channel = "";
    public int initCoin;
    public int initGems;
    public bool iap = true;
    public bool skipIAP;
    public bool notify = true;
    public bool oppoHutui;
    public bool allUnlock;
    public bool wxLogin;
    public bool skipAd;
    public bool skipPlaqueAd;
    public bool tool;
    public string contact_us = "";
    public bool OpenMoreGame;
}

/// <summary>The per-channel configuration file shipped with the game.</summary>
public sealed class GameConfigs
{
    public List<ChannelConfig?>? configs = new();

    Dictionary<string, ChannelConfig>? _dictConfigs;

    sealed class Cache { public ChannelConfig? current; }

    static readonly ChannelConfig BuiltInDefault = new();

    /// <summary>A fresh copy of the built-in default (iap and notify on, the rest off or empty).</summary>
    public static ChannelConfig defaultConfig => ServiceJson.TryRead<ChannelConfig>(ServiceJson.Write(BuiltInDefault), "default config") ?? new ChannelConfig();

    public ChannelConfig GetConfigOfChannel()
    {
        var cache = PerHost<Cache>.Current;
        if (cache.current is not null) return cache.current;
        if (_dictConfigs is null)
        {
            _dictConfigs = new Dictionary<string, ChannelConfig>(StringComparer.Ordinal);
            foreach (var c in configs ?? new())
                if (c is not null && !string.IsNullOrWhiteSpace(c.channel)) _dictConfigs[c.channel] = c;
        }
        string channel = CoreManager.Instance?.GetChannel() ?? "";
        var chosen = _dictConfigs.GetValueOrDefault(channel) ?? _dictConfigs.GetValueOrDefault("def") ?? defaultConfig;
        cache.current = chosen;
        Host.Current.Log.Info("@@@@@@@ set current config: channel " + channel + " config : " + ServiceJson.Write(chosen));
        return chosen;
    }

    /// <summary>The current channel's configuration; the built-in default while none is loaded.</summary>
    public static ChannelConfig channelConfig
    {
        get
        {
            var cache = PerHost<Cache>.Current;
            if (cache.current is not null) return cache.current;
            var loaded = NetServe.gameConfig;
            if (loaded is null)
            {
                var d = defaultConfig;
                Host.Current.Log.Info("@@@@@@@ set def config: " + ServiceJson.Write(d));
                return d;
            }
            return loaded.GetConfigOfChannel();
        }
    }
}
