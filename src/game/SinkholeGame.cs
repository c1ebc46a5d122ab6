using System.Globalization;
using Sinkhole.Game.Content;
using Sinkhole.Game.Economy;
using Sinkhole.Game.Scenes;
using Sinkhole.Game.Session;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Hosting;

namespace Sinkhole.Game;

/// <summary>Wires the game into a host: scenes, templates, resources, services; then loads the first scene.</summary>
public static class SinkholeGame
{
    public const string BaseTitle = "Sinkhole Siege";

    /// <summary>What the desktop window shows as its title: the game and the level being played.</summary>
    public static string windowTitle
    {
        get
        {
            if (!Host.HasCurrent) return BaseTitle;
            var host = Host.Current;
            int level = GameManager.gm is { levelManager: { builtFrame: >= 0 } lm } ? lm.level : host.Prefs.GetInt(LevelManager.KEY_LEVEL, 1);
            var cache = _title.Get(host);
            if (cache is null) _title.Set(host, cache = new Title());
            if (cache.level != level)
            {
                cache.level = level;
                cache.text = BaseTitle + " — 关卡 " + level.ToString(CultureInfo.InvariantCulture);
            }
            return cache.text;
        }
    }

    sealed class Title
    {
        public int level = int.MinValue;
        public string text = BaseTitle;
    }

    static readonly HostLocal<Title> _title = new();

    sealed class Flags
    {
        public bool autoplay;
    }

    static readonly HostLocal<Flags> _flags = new();

    /// <summary>True when the built-in player plays this host's game (--autoplay).</summary>
    public static bool IsAutoplay(Host host) => _flags.Get(host)?.autoplay ?? false;

    public static void Install(Host host, LaunchOptions options)
    {
        using var _ = host.MakeCurrent();
        _flags.Set(host, new Flags { autoplay = options.autoplay });
        SessionServices.Install(host);
        SessionDump.Register(host);
        SmokeScene.Register(host);
        GameplayScene.Register(host);
        GameTemplates.Register(host);
        SaveLimits.Apply(host);
        if (options.level is int level) StartAt(host, level);

        host.Scenes.sceneLoaded += _ => host.Events.Raise("scene-loaded");
        // The publisher layer registers the launcher scene, which starts the services and then loads "Gameplay".
        Services.ServicesInstaller.Install(host);
        UI.PauseOverlay.Create();
        host.Scenes.LoadImmediately(GameInfo.LauncherScene);
        // Last: its sounds are still being made on workers at start-up, and the launcher scene needs none of them.
        AudioManager.Create();
    }

    /// <summary>
    /// <c>--level N</c>: on a fresh save or one below N, progress moves to N. A save that is further along keeps its
    /// progress and N is played once as a custom level (as the level menu plays it), which advances nothing.
    /// </summary>
    static void StartAt(Host host, int level)
    {
        int stored = host.Prefs.GetInt(LevelManager.KEY_LEVEL, 1);
        if (level < stored)
        {
            host.Prefs.SetInt(LevelMenuManager.KEY_CUSTOM_LEVEL, level);
            host.Log.Warn(string.Create(CultureInfo.InvariantCulture,
                $"--level {level}: the save is at level {stored}; playing level {level} as a custom level, progress stays at {stored}"));
            return;
        }
        host.Prefs.SetInt(LevelManager.KEY_LEVEL, level);
        host.Prefs.SetInt(LevelMenuManager.KEY_CUSTOM_LEVEL, -1);
    }
}
