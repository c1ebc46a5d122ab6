/*
 * Renders a host's frame through raylib: the constructor loads the shaders, caches and shared
 * meshes, and each Draw call then produces one picture. Draw hands the frame's texts to the glyph
 * cache, opens the render target, draws sky, scene, world texts and UI into it, closes it and lets
 * Present scale the result into the window. DrawScene sets the matrices and the per-frame light
 * uniforms before its passes run. Those passes share one lit shader, one recoloured material and a
 * few fields that remember the uniform values last sent, so the fields must stay in step with the
 * GPU.
 */
using Raylib_cs;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Rendering;
using Camera = Sinkhole.Platform.Rendering.Camera;
using Material = Sinkhole.Platform.Rendering.Material;
using PMesh = Sinkhole.Platform.Rendering.Mesh;
using RMaterial = Raylib_cs.Material;

namespace Sinkhole.Desktop.Rendering;

/// <summary>What one frame drew.</summary>
public struct RenderStats
{
    public int meshesDrawn;
    /// <summary>
    /// Renderers rejected by the frustum test. Those skipped for lacking a mesh are not counted,
    /// and grounds and their pits appear in none of these totals.
    /// </summary>
    public int meshesCulled;
    public int triangles;
    public int particles;
}

/// <summary>
/// Draws a host's scene and UI with raylib into a portrait render target of the logical size, then letterboxes it
/// into the window. Must be created and used on the window's thread after the window is open.
/// </summary>
public sealed unsafe partial class RaylibRenderer : IRenderBackend, IDisposable
{
    const int RlTriangles = 0x0004;
    const int RlQuads = 0x0007;
    /// <summary>
    /// Face codes as rlgl numbers them. DrawScene culls front faces while the world is drawn and
    /// returns to back faces when it ends.
    /// </summary>
    const int CullFront = 0;
    const int CullBack = 1;

    readonly Shader _lit;
    readonly Shader _ground;
    /// <summary>
    /// One material per shader, recoloured before each draw. DrawMesh sends the colour to the GPU
    /// at once, so a single map entry can serve one mesh after another.
    /// </summary>
    RMaterial _litMaterial;
    RMaterial _groundMaterial;
    readonly LitLocations _litLoc;
    readonly LitLocations _groundLoc;
    readonly int _litFade;
    /// <summary>
    /// Starts at zero, which is also a GLSL uniform's initial value, so surfaces without a fade
    /// need no first upload.
    /// </summary>
    Vector3 _lastFade;
    readonly int _litEmission, _litUnlit, _litSeenThrough, _groundOpenings, _groundRim, _groundAlt, _groundEdge, _groundRect;
    readonly PMesh _groundQuad;
    readonly PMesh _pit;
    readonly Texture2D _softDisc;
    /// <summary>
    /// Scratch space for DrawTransparent, kept between frames to avoid allocating. Index i in both
    /// arrays belongs to the same renderer, so they are resized and sorted together.
    /// </summary>
    MeshRenderer[] _transparent = new MeshRenderer[64];
    float[] _transparentKeys = new float[64];
    /// <summary>
    /// Minus one lies outside the normal range of emission and unlit, so the first SetSurface call
    /// sees a difference and uploads both.
    /// </summary>
    Vector3 _lastEmission = new(-1);
    float _lastUnlit = -1;
    readonly Material _pitMaterial = new() { unlit = true };

    public RaylibRenderer(Host host, int logicalWidth, int logicalHeight, string fontPath)
    {
        this.logicalWidth = logicalWidth;
        this.logicalHeight = logicalHeight;
        target = Raylib.LoadRenderTexture(logicalWidth, logicalHeight);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        meshes = new GpuMeshCache();
        sprites = new SpriteTextureCache();
        glyphs = new GlyphCache(fontPath, host.Log, Sinkhole.Game.Content.GameTexts.Characters(host.Resources.root));
        _measurer = new RaylibTextMeasurer(glyphs);

        _lit = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _ground = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.GroundFragment);
        // raylib hands back its default shader when compilation fails. Drawing can go on because a
        // uniform name that is not found gets location -1, which SetShaderValue ignores.
        if (_lit.Id == Rlgl.GetShaderIdDefault() || _ground.Id == Rlgl.GetShaderIdDefault())
            host.Log.Error("renderer: the lit shaders did not compile; drawing with raylib's default shader");
        _litLoc = new LitLocations(_lit);
        _groundLoc = new LitLocations(_ground);
        _litEmission = Raylib.GetShaderLocation(_lit, "emission");
        _litUnlit = Raylib.GetShaderLocation(_lit, "unlit");
        _litSeenThrough = Raylib.GetShaderLocation(_lit, "seenThrough");
        _litFade = Raylib.GetShaderLocation(_lit, "fade");
        _groundOpenings = Raylib.GetShaderLocation(_ground, "openings");
        _groundRim = Raylib.GetShaderLocation(_ground, "rimColor");
        _groundAlt = Raylib.GetShaderLocation(_ground, "altColor");
        _groundEdge = Raylib.GetShaderLocation(_ground, "edgeColor");
        _groundRect = Raylib.GetShaderLocation(_ground, "groundRect");
        _litMaterial = Raylib.LoadMaterialDefault();
        _litMaterial.Shader = _lit;
        _groundMaterial = Raylib.LoadMaterialDefault();
        _groundMaterial.Shader = _ground;

        var b = new MeshBuilder();
        // A one by one quad centred on the origin, so DrawGrounds can use a ground's width and
        // length directly as scale factors.
        b.Quad(new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(-0.5f, 0, 0.5f), Sinkhole.Platform.Core.Color.white, null, Vector3.UnitY);
        _groundQuad = b.ToMesh("ground");
        b.Clear();
        var deep = new Sinkhole.Platform.Core.Color(0.25f, 0.25f, 0.25f);
        // The pit has radius 1 and its bottom disc lies at y = -1, so scaling by radius and depth
        // sizes it: radius 2 and depth 3 put a disc of radius 2 three units below the ground. The
        // darker vertex colour multiplies the material colour to give the fade.
        b.TubeInside(1f, 1f, 28, Sinkhole.Platform.Core.Color.white, deep, Matrix4x4.CreateTranslation(0, -0.5f, 0));
        b.Disc(1f, 28, deep, Matrix4x4.CreateTranslation(0, -1f, 0));
        _pit = b.ToMesh("pit");
        _softDisc = MakeSoftDisc(32);
        LoadSoftShadows();
        LoadInstancing();
        host.screenWidth = logicalWidth;
        host.screenHeight = logicalHeight;
    }

    public int logicalWidth { get; }
    public int logicalHeight { get; }
    public RenderTexture2D target { get; }
    public GpuMeshCache meshes { get; }
    public SpriteTextureCache sprites { get; }
    public GlyphCache glyphs { get; }
    readonly RaylibTextMeasurer _measurer;
    public RenderStats stats { get; private set; }
    /// <summary>The lit shader's material (benchmarks draw raw raylib meshes with the very same shader).</summary>
    internal RMaterial litMaterial => _litMaterial;
    /// <summary>When false, frames are drawn into <see cref="target"/> only (benchmarks, captures).</summary>
    public bool presentToWindow { get; set; } = true;
    /// <summary>Window pixels the logical target was last presented into.</summary>
    public Letterbox letterbox { get; private set; }

    /// <summary>
    /// Locations of the uniforms declared in Shaders.LightingFunctions. Each shader program numbers
    /// its own uniforms, so a set looked up for one shader must not be used with another.
    /// </summary>
    readonly struct LitLocations
    {
        public readonly int lightDir, lightColor, ambient, viewPos, fogColor, fogParams;
        public LitLocations(Shader s)
        {
            lightDir = Raylib.GetShaderLocation(s, "lightDir");
            lightColor = Raylib.GetShaderLocation(s, "lightColor");
            ambient = Raylib.GetShaderLocation(s, "ambient");
            viewPos = Raylib.GetShaderLocation(s, "viewPos");
            fogColor = Raylib.GetShaderLocation(s, "fogColor");
            fogParams = Raylib.GetShaderLocation(s, "fogParams");
        }
    }

    public void Draw(Host host)
    {
        host.screenWidth = logicalWidth;
        host.screenHeight = logicalHeight;
        var world = host.Rendering;
        // The texts are collected before EnsureLoaded runs, and both happen before the render
        // target is opened, so the glyph cache knows the frame's characters ahead of the first
        // text draw.
        RequestTexts(host);
        glyphs.EnsureLoaded();

        var cam = world.mainCamera;
        var s = new RenderStats();
        Raylib.BeginTextureMode(target);
        // A sky clears to its horizon colour (what lies at and below the horizon) and draws only the rows above it.
        var sky = cam is null ? null : world.sky;
        // Without a camera the picture is cleared to black and only the UI is drawn. With one, the
        // sky's horizon colour wins over the camera's background colour.
        var clear = cam is null ? Sinkhole.Platform.Core.Color.black : sky?.horizon ?? cam.backgroundColor;
        Raylib.ClearBackground(RlColor.From(clear with { a = 1f }));
        if (cam is not null)
        {
            if (sky is not null) DrawSky(sky, cam);
            DrawScene(world, cam, ref s);
            DrawWorldTexts(world, cam, host.UI.defaultSpriteAsset);
        }
        // Comes after the world, so the UI lies on top of it.
        DrawUI(host);
        Raylib.EndTextureMode();
        // Published once the target is complete; until then a reader still gets the previous
        // frame's numbers.
        stats = s;
        // With presentToWindow off, this method neither swaps buffers nor polls window events, and
        // framesPresented and the presented callback are left alone.
        if (!presentToWindow) return;
        Present();
        framesPresented++;
        presented?.Invoke();
    }

    /// <summary>Frames drawn by the host and shown in the window so far.</summary>
    public int framesPresented { get; private set; }
    /// <summary>Called right after each frame the host drew is shown.</summary>
    public Action? presented { get; set; }

    /// <summary>Shows the logical target letterboxed in the window (ends the window's frame: swaps and polls events).</summary>
    public void Present()
    {
        // Measured again on each call, so a resized window gets a matching letterbox in the same
        // frame.
        Fit();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        // OpenGL stores render targets bottom row first; the negative source height turns the
        // picture upright.
        var src = new Rectangle(0, 0, logicalWidth, -logicalHeight);
        Raylib.DrawTexturePro(target.Texture, src, letterbox.destination, Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        Raylib.EndDrawing();
    }

    /// <summary>Places the logical picture in the window as it is now sized (<see cref="letterbox"/>).</summary>
    public void Fit() => letterbox = new Letterbox(logicalWidth, logicalHeight, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>The last frame of the logical target as an image, top row first (caller unloads it).</summary>
    public Image CaptureTarget()
    {
        var img = Raylib.LoadImageFromTexture(target.Texture);
        // The pixels read back from the target start with the bottom row, so they are flipped to
        // put the top row first.
        Raylib.ImageFlipVertical(ref img);
        // Blended draws leave the target's alpha below one where panels and dims are translucent; the window ignores
        // it, so a saved picture drops it too and shows what the player saw.
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8);
        return img;
    }

    /// <summary>
    /// Passes the strings of the UI draw list and the world texts to the glyph cache. Both lists
    /// must already be filled for this frame, since characters added later would not be requested
    /// until the next Draw.
    /// </summary>
    void RequestTexts(Host host)
    {
        var list = host.UI.drawList;
        for (int i = 0; i < list.count; i++)
        {
            ref var c = ref list[i];
            if (c.kind == UIDrawKind.Text) glyphs.Request(c.text.Span);
        }
        var texts = host.Rendering.worldTexts;
        for (int i = 0; i < texts.count; i++) glyphs.Request(texts[i].text);
    }

    // 3D ---------------------------------------------------------------------------------------------------------

    void DrawScene(RenderWorld world, Camera cam, ref RenderStats s)
    {
        var view = cam.worldToCameraMatrix;
        var proj = cam.projectionMatrix;
        // System.Numerics multiplies row vectors, so the view stands left of the projection. For
        // the same reason matrices are transposed before they are handed to raylib.
        var frustum = Frustum.FromViewProjection(view * proj);
        SetFrameUniforms(world, cam);

        // Flushes what is still queued, such as the sky, while the 2D matrices are in force;
        // otherwise it would be drawn with the camera's.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        // Balanced by EndMode3D at the end of this method, which pops the projection, resets the
        // model view and turns the depth test off. A return in between would leave the UI drawing
        // with the camera's projection.
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        // The world is left-handed (x right, y up, z forward) and the view flips z, which mirrors winding on screen.
        Rlgl.SetCullFace(CullFront);

        // Grounds and opaque meshes precede the transparent ones, which are tested against the
        // depth already written but write none themselves.
        DrawGrounds(world, frustum);
        DrawOpaque(world, frustum, ref s);
        DrawSoftShadows(world, frustum, ref s);
        DrawTransparent(world, cam, frustum, ref s);

        // Sprites, trails and particles are drawn from both sides and leave the depth buffer
        // unchanged, so they cannot hide one another by depth.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawSprites(world, cam);
        DrawTrails(world, cam);
        DrawParticles(world, cam, ref s);
        // Batched geometry is drawn with the state in force at the flush, so it must go out before
        // depth writes and culling are switched back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    void SetFrameUniforms(RenderWorld world, Camera cam)
    {
        var settings = world.settings;
        var light = world.mainLight;
        // The direction in which light travels; the shader negates it. A light's direction must
        // not be zero, because normalising it would give NaN.
        Vector3 dir = light is null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)) : Vector3.Normalize(light.direction);
        Vector3 col = light is null ? new Vector3(0.8f) : RlColor.Rgb(light.color) * light.intensity;
        Vector3 amb = RlColor.Rgb(settings.ambientLight);
        Vector3 eye = cam.transform.position;
        Vector3 fogCol = RlColor.Rgb(settings.fogColor);
        // Packed as start, end and an on switch, since the shader reads fog as one vec3 and tests
        // z against 0.5.
        var fog = new Vector3(settings.fogStartDistance, settings.fogEndDistance, settings.fog ? 1f : 0f);
        // Uniform values belong to a single program, so each shader that lights its surfaces needs
        // its own copy. They persist, which leaves the draws to set only what differs per surface.
        SetLit(_lit, _litLoc, dir, col, amb, eye, fogCol, fog);
        SetLit(_ground, _groundLoc, dir, col, amb, eye, fogCol, fog);
        SetLit(_shadowShader, _shadowLoc, dir, col, amb, eye, fogCol, fog);
        SetLit(_litInstanced, _litInstancedLoc, dir, col, amb, eye, fogCol, fog);
    }

    static void SetLit(Shader sh, in LitLocations l, Vector3 dir, Vector3 col, Vector3 amb, Vector3 eye, Vector3 fogCol, Vector3 fog)
    {
        Raylib.SetShaderValue(sh, l.lightDir, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sh, l.lightColor, col, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sh, l.ambient, amb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sh, l.viewPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sh, l.fogColor, fogCol, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sh, l.fogParams, fog, ShaderUniformDataType.Vec3);
    }

    /// <summary>Sets a shader's near fade from <paramref name="mat"/> (off without one) when it differs from the last one set.</summary>
    static void SetFade(Shader shader, int location, ref Vector3 last, Material? mat)
    {
        // Example: fadeNear 2 and fadeRange 3 make a surface invisible up to distance 2 and whole
        // from 5 on. The third value is 1 for opaque materials, which dissolve, and 0 for
        // transparent ones, which blend. A zero vector switches the fade off.
        var fade = mat is { fadeNear: > 0f } ? new Vector3(mat.fadeNear, mat.fadeRange, mat.isTransparent ? 0f : 1f) : Vector3.Zero;
        // The caller's cached value stands for the uniform's present state, so a write that
        // bypasses this method must update it too, or a needed upload is skipped.
        if (fade == last) return;
        Raylib.SetShaderValue(shader, location, fade, ShaderUniformDataType.Vec3);
        last = fade;
    }

    /// <summary>
    /// Uploads only values that changed since the last call, as neighbouring meshes often share a
    /// surface. Code that writes these two uniforms of _lit elsewhere must update the cached fields
    /// as well.
    /// </summary>
    void SetSurface(Vector3 emission, float unlit)
    {
        if (emission != _lastEmission)
        {
            Raylib.SetShaderValue(_lit, _litEmission, emission, ShaderUniformDataType.Vec3);
            _lastEmission = emission;
        }
        if (unlit != _lastUnlit)
        {
            Raylib.SetShaderValue(_lit, _litUnlit, unlit, ShaderUniformDataType.Float);
            _lastUnlit = unlit;
        }
    }

    /// <summary>
    /// Draws one mesh with the lit shader; a null material means white, lit, without emission or
    /// fade. A mesh the cache cannot supply is skipped and left out of the totals.
    /// </summary>
    void DrawLit(PMesh mesh, Material? mat, in Matrix4x4 model, ref RenderStats s)
    {
        if (!meshes.TryGet(mesh, out var gpu)) return;
        var color = mat?.color ?? Sinkhole.Platform.Core.Color.white;
        SetFade(_lit, _litFade, ref _lastFade, mat);
        _litMaterial.Maps[0].Color = RlColor.From(color);
        SetSurface(mat is null ? Vector3.Zero : RlColor.Rgb(mat.emission), mat is { unlit: true } ? 1f : 0f);
        Raylib.DrawMesh(gpu, _litMaterial, Matrix4x4.Transpose(model));
        s.meshesDrawn++;
        s.triangles += gpu.TriangleCount;
    }

    void DrawGrounds(RenderWorld world, in Frustum frustum)
    {
        // Takes the counts DrawLit makes for the pits and is then dropped, which keeps pits out of
        // the frame's stats.
        var none = new RenderStats();
        // Allocated once outside the loop, because stack memory is released only when the method
        // returns.
        Vector4* packed = stackalloc Vector4[GroundRenderer.MaxOpenings];
        for (int g = 0; g < world.grounds.count; g++)
        {
            var ground = world.grounds[g];
            // The centre of the cull sphere, whose radius is half the ground's diagonal plus the
            // pit depth: 6 by 8 with pits 2 deep gives 5 + 2 = 7.
            var p = ground.transform.position;
            // A ground out of view (the level's behind the run, the run's island far ahead) costs nothing.
            if (!frustum.Intersects(p, ground.size.Length() * 0.5f + ground.pitDepth)) continue;
            var openings = ground.openings;
            for (int i = 0; i < GroundRenderer.MaxOpenings; i++)
            {
                var o = openings[i];
                // Inactive slots are written too, with w = 0, so that an opening of the previously
                // drawn ground does not linger in the shader.
                packed[i] = new Vector4(o.center.X, o.center.Y, o.radius, o.active ? 1f : 0f);
            }
            // GroundFragment declares and loops over four openings, so MaxOpenings and the shader
            // have to change together.
            Raylib.SetShaderValueV(_ground, _groundOpenings, packed, ShaderUniformDataType.Vec4, GroundRenderer.MaxOpenings);
            var rim = new Vector4(ground.rimColor.r, ground.rimColor.g, ground.rimColor.b, ground.rimWidth);
            Raylib.SetShaderValue(_ground, _groundRim, rim, ShaderUniformDataType.Vec4);
            var alt = new Vector4(ground.altColor.r, ground.altColor.g, ground.altColor.b, ground.tileSize);
            Raylib.SetShaderValue(_ground, _groundAlt, alt, ShaderUniformDataType.Vec4);
            var edge = new Vector4(ground.edgeColor.r, ground.edgeColor.g, ground.edgeColor.b, ground.edgeWidth);
            Raylib.SetShaderValue(_ground, _groundEdge, edge, ShaderUniformDataType.Vec4);
            var rect = new Vector4(p.X, p.Z, ground.size.X * 0.5f, ground.size.Y * 0.5f);
            Raylib.SetShaderValue(_ground, _groundRect, rect, ShaderUniformDataType.Vec4);
            if (meshes.TryGet(_groundQuad, out var quad))
            {
                _groundMaterial.Maps[0].Color = RlColor.From(ground.color with { a = 1f });
                // With row vectors the left factor applies first: the quad is scaled about its own
                // centre, then moved into place.
                var model = Matrix4x4.CreateScale(ground.size.X, 1f, ground.size.Y) * Matrix4x4.CreateTranslation(p);
                Raylib.DrawMesh(quad, _groundMaterial, Matrix4x4.Transpose(model));
            }
            // The pit under each opening: a dark wall fading down to a dark bottom, unlit.
            _pitMaterial.color = new Sinkhole.Platform.Core.Color(
                MathF.Min(1f, ground.pitColor.r * 2.5f), MathF.Min(1f, ground.pitColor.g * 2.5f), MathF.Min(1f, ground.pitColor.b * 2.5f));
            for (int i = 0; i < GroundRenderer.MaxOpenings; i++)
            {
                var o = openings[i];
                if (!o.active) continue;
                // An opening's centre is in world x and z, so only the height is taken from the
                // ground's position.
                var model = Matrix4x4.CreateScale(o.radius, ground.pitDepth, o.radius) * Matrix4x4.CreateTranslation(o.center.X, p.Y, o.center.Y);
                // Limits the pit to what the eye sees through this opening; the vector holds the
                // disc's x, z, radius and height.
                Raylib.SetShaderValue(_lit, _litSeenThrough, new Vector4(o.center.X, o.center.Y, o.radius, p.Y), ShaderUniformDataType.Vec4);
                DrawLit(_pit, _pitMaterial, model, ref none);
                // Back to radius zero, which turns the test off. Later meshes use the same shader
                // and would otherwise be cut to the last opening.
                Raylib.SetShaderValue(_lit, _litSeenThrough, Vector4.Zero, ShaderUniformDataType.Vec4);
            }
        }
    }

    void DrawTransparent(RenderWorld world, Camera cam, in Frustum frustum, ref RenderStats s)
    {
        var list = world.meshRenderers;
        var eye = cam.transform.position;
        int n = 0;
        for (int i = 0; i < list.count; i++)
        {
            var r = list[i];
            // A renderer without a mesh, or whose material is missing or not transparent, is
            // passed over here and not counted as culled.
            if (r.mesh is null || r.material is not { isTransparent: true } m) continue;
            var (c, rad) = r.worldSphere;
            if (!frustum.Intersects(c, rad)) { s.meshesCulled++; continue; }
            if (n == _transparent.Length)
            {
                Array.Resize(ref _transparent, n * 2);
                Array.Resize(ref _transparentKeys, n * 2);
            }
            _transparent[n] = r;
            // An ascending sort on this key puts lower queues first and, within a queue, far
            // before near. In queue 1, distance 50 gives 99950 and is drawn before distance 10
            // with 99990. The cap on distance keeps a far object from sliding into the queue
            // below.
            _transparentKeys[n] = m.renderQueue * 100000f - MathF.Min(99999f, Vector3.Distance(eye, c));
            n++;
        }
        if (n == 0) return;
        Array.Sort(_transparentKeys, _transparent, 0, n);
        // Still depth-tested against solid surfaces, but without writing depth, so a near
        // transparent surface does not block another one that overlaps it.
        Rlgl.DisableDepthMask();
        for (int i = 0; i < n; i++)
        {
            var r = _transparent[i];
            DrawLit(r.mesh!, r.material, r.transform.localToWorldMatrix, ref s);
            // Cleared so the scratch array does not keep a removed renderer alive.
            _transparent[i] = null!;
        }
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Builds a white disc whose alpha is full out to two thirds of the radius and falls to zero at
    /// the rim: at 5/6 of the radius it is one half. Size must be above 1, because the radius is a
    /// divisor.
    /// </summary>
    static Texture2D MakeSoftDisc(int size)
    {
        var px = new byte[size * size * 4];
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                float a = Math.Clamp((1f - d) * 3f, 0f, 1f);
                int k = (y * size + x) * 4;
                // White even where alpha is zero, so bilinear filtering does not pull dark colour
                // into the edge.
                px[k] = px[k + 1] = px[k + 2] = 255;
                px[k + 3] = (byte)(a * 255);
            }
        return SpriteTextureCache.Upload(px, size, size);
    }

    /// <summary>
    /// Frees GPU objects, so it has to run on the window's thread while the window is still open.
    /// </summary>
    public void Dispose()
    {
        meshes.Dispose();
        sprites.Dispose();
        glyphs.Dispose();
        Raylib.UnloadTexture(_softDisc);
        UnloadSoftShadows();
        UnloadInstancing();
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_ground);
        Raylib.UnloadRenderTexture(target);
    }
}
