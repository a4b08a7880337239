/*
 * Each frame Draw collects the interface's items and sends each one to DrawImage or DrawText, with
 * SetScissor run first so that the item's clipping is in force. DrawImage pushes the element's
 * transform and picks one fill path (picture, procedural shape, cut-out layer or plain rectangle),
 * then strokes the outline. DrawText chooses between screen pixels and local units. The point
 * buffer and the hole lists are scratch shared by these paths, so one shape must be submitted
 * before the next is computed. The focus ring comes last, on top and unclipped.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;

namespace LandmarkCrew.Engine.Raylib;

/// <summary>
/// Draws the interface model over the scene, in the order <see cref="Canvas.CollectDrawLists"/> gives. Each
/// graphic is drawn in its own local units through rlgl's transform (<see cref="InterfaceDrawItem.ScreenFromLocal"/>),
/// so scaled, turned and flipped elements need no special cases; text that is neither turned nor stretched is drawn
/// in screen pixels instead, on whole pixels, which keeps small labels crisp. Everything goes through raylib's
/// batch; scissor changes (scroll viewports) are the only flushes.
/// </summary>
internal sealed unsafe class InterfaceRenderer : IDisposable
{
    private const int MaxCornerSegments = 12;

    private readonly Runtime runtime;
    private readonly FontLibrary fonts;
    private readonly GpuResourceCache cache;
    private readonly SpriteCache sprites;
    private readonly List<InterfaceDrawItem> items = [];
    private readonly List<Canvas> canvases = [];
    /// <summary>
    /// Scratch for one outline at a time, 452 points long. The pie slice is the largest written
    /// here directly, at 91 points (90 steps plus the end); the star takes 10 and the heart 48.
    /// RoundedRectPoints fills it too.
    /// </summary>
    private readonly Vector2[] points = new Vector2[4 * (MaxCornerSegments + 1) + 400];
    private readonly List<(Rect Rect, float Radius)> holes = [];
    private readonly List<Rect> holePieces = [];
    private readonly List<CutOutCorner> holeCorners = [];
    /// <summary>
    /// Mirrors raylib's scissor state. The rectangle means something only while this flag is true,
    /// so both must change together with the Begin and End calls.
    /// </summary>
    private bool scissorOn;
    private Rect scissor;

    public InterfaceRenderer(Runtime runtime, FontLibrary fonts, GpuResourceCache cache)
    {
        this.runtime = runtime;
        this.fonts = fonts;
        this.cache = cache;
        sprites = new SpriteCache(runtime);
    }

    /// <summary>
    /// Taken before the list is cleared, so it stays readable after Draw. Items of a graphic type
    /// that Draw has no case for are counted too.
    /// </summary>
    public int ItemsDrawn { get; private set; }

    public void Draw()
    {
        Canvas.CollectDrawLists(runtime, items, canvases);
        ItemsDrawn = items.Count;
        if (items.Count == 0)
            return;

        // Culling is GL state read when a batch is flushed, not when a shape is added, so earlier
        // shapes must go out before it changes.
        Rlgl.DrawRenderBatchActive();
        // Local units run y up while the screen runs y down: every shape arrives mirrored.
        Rlgl.DisableBackfaceCulling();
        foreach (var item in items)
        {
            SetScissor(item);
            switch (item.Graphic)
            {
                case Image image:
                    DrawImage(image, item);
                    break;
                case Text text:
                    DrawText(text, item);
                    break;
            }
        }

        if (scissorOn)
        {
            Rl.EndScissorMode();
            scissorOn = false;
        }

        // Runs after the scissor has ended and outside any pushed transform, so the ring is in
        // screen pixels and a scroll viewport cannot cut it.
        DrawFocusRing();
        // The mirrored shapes must be flushed while culling is still off, or they would be
        // discarded as back faces.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        items.Clear();
    }

    /// <summary>
    /// Only the sprite cache is created by this class; the fonts and the GPU cache are handed in
    /// and are left alone.
    /// </summary>
    public void Dispose() => sprites.Dispose();

    /// <summary>The keyboard's focus: a white ring inside a dark one, so it reads on light and dark ground alike.</summary>
    private void DrawFocusRing()
    {
        if (runtime.GetSystem<InterfaceSystem>() is not { } system || !system.Keyboard.TryGetRing(out var r)) return;
        // Ring sizes grow with the shorter screen side and never shrink: 1080 pixels gives scale
        // 2. Raylib strokes outwards, so there the white band lies 6 to 12 pixels from the element
        // and the dark one 12 to 18, touching without overlap.
        var scale = MathF.Max(1f, MathF.Min(runtime.Screen.Width, runtime.Screen.Height) / 540f);
        var gap = 6f * scale;
        var outer = new RlRectangle(r.X - gap, r.Y - gap, r.Width + (2f * gap), r.Height + (2f * gap));
        var inner = new RlRectangle(outer.X + (3f * scale), outer.Y + (3f * scale), outer.Width - (6f * scale), outer.Height - (6f * scale));
        Rl.DrawRectangleRoundedLinesEx(outer, 0.3f, 8, 3f * scale, new RlColor(40, 40, 60, 230));
        Rl.DrawRectangleRoundedLinesEx(inner, 0.3f, 8, 3f * scale, RlColor.White);
    }

    /// <summary>
    /// Each scissor change flushes the batch, so neighbouring items with an equal clip rectangle
    /// share one. A new rectangle replaces the old one without an End between them.
    /// </summary>
    private void SetScissor(in InterfaceDrawItem item)
    {
        if (!item.IsClipped)
        {
            if (scissorOn)
            {
                Rl.EndScissorMode();
                scissorOn = false;
            }

            return;
        }

        var clip = item.ScreenClipRect;
        if (scissorOn && clip == scissor)
            return;
        scissor = clip;
        scissorOn = true;
        // Rounds outwards so partly covered edge pixels stay visible: a clip from 10.4 to 20.2
        // starts at 10 and is 11 wide.
        var x = (int)MathF.Floor(clip.X);
        var y = (int)MathF.Floor(clip.Y);
        Rl.BeginScissorMode(x, y, (int)MathF.Ceiling(clip.XMax) - x, (int)MathF.Ceiling(clip.YMax) - y);
    }

    /// <summary>
    /// Every call needs a matching PopMatrix. Rlgl applies the matrix to each vertex as it is
    /// added, so a new transform does not break the batch.
    /// </summary>
    private static void PushLocal(Matrix3x2 screenFromLocal)
    {
        // A Matrix3x2 widened to 4×4 lies in memory exactly as GL's column-major matrix for the same map.
        var m = new Matrix4x4(screenFromLocal);
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(&m.M11);
    }

    /// <summary>Screen pixels per local unit (the geometric mean of the two axes).</summary>
    private static float PixelScale(Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.GetDeterminant()));

    /// <summary>
    /// About one segment per 3 pixels of radius: 10 pixels gives 4, and from just over 33 pixels on
    /// it stays at 12.
    /// </summary>
    private static int CornerSegments(float radiusPixels) => Math.Clamp((int)MathF.Ceiling(radiusPixels / 3f), 2, MaxCornerSegments);

    /// <summary>
    /// Only the first matching source is drawn: camera texture, procedural sprite, loaded sprite,
    /// cut-outs, then plain colour. Cut-outs therefore count only for an image without texture or
    /// sprite. The early returns all come before PushLocal, which keeps the matrix stack balanced.
    /// </summary>
    private void DrawImage(Image image, in InterfaceDrawItem item)
    {
        var rect = image.GetDrawRect();
        if (rect.Width <= 0f || rect.Height <= 0f)
            return;
        var pixels = PixelScale(item.ScreenFromLocal);
        if (pixels <= 0f)
            return;
        var radius = MathF.Min(image.CornerRadius, MathF.Min(rect.Width, rect.Height) / 2f);
        var color = item.Color.ToRaylib();

        PushLocal(item.ScreenFromLocal);
        if (color.A > 0 && image.FillAmount > 0f)
        {
            if (image.Texture is { } renderTexture)
                DrawPicture(image, rect, radius, pixels, cache.GetTarget(renderTexture).Texture, storedBottomUp: true, color);
            else if (image.Sprite is { IsProcedural: true } shape)
                DrawProcedural(image, shape.Kind, rect, pixels, color);
            else if (image.Sprite is { } sprite)
            {
                if (sprites.TryGet(sprite, out var texture))
                    DrawPicture(image, rect, radius, pixels, texture, storedBottomUp: false, color);
            }
            else if (image.HasCutOuts)
                DrawWithCutOuts(image, rect, pixels, color);
            else
                DrawPlain(image, rect, radius, pixels, color);
        }

        // Independent of the fill: a transparent or empty image can still show its outline, and a
        // half-filled bar keeps it round the full rectangle. The item's alpha is multiplied in
        // because the outline has its own colour.
        if (image.OutlineWidth > 0f && image.OutlineColor.A > 0f)
            DrawOutline(rect, radius, image.OutlineWidth, pixels, image.OutlineColor.WithAlpha(image.OutlineColor.A * item.Alpha).ToRaylib());
        Rlgl.PopMatrix();
    }

    private void DrawPlain(Image image, Rect rect, float radius, float pixels, RlColor color)
    {
        if (image.FillMethod == FillMethod.Radial360)
        {
            image.GetRadialFill(out _, out var start, out var sweep);
            var n = RadialPoints(rect, start, sweep, ellipse: false);
            Shapes2D.Fan(rect.Center, points.AsSpan(0, n), color);
            return;
        }

        var fill = image.GetFillRect();
        if (fill.Width <= 0f || fill.Height <= 0f)
            return;
        // The filled part can be narrower than the whole, so the radius is limited again: radius 8
        // on a fill 10 wide becomes 5.
        var r = MathF.Min(radius, MathF.Min(fill.Width, fill.Height) / 2f);
        var rl = new RlRectangle(fill.X, fill.Y, fill.Width, fill.Height);
        // Rounding under half a pixel would not show. Raylib's roundness is a share of half the
        // shorter side, so radius 8 on a 100 by 40 fill passes 0.4.
        if (r * pixels < 0.5f)
            Rl.DrawRectangleRec(rl, color);
        else
            Rl.DrawRectangleRounded(rl, 2f * r / MathF.Min(fill.Width, fill.Height), CornerSegments(r * pixels), color);
    }

    /// <summary>A plain layer with see-through windows: the rectangles round them, then each window's rounded corners.</summary>
    private void DrawWithCutOuts(Image image, Rect rect, float pixels, RlColor color)
    {
        image.GetCutOutRects(holes);
        CutOutShape.Split(rect, holes, holePieces, holeCorners);
        foreach (var piece in holePieces)
            Shapes2D.Rect(piece, color);
        // Fills the sliver between a window's square corner and its arc with a fan of n triangles
        // hinged on that corner. The count given to BeginPlain must match the triangles added
        // before End.
        foreach (var corner in holeCorners)
        {
            var n = CornerSegments(corner.Radius * pixels);
            Shapes2D.BeginPlain(color, n);
            var previous = Shapes2D.OnEllipse(corner.ArcCenter, new Vector2(corner.Radius), corner.StartDegrees);
            for (var i = 1; i <= n; i++)
            {
                var next = Shapes2D.OnEllipse(corner.ArcCenter, new Vector2(corner.Radius), corner.StartDegrees + 90f * i / n);
                Shapes2D.Triangle(corner.Corner, previous, next);
                previous = next;
            }

            Shapes2D.End();
        }
    }

    private static void DrawOutline(Rect rect, float radius, float width, float pixels, RlColor color)
    {
        width = MathF.Min(width, MathF.Min(rect.Width, rect.Height) / 2f);
        // Raylib strokes outside the rectangle it is given; the outline belongs inside the edge.
        var inner = new Rect(rect.X + width, rect.Y + width, rect.Width - 2f * width, rect.Height - 2f * width);
        // The stroke grows outwards by its width, which restores the outer radius. For a 100 by 40
        // rectangle with radius 8 and width 2, the inner one is 96 by 36 with radius 6, roundness
        // 0.33. A width that uses up the whole shorter side leaves zero there, hence the guard on
        // the division.
        var innerRadius = MathF.Max(0f, radius - width);
        var shorter = MathF.Min(inner.Width, inner.Height);
        var roundness = shorter > 0f ? Math.Clamp(2f * innerRadius / shorter, 0f, 1f) : 0f;
        Rl.DrawRectangleRoundedLinesEx(new RlRectangle(inner.X, inner.Y, inner.Width, inner.Height), roundness, CornerSegments(radius * pixels), width, color);
    }

    /// <summary>A sprite or a camera's picture, cut by the fill and rounded at the corners.</summary>
    /// <param name="storedBottomUp">Render textures keep their bottom row first; PNG textures their top row.</param>
    private void DrawPicture(Image image, Rect rect, float radius, float pixels, Texture2D texture, bool storedBottomUp, RlColor color)
    {
        // Texture coordinates of the rectangle's bottom-left and top-right corners.
        var uvMin = new Vector2(0f, storedBottomUp ? 0f : 1f);
        // These belong to the corners of the full rectangle, not of the fill, so a partial fill
        // cuts the picture instead of squeezing it.
        var uvMax = new Vector2(1f, storedBottomUp ? 1f : 0f);

        if (image.FillMethod == FillMethod.Radial360)
        {
            image.GetRadialFill(out _, out var start, out var sweep);
            var n = RadialPoints(rect, start, sweep, ellipse: false);
            Shapes2D.TexturedFan(texture.Id, rect.Center, points.AsSpan(0, n), closed: MathF.Abs(sweep) >= 360f, rect, uvMin, uvMax, color);
            return;
        }

        var fill = image.GetFillRect();
        if (fill.Width <= 0f || fill.Height <= 0f)
            return;
        var r = MathF.Min(radius, MathF.Min(fill.Width, fill.Height) / 2f);
        if (r * pixels >= 0.5f)
        {
            var count = Shapes2D.RoundedRectPoints(fill, r, CornerSegments(r * pixels), points);
            Shapes2D.TexturedFan(texture.Id, fill.Center, points.AsSpan(0, count), closed: true, rect, uvMin, uvMax, color);
            return;
        }

        // The filled share of the picture, in texture pixels; a negative height flips rows as DrawTexturePro reads them.
        float w = texture.Width, h = texture.Height;
        var u0 = (fill.XMin - rect.X) / rect.Width;
        var u1 = (fill.XMax - rect.X) / rect.Width;
        var v0 = (fill.YMin - rect.Y) / rect.Height;
        var v1 = (fill.YMax - rect.Y) / rect.Height;
        // For a top-down texture 100 pixels high, filled over its bottom quarter (v0 = 0, v1 =
        // 0.25), this gives y 75 and height -25: the lower edge reads row 100 and the upper edge
        // row 75.
        var source = storedBottomUp
            ? new RlRectangle(u0 * w, v0 * h, (u1 - u0) * w, (v1 - v0) * h)
            : new RlRectangle(u0 * w, (1f - v1) * h, (u1 - u0) * w, -(v1 - v0) * h);
        Rl.DrawTexturePro(texture, source, new RlRectangle(fill.X, fill.Y, fill.Width, fill.Height), Vector2.Zero, 0f, color);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
    }

    /// <summary>Fills <see cref="points"/> with the edge of a pie slice: the centre is the fan's hub, not a point.</summary>
    private int RadialPoints(Rect rect, float startDegrees, float sweepDegrees, bool ellipse)
    {
        // One step per 4 degrees at most: a sweep of 90 gives 23 steps and 24 points, a full turn
        // 90 steps.
        var steps = Math.Clamp((int)MathF.Ceiling(MathF.Abs(sweepDegrees) / 4f), 1, 90);
        var radius = rect.Size / 2f;
        for (var i = 0; i <= steps; i++)
        {
            var angle = startDegrees + sweepDegrees * i / steps;
            points[i] = ellipse ? Shapes2D.OnEllipse(rect.Center, radius, angle) : Shapes2D.OnRectangle(rect, angle);
        }

        // A full turn closes on itself; a slice must not close back across the hub.
        return MathF.Abs(sweepDegrees) >= 360f ? steps : steps + 1;
    }

    /// <summary>
    /// Start and sweep affect only the circle and the ring; the other kinds are drawn whole, and
    /// the corner radius is not used here.
    /// </summary>
    private void DrawProcedural(Image image, ProceduralSprite kind, Rect r, float pixels, RlColor color)
    {
        var c = r.Center;
        var half = r.Size / 2f;
        var shorter = MathF.Min(r.Width, r.Height);
        var round = Math.Clamp((int)(MathF.Max(half.X, half.Y) * pixels / 2f), 12, 64);
        var radial = image.FillMethod == FillMethod.Radial360;
        image.GetRadialFill(out _, out var start, out var sweep);
        if (!radial)
        {
            start = 0f;
            sweep = 360f;
        }

        switch (kind)
        {
            case ProceduralSprite.Circle:
                Shapes2D.EllipseSector(c, half, start, sweep, round, color);
                break;
            case ProceduralSprite.Ring:
                var band = shorter * 0.16f;
                Shapes2D.Ring(c, half, half - new Vector2(band), start, sweep, round, color);
                break;
            case ProceduralSprite.Triangle:
                Shapes2D.BeginPlain(color, 1);
                Shapes2D.Triangle(new(r.XMin, r.YMin), new(r.XMax, r.YMin), new(c.X, r.YMax));
                Shapes2D.End();
                break;
            case ProceduralSprite.Diamond:
                Shapes2D.BeginPlain(color, 1);
                Shapes2D.Quad(new(c.X, r.YMin), new(r.XMax, c.Y), new(c.X, r.YMax), new(r.XMin, c.Y));
                Shapes2D.End();
                break;
            case ProceduralSprite.Star:
                for (var i = 0; i < 10; i++)
                    points[i] = Shapes2D.OnEllipse(c, half * (i % 2 == 0 ? 1f : 0.45f), 90f + i * 36f);
                Shapes2D.Fan(c, points.AsSpan(0, 10), color);
                break;
            case ProceduralSprite.Heart:
                var n = HeartPoints(r, 48);
                // The hub sits at 55% of the height, below the notch at the top, so that the fan's
                // triangles stay inside the outline.
                Shapes2D.Fan(new Vector2(c.X, r.Y + r.Height * 0.55f), points.AsSpan(0, n), color);
                break;
            case ProceduralSprite.Check:
                var stroke = shorter * 0.17f;
                var a = At(r, 0.14f, 0.52f);
                var b = At(r, 0.4f, 0.24f);
                var e = At(r, 0.88f, 0.78f);
                Shapes2D.Segment(a, b, stroke, color);
                Shapes2D.Segment(b, e, stroke, color);
                // A disc as wide as the stroke covers the gap at the outer side of the bend.
                Shapes2D.Ellipse(b, new Vector2(stroke / 2f), 10, color);
                break;
            case ProceduralSprite.Cross:
                var cross = shorter * 0.18f;
                Shapes2D.Segment(At(r, 0.16f, 0.16f), At(r, 0.84f, 0.84f), cross, color);
                Shapes2D.Segment(At(r, 0.16f, 0.84f), At(r, 0.84f, 0.16f), cross, color);
                break;
            case ProceduralSprite.Plus:
                var bar = shorter * 0.28f;
                Shapes2D.Rect(new Rect(r.X + r.Width * 0.1f, c.Y - bar / 2f, r.Width * 0.8f, bar), color);
                Shapes2D.Rect(new Rect(c.X - bar / 2f, r.Y + r.Height * 0.1f, bar, r.Height * 0.8f), color);
                break;
            case ProceduralSprite.Arrow:
                // The shaft ends at 0.58 of the width and the head starts at 0.52, so no seam
                // shows between them.
                Shapes2D.Rect(new Rect(r.X + r.Width * 0.08f, c.Y - r.Height * 0.14f, r.Width * 0.5f, r.Height * 0.28f), color);
                Shapes2D.BeginPlain(color, 1);
                Shapes2D.Triangle(At(r, 0.52f, 0.1f), At(r, 0.95f, 0.5f), At(r, 0.52f, 0.9f));
                Shapes2D.End();
                break;
        }
    }

    private static Vector2 At(Rect r, float fx, float fy) => new(r.X + r.Width * fx, r.Y + r.Height * fy);

    /// <summary>The classic heart curve, scaled into the rectangle.</summary>
    private int HeartPoints(Rect r, int count)
    {
        // Starts at the notch (t = 0 gives y 5, so 22/29 of the height) and reaches the lower tip,
        // y -17, halfway round.
        for (var i = 0; i < count; i++)
        {
            var t = MathF.Tau * i / count;
            var s = MathF.Sin(t);
            var x = 16f * s * s * s;
            var y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
            // x spans -16..16 and y about -17..12.
            points[i] = new Vector2(r.X + r.Width * (x + 16f) / 32f, r.Y + r.Height * (y + 17f) / 29f);
        }

        return count;
    }

    private void DrawText(Text text, in InterfaceDrawItem item)
    {
        var lines = text.Lines;
        if (lines.IsEmpty || item.Color.A <= 0f)
            return;
        var size = text.ResolvedFontSize;
        if (size <= 0f)
            return;
        var weight = FontTextMeasurer.Map(text.FontWeight);
        var color = item.Color;
        // The glyphs' em box sits in the middle of each line box.
        var inset = (text.LineHeight - size) * 0.5f;
        var m = item.ScreenFromLocal;

        // True for plain scaling with the y flip, equal on both axes to within 0.1%: M11 2 with
        // M22 -2 passes, with -2.01 it does not.
        var upright = MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f && m.M11 > 0f && m.M22 < 0f
            && MathF.Abs(m.M11 + m.M22) <= 1e-3f * m.M11;
        if (upright)
        {
            var pixelSize = size * m.M11;
            foreach (ref readonly var line in lines)
            {
                // Local y runs up, so subtracting the inset moves the text down: line height 20
                // and size 16 leave 2 units above it.
                var topLeft = Vector2.Transform(new Vector2(line.Origin.X, line.Origin.Y - inset), m);
                fonts.DrawLine(text.GetLineText(line), topLeft, pixelSize, pixelSize, color, weight, snap: true);
            }

            return;
        }

        // Turned or stretched: draw in local units with y pointing down, through the element's transform.
        PushLocal(Matrix3x2.CreateScale(1f, -1f) * m);
        var pixels = size * PixelScale(m);
        // The extra flip negates y, so the inset changes sign too. Size is in local units while
        // the pixel size is passed separately, and snapping is off because local units do not line
        // up with screen pixels.
        foreach (ref readonly var line in lines)
            fonts.DrawLine(text.GetLineText(line), new Vector2(line.Origin.X, -line.Origin.Y + inset), size, pixels, color, weight, snap: false);
        Rlgl.PopMatrix();
    }
}
