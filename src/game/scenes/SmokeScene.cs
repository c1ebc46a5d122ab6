using Sinkhole.Platform.Core;

namespace Sinkhole.Game.Scenes;

/// <summary>A small scene built from the runtime alone: a ground with an opening, boxes that drop in, a timer and a button.</summary>
public static class SmokeScene
{
    public const string Name = "Smoke";

    public static void Register(Host host) => host.Scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        new GameObject("Ground");
    }
}
