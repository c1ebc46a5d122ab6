/*
 * Checks scene loading: a registered builder makes the objects of a scene each time it is loaded.
 * Objects marked to persist and parsed resources outlive a reload, an asynchronous load takes one
 * frame longer to finish, and an unknown name leaves the active scene in place.
 */
using Sinkhole.Platform.Core;

namespace Sinkhole.Tests.Core;

public class SceneTests
{
    sealed class Keeper : Behaviour
    {
        /// <summary>
        /// Static because each load makes a new Keeper, and the count has to outlive them.
        /// </summary>
        public static int destroyCount;
        protected override void OnDestroy() => destroyCount++;
    }

    [Fact]
    public void Reload_RebuildsObjects_KeepsPersistentOnes_AndCachedResources()
    {
        // A real folder with one small JSON file serves as the asset root, so the load goes
        // through actual parsing.
        var dir = Directory.CreateTempSubdirectory("sinkhole-res");
        File.WriteAllText(Path.Combine(dir.FullName, "thing.json"), "{\"a\":1}");
        using var t = new TestHost(new HostOptions { assetsRoot = dir.FullName });
        Keeper.destroyCount = 0;
        int builds = 0;
        GameObject? kept = null;
        t.host.Scenes.Register("Gameplay", _ =>
        {
            builds++;
            new GameObject("level").AddComponent<Keeper>();
            Resources.Load<TextAsset>("thing");
        });
        t.host.Scenes.Register("Launcher", _ =>
        {
            kept = new GameObject("services");
            Component.DontDestroyOnLoad(kept);
            // Asked for from inside another scene's builder; one frame later Gameplay has been
            // built once.
            SceneManager.LoadScene("Gameplay");
        });
        t.host.Scenes.LoadImmediately("Launcher");
        t.Frames(1);
        Assert.Equal(1, builds);
        var firstLevel = GameObject.Find("level");
        SceneManager.ReloadActiveScene();
        t.Frames(1);
        Assert.Equal(2, builds);
        // Only the first level's Keeper is gone; the rebuilt one is alive.
        Assert.Equal(1, Keeper.destroyCount);
        Assert.True(firstLevel!.destroyed);
        Assert.NotSame(firstLevel, GameObject.Find("level"));
        Assert.False(kept!.destroyed);
        // Both builds load "thing", but it is parsed once, so the cache survives the reload.
        Assert.Equal(1, t.host.Resources.parseCount);
    }

    [Fact]
    public void LoadSceneAsync_AppliesAtEndOfNextFrame()
    {
        using var t = new TestHost();
        t.host.Scenes.Register("A", _ => new GameObject("a"));
        t.host.Scenes.Register("B", _ => new GameObject("b"));
        t.host.Scenes.LoadImmediately("A");
        var op = SceneManager.LoadSceneAsync("B");
        t.Frames(1);
        // After one frame the old scene is still active; the switch comes with the second.
        Assert.False(op.isDone);
        Assert.Equal("A", SceneManager.GetActiveScene().name);
        t.Frames(1);
        Assert.True(op.isDone);
        Assert.Equal("B", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void LoadScene_UnknownName_IsLoggedAndIgnored()
    {
        using var t = new TestHost();
        t.host.Scenes.Register("A", _ => new GameObject("a"));
        t.host.Scenes.LoadImmediately("A");
        SceneManager.LoadScene("Nope");
        t.Frames(1);
        Assert.Equal("A", SceneManager.GetActiveScene().name);
        Assert.Contains(t.host.Log.recent, e => e.message.Contains("Nope"));
    }
}
