/*
 * Measures three things in one hidden window: our renderer's draw, a hand-written raylib loop over
 * the same meshes, and the full host tick. Measure opens the window, builds the scene and copies
 * what the raw loop needs out of the renderer, then runs rounds that interleave the three. The raw
 * side borrows the renderer's meshes, lit material and target, so the renderer must outlive the
 * rounds. Without a display Run yields a single skipped line.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Sinkhole.Desktop;
using Sinkhole.Desktop.Rendering;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Rendering;
using Camera = Sinkhole.Platform.Rendering.Camera;
using Color = Sinkhole.Platform.Core.Color;
using Material = Sinkhole.Platform.Rendering.Material;
using Mesh = Sinkhole.Platform.Rendering.Mesh;

namespace Sinkhole.Bench;

/// <summary>
/// Our renderer drawing 300 low-poly lit meshes at 540×960 against raw raylib drawing the same uploaded meshes
/// with the same shader into the same target, alternating in one process; medians of ms per frame.
/// </summary>
public static class RenderBench
{
    const int Meshes = 300;
    const int Width = 540, Height = 960;

    public static IEnumerable<string> Run()
    {
        if (DesktopRunner.CheckDisplay() is not null)
        {
            yield return "{\"bench\": \"render\", \"figure\": \"frame_ms\", \"skipped\": \"no display\"}";
            yield break;
        }
        foreach (var line in Measure()) yield return line;
    }

    static List<string> Measure()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Window flags take effect only when set before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "render bench");
        // Zero removes raylib's frame cap, which would otherwise add waiting time to EndDrawing.
        Raylib.SetTargetFPS(0);
        var host = new Host(new HostOptions { headless = false });
        host.Log.echoToStderr = false;
        using var scope = host.MakeCurrent();
        var lines = new List<string>();
        try
        {
            var r = new RaylibRenderer(host, Width, Height, Path.Combine(host.Resources.root, "fonts", "NotoSansSC-Bold-subset.otf"));
            host.Renderer = r;
            var renderers = BuildScene();
            // Runs one frame with the renderer attached before its mesh cache is read below.
            host.Tick(1f / 60f);

            // The raw side: the same GPU meshes and shader, world matrices computed once, raylib's own 3D mode.
            var gpu = new Raylib_cs.Mesh[renderers.Count];
            var models = new Matrix4x4[renderers.Count];
            var colors = new Raylib_cs.Color[renderers.Count];
            for (int i = 0; i < renderers.Count; i++)
            {
                // The lookup's result is ignored, so each mesh must already be in the renderer's
                // cache.
                r.meshes.TryGet(renderers[i].mesh!, out gpu[i]);
                // System.Numerics keeps the translation in the last row, while raylib expects it
                // in the last column, hence the transpose.
                models[i] = Matrix4x4.Transpose(renderers[i].transform.localToWorldMatrix);
                var c = renderers[i].material!.color;
                // Colour parts from 0 to 1 are scaled to bytes, so white becomes 255, 255, 255;
                // alpha is fixed at opaque.
                colors[i] = new Raylib_cs.Color((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)255);
            }
            var cam = host.Rendering.mainCamera!;
            // Raylib wants a point to look at rather than a direction, so the forward vector is
            // added to the position.
            var rawCam = new Camera3D(cam.transform.position, cam.transform.position + cam.transform.forward, Vector3.UnitY, cam.fieldOfView, CameraProjection.Perspective);
            var mat = r.litMaterial;

            var ours = new List<double>();
            var raw = new List<double>();
            var tick = new List<double>();
            var sw = new Stopwatch();
            long allocated = 0;
            int allocFrames = 0;
            // The first 2 of 24 rounds only warm up, which leaves 220 samples for each of the two
            // draw loops and 110 for the tick. Short alternating runs let slow drift, such as
            // clock speed changes, fall on all three alike.
            for (int round = 0; round < 24; round++)
            {
                bool warm = round < 2;
                for (int f = 0; f < 10; f++)
                {
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    sw.Restart();
                    r.Draw(host);
                    sw.Stop();
                    if (!warm)
                    {
                        // Read before the sample is added, so growth of the list is not charged to
                        // the renderer.
                        allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                        allocFrames++;
                        ours.Add(sw.Elapsed.TotalMilliseconds);
                    }
                }
                for (int f = 0; f < 10; f++)
                {
                    sw.Restart();
                    // The raw frame has the same two stages: meshes into the 540×960 target, then
                    // that target onto the window.
                    Raylib.BeginTextureMode(r.target);
                    Raylib.ClearBackground(new Raylib_cs.Color(150, 200, 240, 255));
                    Raylib.BeginMode3D(rawCam);
                    for (int i = 0; i < gpu.Length; i++)
                    {
                        // Maps is a pointer, so although the material is a struct this writes to
                        // the map shared with the renderer's lit material. It must be set before
                        // each DrawMesh, which reads the colour at the call.
                        unsafe { mat.Maps[0].Color = colors[i]; }
                        Raylib.DrawMesh(gpu[i], mat, models[i]);
                    }
                    Raylib.EndMode3D();
                    Raylib.EndTextureMode();
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
                    // The negative source height flips the picture, because render textures are
                    // stored bottom row first.
                    Raylib.DrawTexturePro(r.target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
                    Raylib.EndDrawing();
                    sw.Stop();
                    if (!warm) raw.Add(sw.Elapsed.TotalMilliseconds);
                }
                for (int f = 0; f < 5; f++)
                {
                    // Times the whole frame, not just the draw; the fps figure comes from this
                    // median, so 10 ms would give 100.
                    sw.Restart();
                    host.Tick(1f / 60f);
                    sw.Stop();
                    if (!warm) tick.Add(sw.Elapsed.TotalMilliseconds);
                }
            }
            double o = Median(ours), w = Median(raw), t = Median(tick);
            lines.Add(F($"{{\"bench\": \"render\", \"figure\": \"render_ms\", \"ours\": {o:F2}, \"raw\": {w:F2}, \"ratio\": {o / w:F2}, \"goal\": 1.2}}"));
            lines.Add(F($"{{\"bench\": \"render\", \"figure\": \"alloc_bytes_per_frame\", \"value\": {(double)allocated / Math.Max(1, allocFrames):F1}, \"goal\": 0}}"));
            lines.Add(F($"{{\"bench\": \"render\", \"figure\": \"fps\", \"value\": {1000.0 / t:F1}, \"goal\": 60}}"));
            // Released while the window, and with it the graphics context, is still open.
            r.Dispose();
        }
        finally
        {
            host.Dispose();
            Raylib.CloseWindow();
        }
        return lines;
    }

    /// <summary>
    /// Taking a FormattableString keeps the numbers unformatted until here, so a machine that uses
    /// a decimal comma still prints valid JSON.
    /// </summary>
    static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes the upper middle value for an even count, unlike Figures.Median, which averages: 1, 2,
    /// 3, 10 gives 3 here.
    /// </summary>
    static double Median(List<double> xs)
    {
        xs.Sort();
        return xs.Count == 0 ? 0 : xs[xs.Count / 2];
    }

    static List<MeshRenderer> BuildScene()
    {
        // Measure reads this camera back as the main camera and copies its pose and field of view
        // for the raw side.
        var camGo = new GameObject("cam") { tag = "MainCamera" };
        camGo.transform.position = new Vector3(0, 22, -14);
        camGo.transform.LookAt(new Vector3(0, 0, 6));
        camGo.AddComponent<Camera>().fieldOfView = 55f;
        new GameObject("sun").AddComponent<Light>().transform.rotation = VectorMath.Euler(50, -30, 0);
        RenderSettings.fog = true;

        var b = new MeshBuilder();
        var models = new Mesh[]
        {
            b.Box(new Vector3(0.8f, 0.5f, 0.8f), new Color(0.9f, 0.6f, 0.2f)).Box(new Vector3(0.9f, 0.1f, 0.9f), new Color(0.6f, 0.3f, 0.1f), MeshBuilder.At(new Vector3(0, 0.3f, 0))).ToMesh("crate"),
            new MeshBuilder().Cylinder(0.3f, 1f, 8, new Color(0.3f, 0.5f, 0.9f)).Cone(0.4f, 0.5f, 8, new Color(0.9f, 0.3f, 0.3f), MeshBuilder.At(new Vector3(0, 0.75f, 0))).ToMesh("tower"),
            new MeshBuilder().Icosphere(0.45f, 1, new Color(0.95f, 0.85f, 0.3f)).ToMesh("ball"),
            new MeshBuilder().Capsule(0.25f, 1f, 8, new Color(0.6f, 0.9f, 0.5f)).ToMesh("capsule"),
        };
        var list = new List<MeshRenderer>();
        for (int i = 0; i < Meshes; i++)
        {
            var go = new GameObject("m" + i);
            // Fifteen columns and twenty rows, with x from -9.1 to 9.1 and z from -5.2 to 19.5.
            // Mesh 16 is in column 1, row 1, at x -7.8 and z -3.9.
            go.transform.position = new Vector3((i % 15 - 7) * 1.3f, 0.5f, (i / 15 - 4) * 1.3f);
            go.transform.eulerAngles = new Vector3(0, i * 37 % 360, 0);
            var mr = go.AddComponent<MeshRenderer>();
            // The four models take turns, so each is drawn 75 times, while each object gets a
            // material of its own.
            mr.mesh = models[i % models.Length];
            mr.material = new Material(Color.white);
            list.Add(mr);
        }
        return list;
    }
}
