/*
 * Walks the prepared widget tree once per frame and turns each sprite or label into Raylib 2D
 * calls. Draw sets the render state, then for each item SetClip moves the scissor and DrawItem
 * picks the drawing method. Sprites and labels are drawn in their own units under a matrix pushed
 * by PushWidgetMatrix and popped in a finally block. The screen height must be stored before
 * either clipping or matrices are used, since both flip y with it. Fonts, images and the fill mask
 * live as long as the drawer and are released in Dispose.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Platform.RaylibBackend;

/// <summary>
/// Draws every interface root of a world over the 3D picture: widgets in draw order with their alpha, clipping,
/// shapes, icons, images, fills and labels. Call <see cref="Draw"/> inside the frame, after the 3D pass.
/// Text is drawn glyph by glyph from the platform's layout, so no string is marshalled per frame.
/// </summary>
public sealed class UiDrawer : IDisposable
{
    /// <summary>
    /// Pieces in a full circle or ring, 7.5 degrees each.
    /// </summary>
    const int Segments = 48;
    readonly UiFontCache _fonts = new();
    readonly UiTextureCache _textures = new();
    readonly UiFillMask _mask = new();
    int _screenHeight;
    bool _clipping;
    /// <summary>
    /// Holds the active scissor rectangle only while _clipping is true; it is not reset when
    /// clipping ends.
    /// </summary>
    UiRect _clip;

    /// <summary>Widgets drawn in the last call.</summary>
    public int WidgetsDrawn { get; private set; }
    /// <summary>Font atlases baked so far.</summary>
    public int FontBakes => _fonts.Bakes;
    /// <summary>Images loaded so far.</summary>
    public int TextureLoads => _textures.Loads;

    public UiDrawer()
    {
        _fonts.Preload();
        IconShapes.BuildAll();
    }

    public void Draw(World aWorld)
    {
        // Reset before the early return, so a world without an interface reports 0 and not the
        // previous frame's count.
        WidgetsDrawn = 0;
        var ui = aWorld.GetModule<UiWorld>();
        if (ui == null || ui.Roots.Count == 0) return;
        var tree = ui.Prepare();
        _fonts.BeginFrame();
        _screenHeight = aWorld.Screen.Height;
        // Raylib queues vertices and applies render state when the queue is flushed, so earlier
        // geometry has to go out before culling and depth testing change.
        Rlgl.DrawRenderBatchActive();
        // Icons are drawn with a negative y scale, which reverses their triangle winding; with
        // culling on they could vanish.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        try
        {
            foreach (ref readonly var item in tree.Items)
            {
                if (item.Alpha <= 0.002f || item.Widget is Panel) continue;
                if (!SetClip(item)) continue;
                // Catching per widget lets the rest of the interface draw; a widget that threw is
                // still counted.
                try { DrawItem(item); }
                catch (Exception e) { PlatformLog.Error($"[UiDrawer] '{item.Widget.Name}' failed to draw: {e.Message}"); }
                WidgetsDrawn++;
            }
        }
        finally
        {
            // A scissor left open here would also cut the overlays that the backend draws next.
            if (_clipping) Raylib.EndScissorMode();
            _clipping = false;
            // Queued widgets must be flushed while culling is still off.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>False when the widget is clipped away entirely.</summary>
    bool SetClip(in WidgetDrawItem aItem)
    {
        if (!aItem.HasClip)
        {
            if (_clipping) Raylib.EndScissorMode();
            _clipping = false;
            return true;
        }
        // Returns without touching the scissor, so _clip and _clipping still describe what is
        // active.
        if (aItem.Clip.IsEmpty) return false;
        // Neighbours with the same clip share one scissor, which avoids a batch flush for each
        // widget.
        if (_clipping && _clip == aItem.Clip) return true;
        if (_clipping) Raylib.EndScissorMode();
        _clip = aItem.Clip;
        _clipping = true;
        // The clip has y up, the scissor counts rows from the top. Rounding outwards keeps partly
        // covered pixels: at height 100, Y 30.5 to YMax 60.2 becomes top 39 and height 70 - 39 =
        // 31.
        int x = (int)MathF.Floor(_clip.X), top = (int)MathF.Floor(_screenHeight - _clip.YMax);
        Raylib.BeginScissorMode(x, top, (int)MathF.Ceiling(_clip.XMax) - x, (int)MathF.Ceiling(_screenHeight - _clip.Y) - top);
        return true;
    }

    void DrawItem(in WidgetDrawItem aItem)
    {
        switch (aItem.Widget)
        {
            case Sprite sprite: DrawSprite(sprite, aItem); break;
            case Label label: DrawLabel(label, aItem); break;
        }
    }

    /// <summary>Widget space (y down, as Raylib draws) to window pixels (y down).</summary>
    unsafe void PushWidgetMatrix(in Affine2D aToScreen)
    {
        // Both the incoming and the outgoing y are flipped, so M12 and M21 change sign once and
        // M22 twice. With no scaling, Ty 200 and height 1000, a point 10 units up comes in as y
        // -10 and lands on row 790.
        var m = new Matrix4x4(
            aToScreen.M11, -aToScreen.M12, 0, 0,
            -aToScreen.M21, aToScreen.M22, 0, 0,
            0, 0, 1, 0,
            aToScreen.Tx, _screenHeight - aToScreen.Ty, 0, 1);
        Rlgl.PushMatrix();
        // The row-vector matrix in memory is the column-major array OpenGL expects.
        Rlgl.MultMatrixf((float*)&m);
    }

    static RlColor ToRl(Color c) => c.ToRaylib();

    void DrawSprite(Sprite aSprite, in WidgetDrawItem aItem)
    {
        var fillDir = aSprite.FillDirection;
        float fill = aSprite.FillAmount;
        // Leaves before any matrix or mask is set up, so there is nothing to undo.
        if (fillDir != FillDirection.None && fill <= 0f) return;
        var local = aSprite.LocalRect;
        if (local.IsEmpty) return;

        bool masked = false;
        // Only a partial fill needs the mask. It gets one corner and two edge vectors in screen
        // space, so rotation and scale carry over.
        if (fillDir != FillDirection.None && fill < 1f)
        {
            var origin = aItem.ToScreen.Apply(new Vector2(local.XMin, local.YMin));
            var axisU = aItem.ToScreen.ApplyVector(new Vector2(local.Width, 0f));
            var axisV = aItem.ToScreen.ApplyVector(new Vector2(0f, local.Height));
            masked = _mask.Begin(origin, axisU, axisV, fillDir, fill, aSprite.InvertFill);
        }

        var tint = aSprite.DrawTint;
        var baseColor = aSprite.Color;
        // Opacity comes from the item's alpha and the tint; the sprite colour's own alpha is not
        // read here.
        var color = new Color(baseColor.R * tint.R, baseColor.G * tint.G, baseColor.B * tint.B, aItem.Alpha * tint.A);
        // Widget space with y down: the rectangle's top-left corner is (xMin, -yMax).
        var rect = new Rectangle(local.XMin, -local.YMax, local.Width, local.Height);

        PushWidgetMatrix(aItem.ToScreen);
        try
        {
            var shape = aSprite.DrawShape;
            switch (shape)
            {
                case SpriteShape.Rect:
                    Raylib.DrawRectangleRec(rect, ToRl(color));
                    Outline(aSprite, rect, aItem.Alpha, 0f);
                    break;
                case SpriteShape.RoundedRect:
                {
                    float roundness = Roundness(aSprite.DrawCornerRadius, rect);
                    Raylib.DrawRectangleRounded(rect, roundness, 8, ToRl(color));
                    Outline(aSprite, rect, aItem.Alpha, roundness);
                    break;
                }
                case SpriteShape.Circle:
                case SpriteShape.Ring:
                    // The inner radius is a share of the outer one: thickness 0.25 leaves a hole
                    // of 0.75, and a circle passes 0 for no hole.
                    DrawEllipse(rect, shape == SpriteShape.Ring ? 1f - aSprite.RingThickness : 0f, color);
                    if (aSprite.OutlineWidth > 0f)
                    {
                        // Outline width as a share of the shorter half side: 4 units on an 80 by
                        // 60 rectangle give 4 / 30, so the band runs inwards from the rim to about
                        // 0.87. A width beyond the radius fills the whole shape.
                        float t = aSprite.OutlineWidth / MathF.Max(1f, MathF.Min(rect.Width, rect.Height) * 0.5f);
                        DrawEllipse(rect, MathF.Max(0f, 1f - t), aSprite.OutlineColor.WithAlpha(aSprite.OutlineColor.A * aItem.Alpha));
                    }
                    break;
                case SpriteShape.Image:
                    DrawImage(aSprite, rect, color);
                    break;
                default:
                    // Takes the y-up rectangle, because DrawIcon does its own flip.
                    DrawIcon(shape, local, color);
                    break;
            }
        }
        finally
        {
            // Runs even when a shape throws; otherwise the next widgets would inherit this matrix.
            Rlgl.PopMatrix();
            if (masked) _mask.End();
        }
    }

    /// <summary>
    /// Raylib wants the corner radius as a share of half the shorter side: radius 12 on 100 by 40
    /// gives 24 / 40 = 0.6, and radius 20 or more gives 1.
    /// </summary>
    static float Roundness(float aRadius, Rectangle aRect)
    {
        float shortest = MathF.Min(aRect.Width, aRect.Height);
        return shortest <= 0f ? 0f : Math.Clamp(aRadius * 2f / shortest, 0f, 1f);
    }

    static void Outline(Sprite aSprite, Rectangle aRect, float aAlpha, float aRoundness)
    {
        if (aSprite.OutlineWidth <= 0f) return;
        var c = ToRl(aSprite.OutlineColor.WithAlpha(aSprite.OutlineColor.A * aAlpha));
        if (aRoundness > 0f) Raylib.DrawRectangleRoundedLinesEx(aRect, aRoundness, 8, aSprite.OutlineWidth, c);
        else Raylib.DrawRectangleLinesEx(aRect, aSprite.OutlineWidth, c);
    }

    /// <summary>
    /// Draws a unit circle stretched by the matrix, so aInner is a share of the radius on both
    /// axes.
    /// </summary>
    static void DrawEllipse(Rectangle aRect, float aInner, Color aColor)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(aRect.X + aRect.Width * 0.5f, aRect.Y + aRect.Height * 0.5f, 0f);
        Rlgl.Scalef(aRect.Width * 0.5f, aRect.Height * 0.5f, 1f);
        if (aInner <= 0f) Raylib.DrawCircleSector(Vector2.Zero, 1f, 0f, 360f, Segments, ToRl(aColor));
        else Raylib.DrawRing(Vector2.Zero, aInner, 1f, 0f, 360f, Segments, ToRl(aColor));
        Rlgl.PopMatrix();
    }

    void DrawImage(Sprite aSprite, Rectangle aRect, Color aColor)
    {
        var path = aSprite.DrawImagePath;
        if (string.IsNullOrEmpty(path) || !_textures.TryGet(path, out var tex))
        {
            // A visible stand-in beats an invisible button.
            Raylib.DrawRectangleRounded(aRect, 0.2f, 6, ToRl(aColor.WithAlpha(aColor.A * 0.5f)));
            return;
        }
        // The whole texture is stretched to the rectangle; its aspect is not kept.
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), aRect, Vector2.Zero, 0f, ToRl(aColor));
    }

    static void DrawIcon(SpriteShape aShape, UiRect aLocal, Color aColor)
    {
        var mesh = IconShapes.Get(aShape);
        if (mesh == null) return;
        Rlgl.PushMatrix();
        // Unit square with y up onto the rectangle in y-down widget space.
        Rlgl.Translatef(aLocal.XMin, -aLocal.YMin, 0f);
        // Icon y 0 lands on -YMin and y 1 on -YMax, the top edge in y-down space.
        Rlgl.Scalef(aLocal.Width, -aLocal.Height, 1f);
        foreach (var part in mesh.Parts)
        {
            var c = ToRl(IconMesh.Shade(aColor, part.Shade));
            var tris = part.Triangles;
            // Three points make a triangle; one or two left over at the end are ignored.
            for (int i = 0; i + 2 < tris.Length; i += 3)
                Raylib.DrawTriangle(tris[i], tris[i + 1], tris[i + 2], c);
        }
        Rlgl.PopMatrix();
    }

    void DrawLabel(Label aLabel, in WidgetDrawItem aItem)
    {
        var layout = aLabel.Layout;
        var glyphs = layout.Glyphs;
        if (glyphs.Length == 0) return;
        var local = aLabel.LocalRect;
        var origin = new Vector2(local.XMin, -local.YMax);
        float size = layout.FontSize;
        // The font is chosen for its size on screen, while glyphs are drawn at the layout size and
        // scaled by the matrix: size 20 under a scale of 1.5 asks for a 30 pixel font.
        float pixels = size * aItem.ToScreen.AxisY.Length();
        var labelColor = aLabel.Color;

        PushWidgetMatrix(aItem.ToScreen);
        try
        {
            var effect = aLabel.Effect;
            // Effects go first so that the real glyphs cover them.
            if (effect != LabelEffect.None)
            {
                var ec = aLabel.EffectColor;
                var effectColor = ToRl(ec.WithAlpha(ec.A * aItem.Alpha));
                var d = aLabel.EffectDistance;
                if (effect == LabelEffect.Shadow) DrawGlyphs(glyphs, origin + d, size, pixels, effectColor);
                else
                {
                    // Eight copies surround the text, one for each side and corner; the centre is
                    // skipped.
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                            if (dx != 0 || dy != 0) DrawGlyphs(glyphs, origin + new Vector2(dx * d.X, dy * d.Y), size, pixels, effectColor);
                }
            }
            for (int i = 0; i < glyphs.Length; i++)
            {
                ref readonly var g = ref glyphs[i];
                // A glyph's own colour keeps its alpha, multiplied by the item's; the label
                // colour's alpha is replaced by the item's.
                var c = g.HasColor ? g.Color.WithAlpha(g.Color.A * aItem.Alpha) : labelColor.WithAlpha(aItem.Alpha);
                var font = _fonts.Get(g.Bold, pixels, g.Codepoint);
                Raylib.DrawTextCodepoint(font, g.Codepoint, origin + new Vector2(g.X, g.Y), size, ToRl(c));
            }
        }
        finally
        {
            Rlgl.PopMatrix();
        }
    }

    /// <summary>
    /// Draws the whole text in one colour, ignoring glyph colours, so a shadow or outline stays
    /// uniform.
    /// </summary>
    void DrawGlyphs(ReadOnlySpan<PlacedGlyph> aGlyphs, Vector2 aOrigin, float aSize, float aPixels, RlColor aColor)
    {
        for (int i = 0; i < aGlyphs.Length; i++)
        {
            ref readonly var g = ref aGlyphs[i];
            Raylib.DrawTextCodepoint(_fonts.Get(g.Bold, aPixels, g.Codepoint), g.Codepoint, aOrigin + new Vector2(g.X, g.Y), aSize, aColor);
        }
    }

    /// <summary>
    /// The backend calls this before closing the window, while the graphics context still exists.
    /// </summary>
    public void Dispose()
    {
        _fonts.Dispose();
        _textures.Dispose();
        _mask.Dispose();
    }
}
