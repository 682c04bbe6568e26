/*
 * Paints white shapes on a small canvas and reads back the alpha of the pixels, so coverage can be
 * compared with plain geometry. One test sums alpha over the whole canvas, which catches holes and
 * spill by area; another compares single pixels with their distance from the centre, which catches
 * errors that cancel out in a sum. Paint turns a shape's name into a call whose measurements must
 * agree with the formula listed under that name in Shapes.
 */
using System.Numerics;
using Engine.Art;

namespace Engine.Tests.Art;

/// <summary>Painted shapes cover the area they should, with no holes or spill where the painter skips or fills
/// whole blocks at once; a painter without pixels keeps its size and paints nothing.</summary>
public sealed class PainterTests
{
    /// <summary>
    /// The ring is a stroke of width 6 centred on radius 40, hence radii 43 and 37. The line is a
    /// 90 by 10 bar plus two round half caps of radius 5, about 978.5 in all.
    /// </summary>
    public static TheoryData<string, float> Shapes => new()
    {
        { "circle", MathF.PI * 40 * 40 },
        { "ellipse", MathF.PI * 50 * 20 },
        { "rounded rect", (100 * 60) - ((4 - MathF.PI) * 15 * 15) },
        { "triangle", 0.5f * 100 * 80 },
        { "ring", MathF.PI * ((43 * 43) - (37 * 37)) },
        { "line", (90 * 10) + (MathF.PI * 5 * 5) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_covers_its_area(string shape, float area)
    {
        var p = new Painter(128, 128);
        Paint(p, shape);
        float covered = 0;
        for (int y = 0; y < p.Height; y++)
        {
            for (int x = 0; x < p.Width; x++)
            {
                // Partly covered edge pixels add their fraction, so the sum approximates the true
                // area to within the 2% allowed.
                covered += p.GetPixel(x, y).a;
            }
        }
        Assert.InRange(covered, area * 0.98f, area * 1.02f);
    }

    [Fact]
    public void Inside_is_solid_and_outside_untouched_for_a_large_shape()
    {
        var p = new Painter(128, 128);
        p.FillCircle(64, 64, 50, Color.White);
        for (int y = 0; y < 128; y++)
        {
            for (int x = 0; x < 128; x++)
            {
                // Distance is measured from the pixel's centre, hence the half. Pixels between 49
                // and 51 go unchecked, since the soft edge at radius 50 falls there.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(64, 64));
                float a = p.GetPixel(x, y).a;
                if (d < 49)
                {
                    Assert.Equal(1f, a);
                }
                else if (d > 51)
                {
                    Assert.Equal(0f, a);
                }
            }
        }
    }

    [Fact]
    public void A_painter_without_pixels_keeps_its_size()
    {
        var p = new Painter(96, 64, paint: false);
        Paint(p, "circle");
        Assert.False(p.Paints);
        Assert.Null(p.Pixels);
        Assert.Equal((96, 64), (p.ToTexture("t").Width, p.ToTexture("t").Height));
    }

    /// <summary>
    /// An unknown name paints nothing, which leaves the coverage at 0 and fails the area check.
    /// </summary>
    private static void Paint(Painter p, string shape)
    {
        switch (shape)
        {
            case "circle": p.FillCircle(64, 64, 40, Color.White); break;
            case "ellipse": p.FillEllipse(64, 64, 50, 20, Color.White); break;
            case "rounded rect": p.FillRoundedRect(14, 34, 100, 60, 15, Color.White); break;
            case "triangle": p.FillTriangle(new Vector2(14, 100), new Vector2(114, 100), new Vector2(64, 20), Color.White); break;
            case "ring": p.StrokeCircle(64, 64, 40, 6, Color.White); break;
            case "line": p.Line(19, 64, 109, 64, 10, Color.White); break;
        }
    }
}
