/*
 * Paints the interface as an overlay after the 3D cameras. For each root, DrawOverlay sets the
 * size and text measurer, has the root fill the shared draw list, and passes that list to Paint
 * before the next root reuses it. Paint splits each command's transform into scale, rotation and
 * offset, then hands the scaled rectangle to the helper for its kind. Two fields carry state
 * between these methods: the clip, which mirrors Raylib's scissor mode, and the current root,
 * whose sprite atlas DrawImage reads. Sprite textures are uploaded on first use and kept until
 * Dispose.
 */
using System.Numerics;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;
using Plankwalk.Engine.UI.Drawing;
using Plankwalk.Engine.UI.Text;
using Raylib_cs;

namespace Plankwalk.Desktop;

/// <summary>
/// Draws every interface root of the world over the 3D picture: sizes each root to the window, builds its draw
/// list and paints the commands in one pass through Raylib's batch (shapes, nine-sliced sprites, render-target
/// textures and glyphs from the font atlas). Nothing here allocates once the glyphs and sprites are cached.
/// </summary>
internal sealed unsafe class UiRenderer : IOverlayDrawer, IDisposable
{
    /// <summary>
    /// Borrowed for looking up render-target textures; Dispose leaves it alone, unlike the fonts
    /// and sprites.
    /// </summary>
    private readonly RaylibRenderer scene;
    private readonly FontLibrary fonts;
    private readonly List<UIRoot> roots = new();
    private readonly UIDrawList list = new();
    private readonly Dictionary<UISpriteInfo, Texture2D> sprites = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Scratch corners for the star, which fills ten of them; kept as a field so drawing one
    /// allocates nothing.
    /// </summary>
    private readonly Vector2[] points = new Vector2[12];
    /// <summary>
    /// What Raylib's scissor is set to now, with Infinite meaning none. SetClip relies on it, so
    /// scissor calls made elsewhere during Paint would put the two out of step.
    /// </summary>
    private UIRect clip = UIRect.Infinite;
    private UIRoot? current;

    /// <param name="firstGlyphPage">A cleared glyph page made ahead of time, or null to make it when the first glyph needs it.</param>
    public UiRenderer(RaylibRenderer scene, HarfBuzzTextMeasurer measurer, Image? firstGlyphPage = null)
    {
        this.scene = scene;
        fonts = new FontLibrary(measurer, firstGlyphPage);
    }

    /// <summary>
    /// Draw commands of the last overlay pass, summed over its roots.
    /// </summary>
    public int LastCommandCount { get; private set; }

    public void DrawOverlay(World world, in DesignFit fit)
    {
        roots.Clear();
        world.FindObjectsOfType(roots);
        LastCommandCount = 0;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            // The size and measurer must be in place before the list is built, because layout
            // depends on them. A root that already has a measurer keeps it.
            root.SetScreenSize((int)fit.ScreenWidth, (int)fit.ScreenHeight);
            root.Measurer ??= fonts.Measurer;
            root.BuildDrawList(list);
            current = root;
            Paint(world);
            LastCommandCount += list.Count;
        }

        // Lets go of the roots between frames, so a world that has been replaced is not held in
        // memory from here.
        roots.Clear();
        current = null;
    }

    public void Dispose()
    {
        // Frees GPU textures, so it has to run while the window's GL context still exists.
        fonts.Dispose();
        foreach (var t in sprites.Values)
        {
            Raylib.UnloadTexture(t);
        }

        sprites.Clear();
    }

    private static Color ToColor(UIColor c) =>
        new((byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    private void Paint(World world)
    {
        var cmds = list.Commands;
        for (var i = 0; i < cmds.Length; i++)
        {
            ref readonly var c = ref cmds[i];
            // Set ahead of the rotation because the scissor is in screen pixels and ignores the
            // matrix stack.
            SetClip(c.Clip);
            var m = c.Transform;
            // The length of each matrix row is the scale along that axis, and the first row's
            // direction is the angle. A row of (0, 2) gives scale 2 and 90 degrees.
            var sx = MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));
            var sy = MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));
            var angle = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
            var rotated = MathF.Abs(angle) > 0.01f;
            // The offset is applied exactly once: through the matrix when rotated, so the turn
            // happens around the element's own origin, or else straight in the rectangle, which
            // saves the push and pop for upright elements.
            var ox = rotated ? 0f : m.M31;
            var oy = rotated ? 0f : m.M32;
            if (rotated)
            {
                Rlgl.PushMatrix();
                Rlgl.Translatef(m.M31, m.M32, 0);
                Rlgl.Rotatef(angle, 0, 0, 1);
            }

            var r = new Rectangle(ox + (c.Rect.X * sx), oy + (c.Rect.Y * sy), c.Rect.Width * sx, c.Rect.Height * sy);
            var color = ToColor(c.Color);
            switch (c.Kind)
            {
                case UIDrawKind.Rect:
                    Raylib.DrawRectangleRec(Filled(r, c.FillMode, c.Fill), color);
                    break;
                case UIDrawKind.RoundedRect:
                {
                    var f = Filled(r, c.FillMode, c.Fill);
                    var small = MathF.Min(f.Width, f.Height);
                    // Guards the division below: a fill of zero leaves an empty side.
                    if (small > 0)
                    {
                        // Raylib wants roundness as a share of half the shorter side, not a
                        // radius. Radius 10 on a side of 40 gives 0.5; radius 30 would give 1.5
                        // and is clamped to 1, a full pill shape.
                        Raylib.DrawRectangleRounded(f, Math.Clamp(2f * c.Radius * sx / small, 0f, 1f), 10, color);
                    }

                    break;
                }

                case UIDrawKind.Image:
                    DrawImage(world, in c, r, color);
                    break;
                case UIDrawKind.Texture:
                    DrawTexture(world, in c, r, color);
                    break;
                case UIDrawKind.Shape:
                    // For shapes the Radius field carries the line thickness, scaled like the
                    // rest.
                    DrawShape(in c, r, c.Radius * sx, color);
                    break;
                case UIDrawKind.Glyph:
                    DrawGlyph(in c, ox + (c.Rect.X * sx), oy + (c.Rect.Y * sy), sx, color);
                    break;
            }

            if (rotated)
            {
                Rlgl.PopMatrix();
            }
        }

        // Ends a scissor left open by the last command, so it cannot cut off the next root or
        // overlay.
        SetClip(UIRect.Infinite);
    }

    /// <summary>
    /// Shrinks the rectangle to its filled part. Horizontal grows from the left; vertical grows
    /// from the bottom, so a fill of 0.25 on a height of 100 starts 75 lower and is 25 high. Radial
    /// passes through unchanged, as DrawShape turns it into an angle.
    /// </summary>
    private static Rectangle Filled(Rectangle r, UIFillMode mode, float fill) => mode switch
    {
        UIFillMode.Horizontal => new Rectangle(r.X, r.Y, r.Width * fill, r.Height),
        UIFillMode.Vertical => new Rectangle(r.X, r.Y + (r.Height * (1f - fill)), r.Width, r.Height * fill),
        _ => r,
    };

    private void SetClip(UIRect next)
    {
        // Changing the scissor makes Raylib flush its batch, so runs of commands with the same
        // clip stay together.
        if (next == clip)
        {
            return;
        }

        if (clip != UIRect.Infinite)
        {
            Raylib.EndScissorMode();
        }

        clip = next;
        if (next != UIRect.Infinite)
        {
            Raylib.BeginScissorMode((int)MathF.Floor(next.X), (int)MathF.Floor(next.Y), (int)MathF.Ceiling(next.Width), (int)MathF.Ceiling(next.Height));
        }
    }

    private void DrawGlyph(in UIDrawCommand c, float penX, float penY, float scale, Color color)
    {
        // The wanted em size in screen pixels. Rect.Width serves as the text size in glyph
        // commands, not as a box width.
        var pixelEm = c.Rect.Width * scale * fonts.Measurer.EmPerSize;
        ref readonly var g = ref fonts.Get(c.Id, c.Glyph, pixelEm);
        // Glyphs without ink, such as a space, have no picture to draw.
        if (g.Width == 0)
        {
            return;
        }

        // Scales from the size the glyph was rasterised at to the wanted one, for both offset and
        // box: a 32-pixel raster shown at 24 gives 0.75.
        var k = pixelEm / g.EmPixels;
        var dest = new Rectangle(penX + (g.OffsetX * k), penY + (g.OffsetY * k), g.Width * k, g.Height * k);
        var page = fonts.Page(g.Page);
        Raylib.DrawTexturePro(page, g.Source, dest, Vector2.Zero, 0f, color);
        if (c.Bold)
        {
            // Bold is imitated by a second copy shifted right by 1/28 em, at least 0.8 pixels so
            // it still shows in small text: an em of 56 shifts by 2, while 14 would give 0.5 and
            // gets 0.8.
            dest.X += MathF.Max(0.8f, pixelEm / 28f);
            Raylib.DrawTexturePro(page, g.Source, dest, Vector2.Zero, 0f, color);
        }
    }

    private void DrawImage(World world, in UIDrawCommand c, Rectangle r, Color color)
    {
        var atlas = current?.Sprites.Sprites;
        // Without an atlas, or with an id past its end, the command is skipped and nothing is
        // drawn.
        var info = atlas is not null && c.Id < atlas.Count ? atlas[c.Id] : null;
        if (info is null)
        {
            return;
        }

        if (!sprites.TryGetValue(info, out var tex))
        {
            // The pixels are pinned only for the upload, which copies them to the GPU. The Image
            // wraps managed memory, so it must not be passed to UnloadImage.
            fixed (byte* p = info.Image.Pixels)
            {
                var img = new Image { Data = p, Width = info.Width, Height = info.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                tex = Raylib.LoadTextureFromImage(img);
            }

            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            sprites[info] = tex;
        }

        // The border rectangle is four insets: X is left, Y top, Width right and Height bottom.
        // They keep their size while the middle stretches.
        var b = info.Border;
        var patch = new NPatchInfo
        {
            Source = new Rectangle(0, 0, info.Width, info.Height),
            Left = (int)b.X,
            Top = (int)b.Y,
            Right = (int)b.Width,
            Bottom = (int)b.Height,
            Layout = NPatchLayout.NinePatch,
        };
        Raylib.DrawTextureNPatch(tex, patch, Filled(r, c.FillMode, c.Fill), Vector2.Zero, 0f, color);
    }

    private void DrawTexture(World world, in UIDrawCommand c, Rectangle r, Color color)
    {
        var targets = world.Rendering.Targets;
        for (var i = 0; i < targets.Count; i++)
        {
            // Matches by id among the world's live targets; until the scene renderer has a texture
            // for it, nothing is drawn.
            if (targets[i].Id == c.Id && scene.TryGetTargetTexture(targets[i], out var tex))
            {
                var u = c.Uv;
                var src = new Rectangle(u.X * tex.Width, u.Y * tex.Height, u.Width * tex.Width, u.Height * tex.Height);
                if (c.FlipY)
                {
                    // OpenGL stores render textures bottom row first, and a negative source height
                    // tells Raylib to mirror them. A full view of a 256-high texture becomes Y 256
                    // with height -256.
                    src.Y = tex.Height - src.Y;
                    src.Height = -src.Height;
                }

                Raylib.DrawTexturePro(tex, src, r, Vector2.Zero, 0f, color);
                return;
            }
        }
    }

    private void DrawShape(in UIDrawCommand c, Rectangle r, float line, Color color)
    {
        var center = new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));
        var radius = MathF.Min(r.Width, r.Height) * 0.5f;
        // Angles start at -90, the top, and run clockwise because Y points down: a radial fill of
        // 0.25 covers the quarter from top to right. Only Circle and Ring use it.
        var sweep = c.FillMode == UIFillMode.Radial ? 360f * c.Fill : 360f;
        switch (c.Shape)
        {
            case UIShape.Circle:
                Raylib.DrawCircleSector(center, radius, -90f, -90f + sweep, 48, color);
                break;
            case UIShape.Ring:
                // A line thicker than the radius stops at the centre, which makes the ring a full
                // disc.
                Raylib.DrawRing(center, MathF.Max(0, radius - line), radius, -90f, -90f + sweep, 48, color);
                break;
            case UIShape.TriangleUp:
                Tri(new Vector2(center.X, r.Y), new Vector2(r.X, r.Y + r.Height), new Vector2(r.X + r.Width, r.Y + r.Height), color);
                break;
            case UIShape.TriangleDown:
                Tri(new Vector2(r.X, r.Y), new Vector2(center.X, r.Y + r.Height), new Vector2(r.X + r.Width, r.Y), color);
                break;
            case UIShape.TriangleLeft:
                Tri(new Vector2(r.X, center.Y), new Vector2(r.X + r.Width, r.Y + r.Height), new Vector2(r.X + r.Width, r.Y), color);
                break;
            case UIShape.TriangleRight:
                Tri(new Vector2(r.X, r.Y), new Vector2(r.X, r.Y + r.Height), new Vector2(r.X + r.Width, center.Y), color);
                break;
            case UIShape.Diamond:
                // Two halves that share the vertical axis.
                Tri(new Vector2(center.X, r.Y), new Vector2(r.X, center.Y), new Vector2(center.X, r.Y + r.Height), color);
                Tri(new Vector2(center.X, r.Y), new Vector2(center.X, r.Y + r.Height), new Vector2(r.X + r.Width, center.Y), color);
                break;
            case UIShape.Star:
                // Ten corners 36 degrees apart, starting at the top, alternate between the full
                // radius and 45% of it, giving five tips.
                for (var k = 0; k < 10; k++)
                {
                    var a = (-90f + (k * 36f)) * (MathF.PI / 180f);
                    var len = k % 2 == 0 ? radius : radius * 0.45f;
                    points[k] = center + new Vector2(MathF.Cos(a) * len, MathF.Sin(a) * len);
                }

                for (var k = 0; k < 10; k++)
                {
                    // Fans out from the centre; the modulo joins the last corner back to the
                    // first.
                    Tri(center, points[k], points[(k + 1) % 10], color);
                }

                break;
            case UIShape.Check:
                // Two strokes placed by fractions of the rectangle, meeting at 40% across and 85%
                // down.
                Raylib.DrawLineEx(new Vector2(r.X + (r.Width * 0.1f), r.Y + (r.Height * 0.55f)), new Vector2(r.X + (r.Width * 0.4f), r.Y + (r.Height * 0.85f)), line, color);
                Raylib.DrawLineEx(new Vector2(r.X + (r.Width * 0.4f), r.Y + (r.Height * 0.85f)), new Vector2(r.X + (r.Width * 0.9f), r.Y + (r.Height * 0.2f)), line, color);
                break;
            case UIShape.Cross:
                Raylib.DrawLineEx(new Vector2(r.X, r.Y), new Vector2(r.X + r.Width, r.Y + r.Height), line, color);
                Raylib.DrawLineEx(new Vector2(r.X + r.Width, r.Y), new Vector2(r.X, r.Y + r.Height), line, color);
                break;
            case UIShape.Plus:
                Raylib.DrawRectangleRec(new Rectangle(center.X - (line * 0.5f), r.Y, line, r.Height), color);
                Raylib.DrawRectangleRec(new Rectangle(r.X, center.Y - (line * 0.5f), r.Width, line), color);
                break;
        }
    }

    // Raylib fills triangles given counter-clockwise on screen; take any order.
    private static void Tri(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // With Y down, a positive cross product means clockwise: (0,0), (1,0), (0,1) gives 1.
        // Swapping the last two corners reverses the turn, since Raylib would otherwise cull the
        // triangle.
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross > 0)
        {
            Raylib.DrawTriangle(a, c, b, color);
        }
        else
        {
            Raylib.DrawTriangle(a, b, c, color);
        }
    }
}
