using Sinkhole.Game.Services.Online;
using Sinkhole.Platform.Core;

namespace Sinkhole.Game.Services.Launcher;

/// <summary>The launcher scene: the launcher and the server clock, both kept for the whole run.</summary>
public static class LauncherScene
{
    public static void Register(Host host) => host.Scenes.Register(GameInfo.LauncherScene, Build);

    public static void Build(Scene scene)
    {
        var host = Host.Current;
        GameController.Create(gc => gc.isShowDebug = host.options.devMode);
        var clock = new GameObject(nameof(NetTime));
        clock.AddComponent<NetTime>();
        host.Scenes.DontDestroyOnLoad(clock);
    }
}
