/*
 * Gives game code static access to the services of whichever host is current. Nearly every member
 * looks up Host.Current again on each use and passes the call on, so no state is kept here and a
 * change of host takes effect at the next access. Time adds a choice of its own: while a fixed
 * step runs, it answers with fixed-step values. Rand shapes the host's single random stream, so an
 * added, removed or reordered draw changes the later results for the same seed.
 */
namespace Sinkhole.Platform.Core;

/// <summary>The current host's clock.</summary>
public static class Time
{
    static TimeState T => Host.Current.time;
    /// <summary>Scaled frame time (capped at 0.1 s); inside a fixed step it is the fixed step.</summary>
    public static float deltaTime => T.inFixedStep ? T.fixedDeltaTime : T.deltaTime;
    public static float unscaledDeltaTime => T.unscaledDeltaTime;
    /// <summary>
    /// Switches together with deltaTime, so code shared by FixedUpdate and Update sees a time and a
    /// step that belong together.
    /// </summary>
    public static float time => T.inFixedStep ? T.fixedTime : T.time;
    public static float unscaledTime => T.unscaledTime;
    public static float realtimeSinceStartup => T.realtimeSinceStartup;
    public static float timeSinceLevelLoad => T.timeSinceLevelLoad;
    public static float timeScale { get => T.timeScale; set => T.timeScale = value; }
    public static float fixedDeltaTime { get => T.fixedDeltaTime; set => T.fixedDeltaTime = value; }
    public static int frameCount => T.frameCount;
    public static float smoothDeltaTime => T.smoothDeltaTime;
}

/// <summary>The portrait viewport in pixels.</summary>
public static class Screen
{
    public static int width => Host.Current.screenWidth;
    public static int height => Host.Current.screenHeight;
}

public static class SceneManager
{
    static SceneRegistry S => Host.Current.Scenes;
    public static Scene GetActiveScene() => S.active;
    public static void LoadScene(string name) => S.LoadScene(name);
    public static void LoadScene(int buildIndex) => S.LoadScene(buildIndex);
    public static AsyncOperation LoadSceneAsync(string name) => S.LoadSceneAsync(name);
    public static AsyncOperation LoadSceneAsync(int buildIndex) => S.LoadSceneAsync(buildIndex);
    public static void ReloadActiveScene() => S.ReloadActiveScene();
}

public static class Resources
{
    public static T? Load<T>(string path) where T : class => Host.Current.Resources.Load<T>(path);
}

/// <summary>Seeded random numbers of the current host (deterministic for a seed).</summary>
public static class Rand
{
    static System.Random R => Host.Current.Random;
    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)R.NextDouble() * (max - min);
    /// <summary>Integer in [min, max) — max exclusive.</summary>
    public static int Range(int min, int max) => max <= min ? min : R.Next(min, max);
    /// <summary>
    /// NextDouble stays below 1, but the cast to float can round its largest results up to exactly
    /// 1.
    /// </summary>
    public static float value => (float)R.NextDouble();
    public static Vector2 insideUnitCircle
    {
        get
        {
            // The square root spreads points evenly over the area: a quarter of them should lie
            // within half the radius, and sqrt(0.25) = 0.5. Without it they would crowd around the
            // centre.
            float a = Range(0f, MathF.Tau), r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }
    public static Vector3 onUnitSphere
    {
        get
        {
            // Equal slices of height on a sphere have equal surface, so an even z and an even
            // angle cover it evenly. r is the circle's radius at that height: z = 0.6 gives r =
            // 0.8, and 0.36 + 0.64 = 1.
            float z = Range(-1f, 1f), a = Range(0f, MathF.Tau), r = MathF.Sqrt(1 - z * z);
            return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
        }
    }
}

/// <summary>Templates and the object pool of the current host.</summary>
public static class Pool
{
    public static GameObject Spawn(string templateName, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Host.Current.Pool.Spawn(templateName, position, rotation, parent);

    public static void Despawn(GameObject obj, float delay = 0f) => Host.Current.Pool.Despawn(obj, delay);

    /// <summary>
    /// Builds from the template directly and does not go through the host's pool, unlike Spawn.
    /// </summary>
    public static GameObject Instantiate(string templateName, Transform? parent = null)
        => Host.Current.Templates.Get(templateName).Instantiate(parent);

    public static GameObject Instantiate(string templateName, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Host.Current.Templates.Get(templateName).Instantiate(parent, position, rotation);
}

/// <summary>The engine log of the current host.</summary>
public static class Debug
{
    public static void Log(object? message) => Host.Current.Log.Info(message?.ToString() ?? "null");
    public static void LogWarning(object? message) => Host.Current.Log.Warn(message?.ToString() ?? "null");
    public static void LogError(object? message) => Host.Current.Log.Error(message?.ToString() ?? "null");
}
