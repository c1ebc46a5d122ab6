/*
 * Plays back the host's UI draw list, in list order, onto the logical render target. DrawUI first
 * sets the scale and offsets that ToTarget uses to turn canvas units (y up) into pixels (y down),
 * so the other methods depend on being called from it. Rectangles, sprites and text each convert
 * their box, apply an optional rotation and draw; clip commands maintain a stack of scissor
 * rectangles. Linear fills cut the rectangle down, radial ones become a triangle fan.
 */
using Raylib_cs;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Rendering;
using Sinkhole.Platform.UI;
using Rect = Sinkhole.Platform.Core.Rect;

namespace Sinkhole.Desktop.Rendering;

public sealed partial class RaylibRenderer
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    /// <summary>
    /// Clips in pixels. Each stored one is already cut to the one beneath it, so PopClip can apply
    /// the new top as it stands.
    /// </summary>
    readonly Rectangle[] _clipStack = new Rectangle[32];
    int _clipDepth;
    /// <summary>
    /// Pixels per canvas unit and the canvas margin in pixels, set anew by DrawUI for each list it
    /// draws.
    /// </summary>
    float _uiScale, _uiOffsetX, _uiOffsetY;

    /// <summary>Canvas rectangle (bottom-left origin, y up) → logical pixels (top-left origin, y down).</summary>
    Rectangle ToTarget(in Rect r)
        => new(_uiOffsetX + r.x * _uiScale, _uiOffsetY + (CanvasHeight - r.y - r.height) * _uiScale, r.width * _uiScale, r.height * _uiScale);

    /// <summary>
    /// The canvas's top left corner (0, 1920) lands on the offsets themselves; a point at y = 0
    /// lands 1920 scaled units lower.
    /// </summary>
    Vector2 ToTarget(Vector2 canvas) => new(_uiOffsetX + canvas.X * _uiScale, _uiOffsetY + (CanvasHeight - canvas.Y) * _uiScale);

    void DrawUI(Host host)
    {
        var list = host.UI.drawList;
        if (list.count == 0) return;
        // Where the pointer's hits are looked for: the canvas fitted whole and centred (so the offset from the top
        // equals the one from the bottom).
        _uiScale = Canvas.ScaleOf(host);
        var origin = Canvas.OriginOf(host);
        _uiOffsetX = origin.X;
        _uiOffsetY = origin.Y;
        _clipDepth = 0;
        // Geometry already queued is drawn now, while its own culling state still holds.
        Rlgl.DrawRenderBatchActive();
        // Triangles come in either winding here: an anticlockwise radial fill reverses the order
        // of its fan.
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < list.count; i++)
        {
            ref var c = ref list[i];
            switch (c.kind)
            {
                case UIDrawKind.Rect: DrawUIRect(ref c); break;
                case UIDrawKind.Sprite: DrawUISprite(ref c); break;
                case UIDrawKind.Text: DrawUIText(ref c); break;
                case UIDrawKind.PushClip: PushClip(ToTarget(c.rect)); break;
                case UIDrawKind.PopClip: PopClip(); break;
            }
        }
        // Closes clips the list left open, so that the scissor does not cut what is drawn after
        // the UI.
        if (_clipDepth > 0) { _clipDepth = 0; Raylib.EndScissorMode(); }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Narrows a new clip to the enclosing one: x from 50 to 200 inside x from 0 to 100 leaves 50
    /// to 100. Clips that do not overlap give a size of zero, never a negative one.
    /// </summary>
    void PushClip(Rectangle r)
    {
        if (_clipDepth > 0)
        {
            var top = _clipStack[_clipDepth - 1];
            float x0 = MathF.Max(r.X, top.X), y0 = MathF.Max(r.Y, top.Y);
            float x1 = MathF.Min(r.X + r.Width, top.X + top.Width), y1 = MathF.Min(r.Y + r.Height, top.Y + top.Height);
            r = new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
        if (_clipDepth < _clipStack.Length) _clipStack[_clipDepth++] = r;
        ApplyClip(r);
    }

    void PopClip()
    {
        // A pop without a matching push is ignored.
        if (_clipDepth == 0) return;
        _clipDepth--;
        if (_clipDepth == 0) Raylib.EndScissorMode();
        else ApplyClip(_clipStack[_clipDepth - 1]);
    }

    /// <summary>
    /// The scissor takes whole pixels. raylib flushes its batch when the scissor changes, so
    /// commands queued earlier keep the clip they were issued under.
    /// </summary>
    static void ApplyClip(Rectangle r)
        => Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    /// <summary>
    /// Returns true when a matrix was pushed; the caller must then pop it after drawing. Angles
    /// under a hundredth of a degree count as none.
    /// </summary>
    bool BeginRotation(ref UIDrawCommand c)
    {
        if (MathF.Abs(c.rotation) < 0.01f) return false;
        var p = ToTarget(c.pivot);
        Rlgl.PushMatrix();
        // Read from the last call up: the pivot moves to the origin, the turn is applied, and the
        // pivot moves back.
        Rlgl.Translatef(p.X, p.Y, 0);
        // The sign is turned because y points down in pixels; a positive angle thus turns
        // anticlockwise on screen.
        Rlgl.Rotatef(-c.rotation, 0, 0, 1);
        Rlgl.Translatef(-p.X, -p.Y, 0);
        return true;
    }

    /// <summary>Cuts a rectangle (and its texture rectangle) down to the filled part for a linear fill.</summary>
    static void LinearFill(ref UIDrawCommand c, ref Rectangle dst, ref Rectangle src)
    {
        float f = Math.Clamp(c.fillAmount, 0f, 1f);
        // Both rectangles are cut by the same share, so the picture is cropped rather than
        // squeezed. At 0.25 a width of 200 becomes 50, and with origin 1 the left edge moves right
        // by 150.
        if (c.fill == FillMethod.Horizontal)
        {
            float w = dst.Width * f, sw = src.Width * f;
            if (c.fillOrigin == 1) { dst.X += dst.Width - w; src.X += src.Width - sw; }
            dst.Width = w; src.Width = sw;
        }
        else if (c.fill == FillMethod.Vertical)
        {
            float h = dst.Height * f, sh = src.Height * f;
            // Origin 0 fills from the bottom: in y-down pixels that keeps the lower part.
            if (c.fillOrigin != 1) { dst.Y += dst.Height - h; src.Y += src.Height - sh; }
            dst.Height = h; src.Height = sh;
        }
    }

    void DrawUIRect(ref UIDrawCommand c)
    {
        if (c.color.a <= 0.001f) return;
        var dst = ToTarget(c.rect);
        var col = RlColor.From(c.color);
        bool rotated = BeginRotation(ref c);
        // A texture width of 0 tells DrawRadial to use the plain default texture.
        if (c.fill == FillMethod.Radial360) DrawRadial(dst, default, 0, 0, c, col);
        else
        {
            // Untextured, so this is a dummy that satisfies LinearFill.
            var src = new Rectangle(0, 0, 1, 1);
            if (c.fill != FillMethod.None) LinearFill(ref c, ref dst, ref src);
            if (dst.Width > 0 && dst.Height > 0)
            {
                float r = c.cornerRadius * _uiScale;
                if (r > 0.5f)
                {
                    // raylib takes roundness as the radius over half the shorter side: a radius of
                    // 10 on a side of 40 gives 0.5. Too large a radius is clamped to 1, which
                    // makes fully round ends.
                    float roundness = Math.Clamp(2f * r / MathF.Min(dst.Width, dst.Height), 0f, 1f);
                    Raylib.DrawRectangleRounded(dst, roundness, 8, col);
                }
                else Raylib.DrawRectangleRec(dst, col);
            }
        }
        if (rotated) Rlgl.PopMatrix();
    }

    void DrawUISprite(ref UIDrawCommand c)
    {
        // Without a sprite the command is drawn as a plain rectangle, with the same fill and
        // rotation.
        if (c.sprite is null) { DrawUIRect(ref c); return; }
        if (c.color.a <= 0.001f) return;
        var sprite = c.sprite;
        var tex = sprites.Get(sprite);
        var dst = ToTarget(c.rect);
        var col = RlColor.From(c.color);
        bool rotated = BeginRotation(ref c);
        var b = sprite.border;
        if (c.fill == FillMethod.Radial360) DrawRadial(dst, tex, tex.Width, tex.Height, c, col);
        else if (c.fill == FillMethod.None && b != default)
        {
            // Nine-slice borders are in sprite pixels = canvas units: draw in canvas scale.
            var info = new NPatchInfo
            {
                Source = new Rectangle(0, 0, tex.Width, tex.Height),
                Left = (int)b.X, Bottom = (int)b.Y, Right = (int)b.Z, Top = (int)b.W,
                Layout = NPatchLayout.NinePatch,
            };
            // The patch is laid out at the origin in canvas units and scaled by the matrix, so its
            // borders shrink with the UI: at scale 0.5 a border of 20 covers 10 pixels.
            Rlgl.PushMatrix();
            Rlgl.Translatef(dst.X, dst.Y, 0);
            Rlgl.Scalef(_uiScale, _uiScale, 1);
            Raylib.DrawTextureNPatch(tex, info, new Rectangle(0, 0, dst.Width / _uiScale, dst.Height / _uiScale), Vector2.Zero, 0f, col);
            Rlgl.PopMatrix();
        }
        else
        {
            var src = new Rectangle(0, 0, tex.Width, tex.Height);
            if (c.fill != FillMethod.None) LinearFill(ref c, ref dst, ref src);
            if (dst.Width > 0 && dst.Height > 0) Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, col);
        }
        if (rotated) Rlgl.PopMatrix();
    }

    /// <summary>A radial (clock) fill of a rectangle as a triangle fan from its centre, optionally textured.</summary>
    static void DrawRadial(Rectangle dst, Texture2D tex, int texW, int texH, in UIDrawCommand c, Raylib_cs.Color col)
    {
        float f = Math.Clamp(c.fillAmount, 0f, 1f);
        if (f <= 0f) return;
        // 64 steps for a full turn, fewer in proportion: a quarter takes 16. At least 2 are used
        // for a sliver.
        int segs = Math.Max(2, (int)MathF.Ceiling(64 * f));
        float start = (c.fillOrigin & 3) * MathF.PI * 0.5f; // 0 top, 1 right, 2 bottom, 3 left
        float sweep = f * MathF.Tau;
        float cx = dst.X + dst.Width * 0.5f, cy = dst.Y + dst.Height * 0.5f;
        Rlgl.SetTexture(texW > 0 ? tex.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(RlTriangles);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        bool clockwise = c.fillClockwise;
        Vector2 prev = Edge(dst, start, 0, clockwise);
        for (int i = 1; i <= segs; i++)
        {
            var next = Edge(dst, start, sweep * i / segs, clockwise);
            Rlgl.CheckRenderBatchLimit(3);
            Put(dst, new Vector2(cx, cy));
            Put(dst, prev);
            Put(dst, next);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The point on the rectangle's outline at an angle measured from the top. Scaling the
    /// direction until its larger part is 1 puts it on the edge of a square, which is then
    /// stretched to the rectangle: at 45 degrees (0.707, -0.707) becomes (1, -1), the top right
    /// corner. Sine and cosine are not both zero, so the division holds.
    /// </summary>
    static Vector2 Edge(Rectangle dst, float start, float a, bool clockwise)
    {
        float ang = clockwise ? start + a : start - a;
        float dx = MathF.Sin(ang), dy = -MathF.Cos(ang);
        float k = 1f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return new Vector2(dst.X + dst.Width * 0.5f * (1f + dx * k), dst.Y + dst.Height * 0.5f * (1f + dy * k));
    }

    static void Put(Rectangle dst, Vector2 p)
    {
        // Texture coordinates follow from the place in the rectangle, so the fan uncovers the
        // picture without distorting it; the centre reads (0.5, 0.5).
        Rlgl.TexCoord2f((p.X - dst.X) / dst.Width, (p.Y - dst.Y) / dst.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    void DrawUIText(ref UIDrawCommand c)
    {
        if (c.text.IsEmpty || c.color.a <= 0.001f) return;
        var text = c.text.Span;
        var box = ToTarget(c.rect);
        float size = c.fontSize * _uiScale;
        // Text starts at the box's left edge and is centred in height: size 40 in a box of 60
        // starts 10 pixels down.
        var pos = new Vector2(box.X, box.Y + (box.Height - size) * 0.5f);
        bool rotated = BeginRotation(ref c);
        // The shadow is drawn first to lie under the text. Its offset is in canvas units with y
        // up, hence the turned sign and the scale.
        if (c.shadowOffset != default && c.shadowColor.a > 0f)
            glyphs.Draw(text, pos + new Vector2(c.shadowOffset.X, -c.shadowOffset.Y) * _uiScale, size, RlColor.From(c.shadowColor));
        glyphs.DrawOutlined(text, pos, size, RlColor.From(c.color), RlColor.From(c.outlineColor), c.outlineWidth * _uiScale);
        if (rotated) Rlgl.PopMatrix();
    }
}
