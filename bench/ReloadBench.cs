using System.Diagnostics;
using Sinkhole.Game;
using Sinkhole.Game.Scenes;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Hosting;

namespace Sinkhole.Bench;

/// <summary>Scene reload: ms from the request to the end of the new scene's first frame (the smoke scene, then a level).</summary>
public static class ReloadBench
{
    public static IEnumerable<string> Run()
    {
        yield return Measure("reload", SmokeScene.Name);
        yield return Measure("reload-gameplay", GameInfo.GameplayScene);
    }

    static string Measure(string bench, string scene)
    {
        using var host = new Host(new HostOptions { deterministic = true });
        host.Log.echoToStderr = false;
        using (host.MakeCurrent())
        {
            SinkholeGame.Install(host, new LaunchOptions { headless = true });
            host.RunFrames(30);
            host.Scenes.LoadScene(scene);
            host.RunFrames(60);
            var times = new List<double>();
            for (int i = 0; i < 20; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                host.Scenes.ReloadActiveScene();
                host.Tick(1f / 60f); // applies the load at the end of this frame
                host.Tick(1f / 60f); // the new scene's first frame
                times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                host.RunFrames(10);
            }
            return Figures.Value(bench, "reload_ms", Figures.Median(times), 100);
        }
    }
}
