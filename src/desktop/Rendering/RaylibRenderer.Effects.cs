/*
 * Draws what sits in the scene besides meshes: sprites, trails, particles and text labels. The
 * first three write coloured, textured quads straight into raylib's render batch through Vertex
 * and Tint, using world positions, so they need the 3D camera mode to be active. DrawWorldTexts
 * instead projects each label itself and draws in logical screen pixels, so it belongs after the
 * 3D pass has ended. Each method walks its own list of the render world and returns early when
 * that list is empty.
 */
using Raylib_cs;
using Sinkhole.Platform.Rendering;
using Sinkhole.Platform.UI;
using Camera = Sinkhole.Platform.Rendering.Camera;

namespace Sinkhole.Desktop.Rendering;

public sealed partial class RaylibRenderer
{
    /// <summary>
    /// The texture coordinate goes first because rlgl attaches the current coordinate and colour to
    /// a vertex at the moment it is added.
    /// </summary>
    static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    static void Tint(Raylib_cs.Color c) => Rlgl.Color4ub(c.R, c.G, c.B, c.A);

    void DrawSprites(RenderWorld world, Camera cam)
    {
        var list = world.spriteRenderers;
        if (list.count == 0) return;
        var camRight = cam.transform.right;
        var camUp = cam.transform.up;
        for (int i = 0; i < list.count; i++)
        {
            var r = list[i];
            if (r.sprite is null) continue;
            var tex = sprites.Get(r.sprite);
            var t = r.transform;
            var scale = t.lossyScale;
            // Half extents, as the corners lie one step either side of the centre. A billboard
            // takes the camera's axes and so stays parallel to the screen; its own rotation is
            // ignored, its scale is not.
            var right = (r.billboard ? camRight : t.right) * (r.size.X * scale.X * 0.5f);
            var up = (r.billboard ? camUp : t.up) * (r.size.Y * scale.Y * 0.5f);
            var c = t.position;
            // Flipping swaps the texture ends and leaves the corners where they are, so the
            // winding does not change: flipX gives u0 = 1 and u1 = 0.
            float u0 = r.flipX ? 1 : 0, u1 = 1 - u0, v0 = r.flipY ? 1 : 0, v1 = 1 - v0;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(RlQuads);
            Tint(RlColor.From(r.color));
            Vertex(c - right + up, u0, v0);
            Vertex(c - right - up, u0, v1);
            Vertex(c + right - up, u1, v1);
            Vertex(c + right + up, u1, v0);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    /// <summary>
    /// Each trail becomes a ribbon turned towards the camera: n points give n - 1 quads, each
    /// joining the edge kept from the previous point to the edge of the current one. Width and
    /// colour follow the age of the point.
    /// </summary>
    void DrawTrails(RenderWorld world, Camera cam)
    {
        var list = world.trails;
        if (list.count == 0) return;
        var eye = cam.transform.position;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(RlQuads);
        for (int i = 0; i < list.count; i++)
        {
            var tr = list[i];
            int n = tr.positionCount;
            if (n < 2) continue;
            Vector3 prevP = default, prevSide = default;
            Raylib_cs.Color prevC = default;
            for (int k = 0; k < n; k++)
            {
                var p = tr.GetPosition(k, out float age);
                var next = k + 1 < n ? tr.GetPosition(k + 1) : p;
                var prev = k > 0 ? tr.GetPosition(k - 1) : p;
                // Taken across both neighbours, so adjoining quads share one edge direction at a
                // bend. At either end the missing neighbour is the point itself, which leaves the
                // one segment there.
                var tangent = next - prev;
                // Perpendicular to both the trail and the line to the eye, which shows the
                // ribbon's full width to the camera.
                var side = Vector3.Cross(tangent, eye - p);
                float len = side.Length();
                // The cross product vanishes when points coincide or the camera looks straight
                // along the trail. The ribbon then narrows to nothing there instead of dividing by
                // zero.
                side = len > 1e-6f ? side / len * (tr.WidthAt(age) * 0.5f) : Vector3.Zero;
                var c = RlColor.From(tr.ColorAt(age));
                if (k > 0)
                {
                    // Flushes the batch if four more vertices would not fit; rlgl restores the
                    // draw mode and texture, so this may happen between Begin and End.
                    Rlgl.CheckRenderBatchLimit(4);
                    Tint(prevC); Vertex(prevP - prevSide, 0, 0);
                    Tint(prevC); Vertex(prevP + prevSide, 0, 1);
                    Tint(c); Vertex(p + side, 1, 1);
                    Tint(c); Vertex(p - side, 1, 0);
                }
                prevP = p; prevSide = side; prevC = c;
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void DrawParticles(RenderWorld world, Camera cam, ref RenderStats s)
    {
        var list = world.particleSystems;
        if (list.count == 0) return;
        var right = cam.transform.right * 0.5f;
        var up = cam.transform.up * 0.5f;
        // Normally blended systems go first and additive ones second, so the blend mode changes at
        // most once for the whole list.
        for (int pass = 0; pass < 2; pass++)
        {
            bool additive = pass == 1;
            bool any = false;
            for (int i = 0; i < list.count; i++)
            {
                var ps = list[i];
                if (ps.additive != additive || ps.particleCount == 0) continue;
                // State is set up at the first system that has something to draw; a pass without
                // any leaves it untouched.
                if (!any)
                {
                    any = true;
                    if (additive) Raylib.BeginBlendMode(BlendMode.Additive);
                    Rlgl.SetTexture(_softDisc.Id);
                    Rlgl.Begin(RlQuads);
                }
                foreach (ref readonly var p in ps.particles)
                {
                    var rr = right * p.size;
                    var uu = up * p.size;
                    Rlgl.CheckRenderBatchLimit(4);
                    Tint(RlColor.From(p.color));
                    Vertex(p.position - rr + uu, 0, 0);
                    Vertex(p.position - rr - uu, 0, 1);
                    Vertex(p.position + rr - uu, 1, 1);
                    Vertex(p.position + rr + uu, 1, 0);
                }
                s.particles += ps.particleCount;
            }
            if (!any) continue;
            Rlgl.End();
            Rlgl.SetTexture(0);
            // Ending the mode flushes the batch, so the queued quads are still drawn additively.
            if (additive) Raylib.EndBlendMode();
        }
    }

    /// <summary>World labels taller than this share of the screen start to fade; gone at start + range.</summary>
    const float NearTextFadeStart = 0.09f, NearTextFadeRange = 0.05f;
    /// <summary>World labels shorter than this share of the screen are too small to read: they fade in from gone at this size to whole at start + range.</summary>
    const float FarTextFadeStart = 0.012f, FarTextFadeRange = 0.006f;

    void DrawWorldTexts(RenderWorld world, Camera cam, SpriteAsset? defaultSprites)
    {
        var list = world.worldTexts;
        if (list.count == 0) return;
        // Half the field of view in radians: 60 degrees gives tan 30, about 0.577.
        float tanHalf = MathF.Tan(cam.fieldOfView * MathF.PI / 360f);
        for (int i = 0; i < list.count; i++)
        {
            var wt = list[i];
            if (string.IsNullOrEmpty(wt.text) || wt.alpha <= 0f) continue;
            var sp = cam.WorldToScreenPoint(wt.transform.position);
            // Points behind or too near the camera are dropped before the division by depth below.
            if (sp.Z <= cam.nearClipPlane) continue;
            var sc = wt.transform.lossyScale;
            float worldSize = wt.fontSize * MathF.Max(MathF.Abs(sc.X), MathF.Max(MathF.Abs(sc.Y), MathF.Abs(sc.Z)));
            // Label height in logical pixels, from the height the view spans at that depth. With a
            // 60 degree view, a size of 1 at depth 10 takes 1 / (2 * 10 * 0.577), about 8.7% of
            // the screen, just under the near fade.
            float px = worldSize / (2f * sp.Z * tanHalf) * logicalHeight;
            // A label the camera is passing through (a crossed gate's) would fill the screen: it fades out as it grows.
            // One far down the road would be a speck piled on the others there: it shows once it can be read.
            float fade = 1f - Math.Clamp((px - logicalHeight * NearTextFadeStart) / (logicalHeight * NearTextFadeRange), 0f, 1f);
            // At 1.2% of the screen height the label is gone, at 1.5% half there, at 1.8% whole.
            fade *= Math.Clamp((px - logicalHeight * FarTextFadeStart) / (logicalHeight * FarTextFadeRange), 0f, 1f);
            if (fade <= 0f) continue;
            var pieces = wt.Layout(_measurer, defaultSprites, out float width);
            // Layout measures in units of the font size, hence the factor px. The label is centred
            // on its point, and y is turned over because screen points count up from the bottom.
            float left = sp.X - width * px * 0.5f, top = logicalHeight - sp.Y - px * 0.5f;
            var fill = RlColor.From(wt.drawnColor);
            var outline = RlColor.From(wt.drawnOutline);
            fill.A = (byte)(fill.A * fade);
            outline.A = (byte)(outline.A * fade);
            for (int k = 0; k < pieces.Count; k++)
            {
                var p = pieces[k];
                float x = left + p.x * px;
                if (p.sprite is { } sprite)
                {
                    // An inline icon keeps its own colours; it fades with the label.
                    var tex = sprites.Get(sprite);
                    var tint = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(255 * wt.drawnColor.a * fade));
                    Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(x, top, p.width * px, px), Vector2.Zero, 0f, tint);
                }
                else if (p.text is { } run) glyphs.DrawOutlined(run, new Vector2(x, top), px, fill, outline, wt.outlineWidth * px);
            }
        }
    }
}
