/*
 * Runs a fixed scene in a hidden window for a set number of frames, saves a picture and hands back
 * an exit code. Run checks the display, makes a host current, has Build fill it with objects, then
 * gives control to DesktopRunner. From there the behaviours do the work: Orbit moves the trail's
 * object each update, while SmokeHud builds the interface in Awake and later prints one line about
 * it to standard output.
 */
using System.Numerics;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Rendering;
using Sinkhole.Platform.UI;

namespace Sinkhole.Desktop;

/// <summary>
/// A small scene that exercises the desktop renderer end to end (lit meshes, the ground opening and its pit,
/// particles, a trail, world and UI text in Chinese) and writes a screenshot. Prints where its Chinese UI text is,
/// in screenshot pixels, so a test can check that region has ink.
/// </summary>
public static class WindowSmoke
{
    /// <summary>
    /// Used both to create the countdown text and to measure it, so the reported box always matches
    /// the string drawn.
    /// </summary>
    public const string Label = "倒计时 30";
    public const string ButtonLabel = "开始游戏";

    /// <summary>
    /// Returns 2 when there is no usable display, otherwise whatever the desktop runner returns.
    /// </summary>
    public static int Run(string screenshotPath, int frames = 30, bool verbose = false)
    {
        if (DesktopRunner.CheckDisplay() is { } reason)
        {
            Console.Error.WriteLine($"sinkhole: {reason}");
            return 2;
        }
        using var host = new Host(new HostOptions { headless = false });
        // Must come before Build, whose objects are created without being told which host they
        // belong to. On return the scope is disposed first, then the host.
        using var scope = host.MakeCurrent();
        host.Log.verbose = verbose;
        Build();
        // The same frame number sets when the picture is taken and when the run may stop.
        var options = new WindowOptions { fixedStep = true, hidden = true, screenshots = [(screenshotPath, frames)] };
        return DesktopRunner.Run(host, options, () => host.time.frameCount >= frames);
    }

    static void Build()
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        // Looks down at about 50 degrees: 13 units of drop over 11 forward, from z = -9 to z = 2.
        camGo.transform.position = new Vector3(0, 13, -9);
        camGo.transform.LookAt(new Vector3(0, 0, 2));
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.backgroundColor = new Color(0.62f, 0.82f, 0.97f);

        var lightGo = new GameObject("Sun");
        lightGo.transform.rotation = VectorMath.Euler(50f, -30f, 0f);
        lightGo.AddComponent<Light>().intensity = 0.85f;

        RenderSettings.fog = true;
        // Matching the background lets far ground fade into the sky without a visible edge.
        RenderSettings.fogColor = cam.backgroundColor;
        RenderSettings.fogStartDistance = 18f;
        RenderSettings.fogEndDistance = 40f;
        RenderSettings.ambientLight = new Color(0.5f, 0.5f, 0.55f);

        var groundGo = new GameObject("Ground");
        var ground = groundGo.AddComponent<GroundRenderer>();
        ground.size = new Vector2(14f, 40f);
        ground.color = new Color(0.58f, 0.83f, 0.45f);
        ground.rimColor = new Color(0.25f, 0.2f, 0.35f);
        ground.rimWidth = 0.12f;
        ground.SetOpening(0, new Vector2(0f, 0f), 1.6f);

        var b = new MeshBuilder();
        var box = b.Box(new Vector3(1f, 1f, 1f), Color.white).ToMesh("box");
        // One builder serves all the meshes, so it is emptied between them; otherwise the crate
        // would also contain the box.
        b.Clear();
        // The lid is centred on the body's top face (0.7 / 2 = 0.35). Placing the crate at y =
        // 0.35 rests it on the ground.
        var crate = b.Box(new Vector3(1f, 0.7f, 1f), new Color(0.95f, 0.6f, 0.2f))
            .Box(new Vector3(1.1f, 0.12f, 1.1f), new Color(0.6f, 0.35f, 0.15f), MeshBuilder.At(new Vector3(0, 0.35f, 0)))
            .ToMesh("crate");
        b.Clear();
        // The cylinder's top is at 0.8 and the cone, 0.8 high and centred at 1.2, starts exactly
        // there. A change to either height must move the cone too.
        var tower = b.Cylinder(0.45f, 1.6f, 7, new Color(0.35f, 0.55f, 0.95f))
            .Cone(0.6f, 0.8f, 7, new Color(0.95f, 0.3f, 0.35f), MeshBuilder.At(new Vector3(0, 1.2f, 0)))
            .ToMesh("tower");
        b.Clear();
        var ball = b.Icosphere(0.5f, 1, new Color(0.95f, 0.85f, 0.3f)).ToMesh("ball");

        Place("crate", crate, new Vector3(-3f, 0.35f, 3f), new Vector3(0, 20, 0), Color.white);
        Place("crate2", crate, new Vector3(3.2f, 0.35f, 1.5f), new Vector3(0, -15, 0), Color.white);
        Place("tower", tower, new Vector3(2.5f, 0.8f, 5.5f), Vector3.Zero, Color.white);
        Place("ball", ball, new Vector3(-2f, 0.5f, -1.5f), Vector3.Zero, Color.white);
        // Only 0.36 units from the opening's centre and 0.4 below ground level, so it shows inside
        // the pit.
        Place("falling", box, new Vector3(0.3f, -0.4f, 0.2f), new Vector3(35, 20, 10), new Color(0.85f, 0.3f, 0.8f));
        // Six boxes from x = -4.5 to 4.5; dividing by 5 makes the last one reach the second colour
        // exactly.
        for (int i = 0; i < 6; i++)
            Place($"block{i}", box, new Vector3(-4.5f + i * 1.8f, 0.5f, 9f), new Vector3(0, i * 15, 0), Color.Lerp(new Color(0.9f, 0.4f, 0.3f), new Color(0.3f, 0.6f, 0.9f), i / 5f));

        var label = new GameObject("Gate label");
        label.transform.position = new Vector3(0f, 1.5f, 6f);
        var wt = label.AddComponent<WorldText>();
        wt.text = "+30 大炮";
        wt.fontSize = 0.9f;
        wt.color = Color.white;

        var fx = new GameObject("Confetti");
        fx.transform.position = new Vector3(-3f, 1f, 3f);
        var ps = fx.AddComponent<ParticleSystem>();
        ps.looping = true;
        // With lifetimes averaging 1.1 seconds, this settles at about 44 live particles.
        ps.rateOverTime = 40f;
        ps.startSpeed = new MinMax(2f, 4f);
        ps.startLifetime = new MinMax(0.8f, 1.4f);
        ps.startSize = new MinMax(0.15f, 0.3f);
        ps.startColor = new ColorRange(new Color(1f, 0.3f, 0.4f), new Color(1f, 0.9f, 0.2f));
        ps.gravityModifier = 0.5f;
        ps.shape = ParticleShape.Hemisphere;

        var mover = new GameObject("Projectile");
        mover.AddComponent<Orbit>();
        var trail = mover.AddComponent<TrailRenderer>();
        trail.time = 0.6f;
        trail.startWidth = 0.35f;
        trail.startColor = new Color(1f, 0.95f, 0.6f);
        // Zero alpha makes the tail fade out instead of ending abruptly.
        trail.endColor = new Color(1f, 0.5f, 0.2f, 0f);

        new GameObject("HUD").AddComponent<SmokeHud>();
    }

    /// <summary>
    /// Meshes may be shared, as the two crates do, but each object gets its own material so that
    /// its tint stays its own.
    /// </summary>
    static void Place(string name, Mesh mesh, Vector3 pos, Vector3 euler, Color tint)
    {
        var go = new GameObject(name);
        go.transform.position = pos;
        go.transform.eulerAngles = euler;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = new Material(tint);
    }

    /// <summary>
    /// Follows an ellipse 7 wide and 4 deep around (0, 1.2, 2), computed from time alone. A lap
    /// takes about 2.1 seconds, so the 0.6 second trail covers a little over a quarter of it.
    /// </summary>
    sealed class Orbit : Behaviour
    {
        protected override void Update()
        {
            float t = Time.time * 3f;
            transform.position = new Vector3(MathF.Cos(t) * 3.5f, 1.2f, 2f + MathF.Sin(t) * 2f);
        }
    }

    /// <summary>Builds the countdown panel, a radial fill and a button with the UI tree, and reports where the label's glyphs are.</summary>
    sealed class SmokeHud : Behaviour
    {
        /// <summary>
        /// Null until Awake has built the interface, which LateUpdate checks for.
        /// </summary>
        Text? _label;
        bool _reported;

        protected override void Awake()
        {
            var canvas = UIFactory.CreateCanvas("Canvas");
            var panel = UIFactory.CreateImage("Panel", canvas.transform, new Color(0f, 0f, 0f, 0.35f), new Vector2(800, 200));
            panel.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 1700), new Vector2(800, 200));
            panel.cornerRadius = 40f;
            _label = UIFactory.CreateText("Countdown", panel.transform, Label, 96, new Vector2(700, 160));
            _label.color = Color.white;
            _label.outlineColor = new Color(0.15f, 0.1f, 0.3f);
            _label.outlineWidth = 6f;
            var ring = UIFactory.CreateImage("Ring", canvas.transform, new Color(1f, 0.8f, 0.2f), new Vector2(120, 120));
            ring.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(380, 1700), new Vector2(120, 120));
            ring.type = ImageType.Filled;
            ring.fillMethod = FillMethod.Radial360;
            ring.fillAmount = 0.7f;
            ring.fillClockwise = true;
            var button = UIFactory.CreateButton("Start", canvas.transform, new Color(0.2f, 0.75f, 0.35f), new Vector2(500, 160), null, ButtonLabel, 80);
            ((RectTransform)button.transform).Place(new Vector2(0.5f, 0f), new Vector2(0, 280), new Vector2(500, 160));
            button.GetComponent<Image>()!.cornerRadius = 50f;
            var text = button.GetComponentInChildren<Text>()!;
            text.shadowOffset = new Vector2(0f, -6f);
            text.shadowColor = new Color(0f, 0f, 0f, 0.4f);
        }

        protected override void LateUpdate()
        {
            // Prints once, and not before frame 2, so a run has to get that far for the line to
            // appear.
            if (_reported || _label is null || Time.frameCount < 2) return;
            _reported = true;
            // Screenshot pixels (top-left origin) of the countdown glyphs, for the window test.
            var r = _label.rectTransform.worldRect;
            // The box is the measured text centred in the label, not the label's own 700 by 160
            // area, which would include empty margins.
            float w = host.TextMeasurer.Measure(Label, _label.fontSize), h = host.TextMeasurer.LineHeight(_label.fontSize);
            var box = new Rect(r.center.X - w / 2f, r.center.Y - h / 2f, w, h);
            float s = Canvas.ScaleOf(host);
            // Canvas y grows upwards, so yMax is the top edge. Subtracting from the screen height
            // below turns it into a picture row: 850 on a 960 high screen becomes 110.
            var topLeft = Canvas.CanvasToScreenPoint(host, new Vector2(box.x, box.yMax));
            Console.WriteLine(FormattableString.Invariant(
                $"window-smoke: text-box {topLeft.X:F0} {host.screenHeight - topLeft.Y:F0} {box.width * s:F0} {box.height * s:F0}"));
        }
    }
}
