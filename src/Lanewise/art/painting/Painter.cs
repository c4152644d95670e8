/*
 * Turns shapes, masks and other canvases into pixels held in one float array. Fill and Stroke meet
 * in Cover, which walks the pixels near a shape, turns distance into coverage and hands the result
 * to Blend. The shadow methods build a separate mask, blur it and reach Blend through
 * CompositeMask. Canvas-to-canvas drawing reads the source's premultiplied floats directly and
 * does its own source-over sums. Ink lands over what is already there, so the order of calls
 * decides what shows, and ToRgba turns the result into straight bytes.
 */
using Lanewise.Platform;

namespace Lanewise.Art;

/// <summary>
/// A small software canvas (premultiplied float RGBA, origin at the top left, y down) that draws
/// anti-aliased shapes from their signed distances and composites them source-over.
/// </summary>
public sealed class Painter
{
    /// <summary>
    /// Rows from the top, four floats a pixel, starting at (y * width + x) * 4. Colour is stored
    /// already multiplied by alpha, so scaling all four floats by one factor fades a pixel without
    /// changing its hue.
    /// </summary>
    private readonly float[] data;

    public Painter(int width, int height)
    {
        // Sample clamps to width - 1 and height - 1, which needs at least one pixel each way.
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a canvas needs pixels");
        this.width = width;
        this.height = height;
        // A new array is all zeros, which here means fully clear.
        data = new float[width * height * 4];
    }

    public int width { get; }
    public int height { get; }

    /// <summary>A canvas holding straight RGBA bytes, each pixel multiplied by <paramref name="tint"/>.</summary>
    public static Painter FromRgba(int width, int height, byte[] rgba, Color? tint = null)
    {
        var p = new Painter(width, height);
        Color t = tint ?? Color.white;
        for (int i = 0; i < width * height; i++)
        {
            // The tint's alpha joins first, because the colour channels below must be multiplied
            // by the final alpha. Red 255 with alpha 51 and a white tint gives a = 0.2 and a
            // stored red of 0.2.
            float a = rgba[i * 4 + 3] / 255f * t.a;
            p.data[i * 4] = rgba[i * 4] / 255f * t.r * a;
            p.data[i * 4 + 1] = rgba[i * 4 + 1] / 255f * t.g * a;
            p.data[i * 4 + 2] = rgba[i * 4 + 2] / 255f * t.b * a;
            p.data[i * 4 + 3] = a;
        }
        return p;
    }

    /// <summary>A copy turned by a number of quarter turns anticlockwise on screen, as a tile turned by 90 degrees steps.</summary>
    public Painter Turned(int quarterTurns)
    {
        // The second remainder brings negative turns into 0 to 3: -1 becomes 3, one turn
        // clockwise.
        int k = ((quarterTurns % 4) + 4) % 4;
        // Odd turns swap the sides. The loop walks the new canvas and looks up where each pixel
        // came from; with k = 1 the new top left takes the old top right, which is an
        // anticlockwise turn.
        var p = new Painter(k % 2 == 0 ? width : height, k % 2 == 0 ? height : width);
        for (int y = 0; y < p.height; y++)
            for (int x = 0; x < p.width; x++)
            {
                (int sx, int sy) = k switch
                {
                    0 => (x, y),
                    1 => (width - 1 - y, x),
                    2 => (width - 1 - x, height - 1 - y),
                    _ => (y, height - 1 - x),
                };
                Array.Copy(data, (sy * width + sx) * 4, p.data, (y * p.width + x) * 4, 4);
            }
        return p;
    }

    /// <summary>The straight (not premultiplied) colour of one pixel.</summary>
    public Color this[int x, int y]
    {
        get
        {
            int i = (y * width + x) * 4;
            float a = data[i + 3];
            // A clear pixel has no colour to recover, and dividing by its alpha would give NaN.
            return a <= 0 ? Color.clear : new Color(data[i] / a, data[i + 1] / a, data[i + 2] / a, a);
        }
    }

    /// <summary>Covers the whole canvas with a colour computed for each pixel centre (backgrounds, textures).</summary>
    public void Shade(Func<float, float, Color> colourAt)
    {
        // Coverage is 1, yet the colour's own alpha still counts, so a translucent colour lets the
        // old ink show through.
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                Blend((y * width + x) * 4, colourAt(x + 0.5f, y + 0.5f), 1f);
    }

    /// <summary>
    /// The box reaches one pixel past the canvas on every side. The outermost pixel centres then
    /// lie 1.5 inside its edge and get full coverage rather than a soft border.
    /// </summary>
    public void Fill(Paint paint) => Fill(new Box(width / 2f, height / 2f, width / 2f + 1, height / 2f + 1), paint);

    public void Fill<T>(in T shape, Paint paint, float opacity = 1f) where T : struct, IShape =>
        Cover(shape, 0f, paint, opacity);

    /// <summary>Strokes the outline of a shape: the band of <paramref name="thickness"/> centred on its edge.</summary>
    public void Stroke<T>(in T shape, float thickness, Paint paint, float opacity = 1f) where T : struct, IShape =>
        Cover(shape, thickness / 2f, paint, opacity);

    /// <summary>A soft shadow of a shape, moved by (dx, dy) and blurred over about <paramref name="blur"/> pixels.</summary>
    public void Shadow<T>(in T shape, float dx, float dy, float blur, Color color) where T : struct, IShape
    {
        // Blur spreads ink by three times its box radius, which is roughly the blur itself; the
        // extra 2 takes up rounding. A blur of 5 gives a radius of 2, a spread of 6 and a pad of
        // 7.
        int pad = (int)MathF.Ceiling(blur) + 2;
        Bounds b = shape.Bounds;
        // The mask has its own origin at (x0, y0) and is not cut to the canvas, so a shape lying
        // partly outside still casts its full blur inwards.
        int x0 = (int)MathF.Floor(b.x0) - pad, y0 = (int)MathF.Floor(b.y0) - pad;
        int w = (int)MathF.Ceiling(b.x1) + pad - x0, h = (int)MathF.Ceiling(b.y1) + pad - y0;
        var mask = new float[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                mask[y * w + x] = Coverage(shape.Distance(x0 + x + 0.5f, y0 + y + 0.5f));
        Blur(mask, w, h, blur);
        // The shift is rounded to whole pixels, so the mask is placed without resampling.
        CompositeMask(mask, w, h, x0 + (int)MathF.Round(dx), y0 + (int)MathF.Round(dy), color);
    }

    /// <summary>A soft shadow of everything on <paramref name="layer"/>, laid under what this canvas will draw next.</summary>
    public void ShadowOf(Painter layer, int dx, int dy, float blur, Color color)
    {
        // The mask is only as large as the layer, so blur cannot spread past the layer's edges;
        // leave a clear margin of about the blur's width around its ink.
        var mask = new float[layer.width * layer.height];
        for (int i = 0; i < mask.Length; i++) mask[i] = layer.data[i * 4 + 3];
        Blur(mask, layer.width, layer.height, blur);
        CompositeMask(mask, layer.width, layer.height, dx, dy, color);
    }

    /// <summary>Composites another canvas of any size at an offset, source-over.</summary>
    public void Draw(Painter src, int dx = 0, int dy = 0, float opacity = 1f)
    {
        // These limits are in source pixels and keep both canvases in range. With dx = -5, a
        // source 20 wide and a canvas 10 wide, x runs from 5 to 14 and lands on 0 to 9.
        int xs = Math.Max(0, -dx), ys = Math.Max(0, -dy);
        int xe = Math.Min(src.width, width - dx), ye = Math.Min(src.height, height - dy);
        for (int y = ys; y < ye; y++)
            for (int x = xs; x < xe; x++)
            {
                int s = (y * src.width + x) * 4, d = ((y + dy) * width + x + dx) * 4;
                float a = src.data[s + 3] * opacity;
                if (a <= 0) continue;
                float k = 1 - a;
                // The source is premultiplied, so only opacity scales it here; multiplying by
                // alpha again would darken soft edges.
                data[d] = src.data[s] * opacity + data[d] * k;
                data[d + 1] = src.data[s + 1] * opacity + data[d + 1] * k;
                data[d + 2] = src.data[s + 2] * opacity + data[d + 2] * k;
                data[d + 3] = a + data[d + 3] * k;
            }
    }

    /// <summary>Draws another canvas scaled into the box at (x, y) of size w by h, averaging the source pixels each covers.</summary>
    public void DrawScaled(Painter src, float x, float y, float w, float h, float opacity = 1f)
    {
        // sx and sy are source pixels per canvas pixel, and nx by ny sample points are spread over
        // each canvas pixel. Shrinking 100 pixels to 40 gives sx = 2.5 and nx = 3, so points lie
        // about 0.83 source pixels apart and none are skipped. Enlarging uses a single point.
        float sx = src.width / w, sy = src.height / h;
        int nx = Math.Max(1, (int)MathF.Ceiling(sx)), ny = Math.Max(1, (int)MathF.Ceiling(sy));
        int px0 = Math.Max(0, (int)MathF.Floor(x)), py0 = Math.Max(0, (int)MathF.Floor(y));
        int px1 = Math.Min(width, (int)MathF.Ceiling(x + w)), py1 = Math.Min(height, (int)MathF.Ceiling(y + h));
        for (int py = py0; py < py1; py++)
            for (int px = px0; px < px1; px++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int j = 0; j < ny; j++)
                    for (int i = 0; i < nx; i++)
                    {
                        float u = (px + (i + 0.5f) / nx - x) * sx, v = (py + (j + 0.5f) / ny - y) * sy;
                        if (u < 0 || v < 0 || u >= src.width || v >= src.height) continue;
                        src.Sample(u, v, ref r, ref g, ref b, ref a);
                    }
                // Points that fell outside the source still count in the divisor, so a canvas
                // pixel half covered by the box gets half the ink and fractional edges stay
                // smooth.
                float k = opacity / (nx * ny);
                r *= k; g *= k; b *= k; a *= k;
                if (a <= 0) continue;
                int d = (py * width + px) * 4;
                float rest = 1 - a;
                data[d] = r + data[d] * rest;
                data[d + 1] = g + data[d + 1] * rest;
                data[d + 2] = b + data[d + 2] * rest;
                data[d + 3] = a + data[d + 3] * rest;
            }
    }

    /// <summary>Draws another canvas centred on (cx, cy), turned by <paramref name="angle"/> degrees (clockwise on screen) and scaled.</summary>
    public void DrawTurned(Painter src, float cx, float cy, float angle, float scale = 1f)
    {
        float a = angle * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
        // Half the scaled diagonal plus a pixel holds the picture at any angle: 60 by 80 at scale
        // 1 reaches 51 from the centre.
        float reach = MathF.Sqrt(src.width * src.width + src.height * src.height) * scale / 2 + 1;
        int x0 = Math.Max(0, (int)(cx - reach)), y0 = Math.Max(0, (int)(cy - reach));
        int x1 = Math.Min(width, (int)MathF.Ceiling(cx + reach)), y1 = Math.Min(height, (int)MathF.Ceiling(cy + reach));
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                // Each canvas pixel is turned back into the source, which leaves no holes as
                // pushing source pixels forward could. At 90 degrees a point 10 below the centre
                // reads 10 right of the source's middle.
                float u = (dx * c + dy * s) / scale + src.width / 2f, v = (-dx * s + dy * c) / scale + src.height / 2f;
                if (u < 0 || v < 0 || u >= src.width || v >= src.height) continue;
                float r = 0, g = 0, b = 0, al = 0;
                // One blended sample is taken per pixel, without the averaging DrawScaled does, so
                // a strong reduction passes over some source pixels.
                src.Sample(u, v, ref r, ref g, ref b, ref al);
                if (al <= 0) continue;
                int d = (y * width + x) * 4;
                float rest = 1 - al;
                data[d] = r + data[d] * rest;
                data[d + 1] = g + data[d + 1] * rest;
                data[d + 2] = b + data[d + 2] * rest;
                data[d + 3] = al + data[d + 3] * rest;
            }
    }

    /// <summary>Removes ink under a shape (its coverage times <paramref name="amount"/>).</summary>
    public void Erase<T>(in T shape, float amount = 1f) where T : struct, IShape
    {
        // Coverage reaches half a pixel outside the shape, so the bounds grow to take in that soft
        // edge.
        Bounds b = shape.Bounds.Grow(1);
        int x0 = Math.Max(0, (int)MathF.Floor(b.x0)), y0 = Math.Max(0, (int)MathF.Floor(b.y0));
        int x1 = Math.Min(width, (int)MathF.Ceiling(b.x1)), y1 = Math.Min(height, (int)MathF.Ceiling(b.y1));
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float k = 1 - Coverage(shape.Distance(x + 0.5f, y + 0.5f)) * amount;
                int i = (y * width + x) * 4;
                // Colour and alpha shrink together, which keeps the remaining ink's hue in
                // premultiplied form.
                for (int c = 0; c < 4; c++) data[i + c] *= k;
            }
    }

    /// <summary>Keeps only the ink inside a shape, so a picture takes the shape's outline.</summary>
    public void ClipTo<T>(in T shape) where T : struct, IShape
    {
        // Unlike Erase, this must visit the whole canvas, since the pixels far outside the shape
        // are the ones to clear.
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float k = Coverage(shape.Distance(x + 0.5f, y + 0.5f));
                int i = (y * width + x) * 4;
                for (int c = 0; c < 4; c++) data[i + c] *= k;
            }
    }

    /// <summary>
    /// The picture as straight RGBA bytes. Fully clear pixels take the colour of a nearby inked one, so
    /// filtering at a sprite's edge blends towards its own colour rather than towards black.
    /// </summary>
    public byte[] ToRgba()
    {
        var rgb = new float[width * height * 3];
        var known = new bool[width * height];
        for (int p = 0; p < width * height; p++)
        {
            float a = data[p * 4 + 3];
            // An alpha of 1/512 is 0.498 of a byte step, so the pixels skipped here end with an
            // alpha byte of 0. Their colour is left for Bleed to fill in.
            if (a <= 1f / 512) continue;
            for (int c = 0; c < 3; c++) rgb[p * 3 + c] = data[p * 4 + c] / a;
            known[p] = true;
        }
        // Three passes carry colour up to three pixels out from the ink; clear pixels beyond that
        // stay black.
        Bleed(rgb, known, 3);
        var bytes = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            for (int c = 0; c < 3; c++) bytes[p * 4 + c] = ToByte(rgb[p * 3 + c]);
            bytes[p * 4 + 3] = ToByte(data[p * 4 + 3]);
        }
        return bytes;
    }

    /// <summary>
    /// The clamp comes before the cast because a plain byte cast wraps: 258 would turn into 2.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private void Bleed(float[] rgb, bool[] known, int passes)
    {
        for (int pass = 0; pass < passes; pass++)
        {
            // New pixels are marked in a copy, so a pass reads only colours known when it began.
            // Each pass therefore grows by one pixel all round, whatever the scan direction.
            var next = (bool[])known.Clone();
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    int p = y * width + x;
                    if (known[p]) continue;
                    float r = 0, g = 0, b = 0;
                    int n = 0;
                    for (int j = -1; j <= 1; j++)
                        for (int i = -1; i <= 1; i++)
                        {
                            int qx = x + i, qy = y + j;
                            if (qx < 0 || qy < 0 || qx >= width || qy >= height || !known[qy * width + qx]) continue;
                            int q = (qy * width + qx) * 3;
                            r += rgb[q]; g += rgb[q + 1]; b += rgb[q + 2];
                            n++;
                        }
                    if (n == 0) continue;
                    rgb[p * 3] = r / n; rgb[p * 3 + 1] = g / n; rgb[p * 3 + 2] = b / n;
                    next[p] = true;
                }
            // Copying back into the same array lets the next pass start from the wider area.
            Array.Copy(next, known, known.Length);
        }
    }

    /// <summary>
    /// Adds a bilinear sample to the ref values instead of setting them, so DrawScaled can sum
    /// many; callers start them at zero. Mixing premultiplied values keeps clear neighbours from
    /// tinting the result.
    /// </summary>
    private void Sample(float u, float v, ref float r, ref float g, ref float b, ref float a)
    {
        // Pixel centres lie at halves: u = 2.5 reads pixel 2 alone, while u = 3 takes half of
        // pixel 2 and half of pixel 3.
        float fx = u - 0.5f, fy = v - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        for (int j = 0; j < 2; j++)
            for (int i = 0; i < 2; i++)
            {
                // Past the border the edge pixel repeats.
                int x = Math.Clamp(x0 + i, 0, width - 1), y = Math.Clamp(y0 + j, 0, height - 1);
                float w = (i == 0 ? 1 - tx : tx) * (j == 0 ? 1 - ty : ty);
                int s = (y * width + x) * 4;
                r += data[s] * w; g += data[s + 1] * w; b += data[s + 2] * w; a += data[s + 3] * w;
            }
    }

    /// <summary>
    /// A pixel centred on the edge is half covered; one 0.2 outside gets 0.3, and half a pixel
    /// either way reaches 0 or 1.
    /// </summary>
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private void Cover<T>(in T shape, float halfStroke, Paint paint, float opacity) where T : struct, IShape
    {
        // Room for the outer half of a stroke and the soft edge. A shape wholly off the canvas
        // leaves an empty range and draws nothing.
        Bounds b = shape.Bounds.Grow(halfStroke + 1);
        int x0 = Math.Max(0, (int)MathF.Floor(b.x0)), y0 = Math.Max(0, (int)MathF.Floor(b.y0));
        int x1 = Math.Min(width, (int)MathF.Ceiling(b.x1)), y1 = Math.Min(height, (int)MathF.Ceiling(b.y1));
        bool solid = paint.IsSolid;
        // A solid paint has the same colour everywhere, so it is looked up once; blends are worked
        // out per pixel below.
        Color c = paint.At(0, 0);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float d = shape.Distance(px, py);
                // Folding the distance turns the edge into the middle of a band: with a half
                // stroke of 1, a point 3 inside becomes 2 outside and stays bare. Zero means a
                // plain fill.
                if (halfStroke > 0) d = MathF.Abs(d) - halfStroke;
                float cov = Coverage(d) * opacity;
                if (cov <= 0) continue;
                Blend((y * width + x) * 4, solid ? c : paint.At(px, py), cov);
            }
    }

    /// <summary>
    /// Source-over for one straight colour, multiplied by its alpha here. Grey 0.5 at coverage 0.25
    /// over opaque white gives 0.125 + 0.75 = 0.875. The index is not checked against the canvas
    /// edges, so callers clip first.
    /// </summary>
    private void Blend(int i, Color c, float coverage)
    {
        float a = c.a * coverage;
        float k = 1 - a;
        data[i] = c.r * a + data[i] * k;
        data[i + 1] = c.g * a + data[i + 1] * k;
        data[i + 2] = c.b * a + data[i + 2] * k;
        data[i + 3] = a + data[i + 3] * k;
    }

    private void CompositeMask(float[] mask, int w, int h, int ox, int oy, Color color)
    {
        // A negative offset starts inside the mask: ox = -3 begins at mask column 3, which lands
        // on canvas column 0.
        for (int y = Math.Max(0, -oy); y < h && y + oy < height; y++)
            for (int x = Math.Max(0, -ox); x < w && x + ox < width; x++)
            {
                float m = mask[y * w + x];
                if (m > 0) Blend(((y + oy) * width + x + ox) * 4, color, m);
            }
    }

    /// <summary>Three box passes each way: close to a Gaussian with a spread of about blur / 3.</summary>
    private static void Blur(float[] mask, int w, int h, float blur)
    {
        int r = Math.Max(1, (int)MathF.Round(blur / 3f));
        // Without blur the mask keeps its crisp edge.
        if (blur <= 0) return;
        var tmp = new float[Math.Max(w, h)];
        for (int pass = 0; pass < 3; pass++)
        {
            // Rows step by 1 and columns by w through the same routine, sharing one scratch line
            // as long as the longer side.
            for (int y = 0; y < h; y++) BoxLine(mask, y * w, 1, w, r, tmp);
            for (int x = 0; x < w; x++) BoxLine(mask, x, w, h, r, tmp);
        }
    }

    private static void BoxLine(float[] m, int start, int stride, int n, int r, float[] tmp)
    {
        float sum = 0;
        float inv = 1f / (2 * r + 1);
        for (int i = -r; i <= r; i++) sum += At(m, start, stride, n, i);
        for (int i = 0; i < n; i++)
        {
            tmp[i] = sum * inv;
            sum += At(m, start, stride, n, i + r + 1) - At(m, start, stride, n, i - r);
        }
        // Written back only after the whole line is done, because the sum still needs the old
        // values behind it.
        for (int i = 0; i < n; i++) m[start + i * stride] = tmp[i];
    }

    /// <summary>
    /// Beyond the line's ends counts as empty, which also stops a row from reading into its
    /// neighbour.
    /// </summary>
    private static float At(float[] m, int start, int stride, int n, int i) =>
        i < 0 || i >= n ? 0f : m[start + i * stride];
}
