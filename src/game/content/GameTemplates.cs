using Sinkhole.Game.Economy;
using Sinkhole.Game.Hole;
using Sinkhole.Game.UI;

namespace Sinkhole.Game.Content;

/// <summary>
/// The small pooled objects the game spawns by name: "AudioSource" (a sound player), the floating power texts
/// (<see cref="PowerTextTemplates"/>), "Coin2D" / "Diamond2D" (interface flyers to the counters) and "Coin3D" /
/// "Diamond3D" (world flyers to the counters).
/// </summary>
public static class GameTemplates
{
    public const string AudioSource = AudioManager.SourceTemplate;
    public const string Coin2D = "Coin2D";
    public const string Diamond2D = "Diamond2D";
    public const string Coin3D = "Coin3D";
    public const string Diamond3D = "Diamond3D";

    /// <summary>Size of an interface flyer in canvas units.</summary>
    public static readonly Vector2 FlyerSize = new(84, 84);

    /// <summary>Registers every template (again is harmless).</summary>
    public static void Register(Host host)
    {
        RegisterAudioSource(host);
        var t = host.Templates;
        PowerTextTemplates.EnsureRegistered(host);
        t.Register(Coin2D, p => BuildFlyer2D(p, Coin2D, "coin"));
        t.Register(Diamond2D, p => BuildFlyer2D(p, Diamond2D, "diamond"));
        t.Register(Coin3D, p => BuildFlyer3D(p, Coin3D, CoinMesh()));
        t.Register(Diamond3D, p => BuildFlyer3D(p, Diamond3D, DiamondMesh()));
    }

    /// <summary>The sound player template alone (the audio manager needs it before any scene registers the rest).</summary>
    public static void RegisterAudioSource(Host host)
    {
        if (host.Templates.Contains(AudioSource)) return;
        host.Templates.Register(AudioSource, parent =>
        {
            var go = new GameObject(AudioSource, parent);
            var s = go.AddComponent<Platform.Audio.AudioSource>();
            s.playOnAwake = false;
            return go;
        });
    }

    static GameObject BuildFlyer2D(Transform? parent, string name, string icon)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = (RectTransform)go.transform;
        rt.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, FlyerSize);
        var img = go.AddComponent<Image>();
        img.sprite = Icons.Get(icon);
        img.preserveAspect = true;
        img.raycastTarget = false;
        go.AddComponent<Move2DObjectToUI>();
        go.AddComponent<UITrail>();
        return go;
    }

    static GameObject BuildFlyer3D(Transform? parent, string name, Mesh mesh)
    {
        var go = new GameObject(name, parent);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = new Material(Color.white, name) { emission = new Color(0.25f, 0.2f, 0.05f) };
        r.castShadows = false;
        go.AddComponent<Spinner>();
        go.AddComponent<Move3DObjectToUI>();
        return go;
    }

    static Mesh? _coin, _diamond;
    static readonly Lock MeshLock = new();

    /// <summary>A thick gold coin standing on its edge (axis along Z, so it glints as it spins about Y), 0.8 units across.</summary>
    public static Mesh CoinMesh()
    {
        lock (MeshLock)
        {
            if (_coin is not null) return _coin;
            var b = new MeshBuilder();
            var face = Matrix4x4.CreateRotationX(MathF.PI / 2f);
            var gold = new Color(1f, 0.78f, 0.16f);
            var rim = new Color(0.86f, 0.55f, 0.08f);
            b.Cylinder(0.4f, 0.1f, 12, rim, face, gold);
            b.Cylinder(0.27f, 0.12f, 12, new Color(1f, 0.88f, 0.35f), face, new Color(1f, 0.9f, 0.45f));
            return _coin = b.ToMesh("coin3d");
        }
    }

    /// <summary>A cut gem: a short crown over a pointed pavilion, 0.8 units across.</summary>
    public static Mesh DiamondMesh()
    {
        lock (MeshLock)
        {
            if (_diamond is not null) return _diamond;
            var b = new MeshBuilder();
            var light = new Color(0.55f, 0.95f, 1f);
            var deep = new Color(0.2f, 0.65f, 0.95f);
            b.Frustum(0.4f, 0.24f, 0.18f, 8, light, MeshBuilder.At(new Vector3(0, 0.09f, 0)), new Color(0.8f, 1f, 1f));
            b.Frustum(0f, 0.4f, 0.42f, 8, deep, MeshBuilder.At(new Vector3(0, -0.21f, 0)));
            return _diamond = b.ToMesh("diamond3d");
        }
    }
}
