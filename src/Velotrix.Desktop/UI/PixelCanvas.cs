using System.Numerics;

namespace Velotrix.Desktop;

/// <summary>An RGBA image on the CPU that distance shapes are painted into with smooth edges.</summary>
public sealed class PixelCanvas
{
    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; private set; }
    public byte[] Pixels { get; private set; }

    /// <summary>Grows the canvas downwards, keeping what is painted.</summary>
    public void GrowTo(int height)
    {
        if (height <= Height) return;
        var bigger = new byte[Width * height * 4];
        Array.Copy(Pixels, bigger, Pixels.Length);
        Pixels = bigger;
        Height = height;
    }

    /// <summary>
    /// Paints a shape over a cell (x, y, size in pixels; the shape's unit square fills it), blending over
    /// what is there. A negative <paramref name="alpha"/> cuts the shape out instead.
    /// </summary>
    public void Paint(int cellX, int cellY, int cellW, int cellH, Sdf shape, float gray, float alpha, float soften = 0f)
    {
        float half = MathF.Min(cellW, cellH) * 0.5f;
        for (int y = 0; y < cellH; y++)
            for (int x = 0; x < cellW; x++)
            {
                // Pixel centre in the unit square; the square is centred in the cell and +Y is up.
                var p = new Vector2((x + 0.5f - cellW * 0.5f) / half, (cellH * 0.5f - (y + 0.5f)) / half);
                float d = shape(p) * half;
                float cover = soften > 0f ? Math.Clamp(0.5f - d / soften, 0f, 1f) : Math.Clamp(0.5f - d, 0f, 1f);
                if (cover <= 0f) continue;
                int i = ((cellY + y) * Width + cellX + x) * 4;
                if (alpha < 0f)
                {
                    Pixels[i + 3] = (byte)(Pixels[i + 3] * (1f - cover));
                    continue;
                }
                float a = cover * alpha;
                float da = Pixels[i + 3] / 255f;
                float outA = a + da * (1f - a);
                float src = gray * 255f;
                for (int ch = 0; ch < 3; ch++)
                {
                    float dst = Pixels[i + ch];
                    Pixels[i + ch] = (byte)Math.Clamp(outA > 0f ? (src * a + dst * da * (1f - a)) / outA : 0f, 0f, 255f);
                }
                Pixels[i + 3] = (byte)Math.Clamp(outA * 255f, 0f, 255f);
            }
    }

    /// <summary>Colour of a pixel as RGBA bytes.</summary>
    public (byte R, byte G, byte B, byte A) At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
