using Sinkhole.Game.Scenes;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Hosting;

namespace Sinkhole.Game;

/// <summary>Wires the game into a host: scenes, templates, resources, services; then loads the first scene.</summary>
public static class SinkholeGame
{
    public static void Install(Host host, LaunchOptions options)
    {
        using var _ = host.MakeCurrent();
        SmokeScene.Register(host);
        host.Scenes.sceneLoaded += _ => host.Events.Raise("scene-loaded");
        host.Scenes.LoadImmediately(SmokeScene.Name);
    }
}
