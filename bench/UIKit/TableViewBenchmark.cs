/*
 * Scrolls a table view in a headless host and reports time and managed bytes per frame for a short
 * list and a long one, then bytes for the long one at rest. Run yields its rows lazily; each call
 * to Scroll builds a fresh scene, measures it and disposes the host before its figures are
 * yielded. Both measurements in Scroll drive the same local StepFrame, whose offset and direction
 * carry over from one to the next.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using UIKit;

namespace Bench.UIKit;

/// <summary>
/// A list of 10 and of 10,000 rows scrolled for 600 frames: the cost of a frame must not grow with the row count,
/// and a steady frame allocates nothing.
/// </summary>
public sealed class TableViewBenchmark : IBenchmark
{
    private const int FRAMES = 600;
    private const float SPEED = 12f;
    private const float VIEWPORT = 600f;

    public string Group => "uikit";

    public IEnumerable<BenchRow> Run()
    {
        foreach (int rows in new[] { 10, 10_000 })
        {
            (double micros, double bytes) = Scroll(rows, SPEED);
            yield return new BenchRow($"table view of {rows:N0} rows scrolled, per frame", micros, "µs", $"{FRAMES} frames at {SPEED} px a frame, headless, draw list built");
            yield return new BenchRow($"table view of {rows:N0} rows scrolled, managed bytes per frame", bytes, "B");
        }
        (_, double still) = Scroll(10_000, 0);
        // At speed 0 the offset stays at 0, yet StepFrame still writes the scroll position each
        // frame, so this is a list told again and again to stay where it is.
        yield return new BenchRow("table view of 10,000 rows at rest, managed bytes per frame", still, "B");
    }

    private static (double Micros, double Bytes) Scroll(int rows, float speed)
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        Canvas canvas = Canvas.Create("Canvas");
        RectTransform rect = UIBuild.Rect(canvas.Transform, "List", UIBuild.Center, new Vector2(800, VIEWPORT), Vector2.Zero);
        RectTransform viewport = UIBuild.Fill(rect, "Viewport");
        viewport.GameObject.AddComponent<RectMask>();
        RectTransform content = GameObject.CreateUI("Content", viewport).RectTransform!;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        ScrollRect scroll = rect.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        BenchList list = rect.GameObject.AddComponent<BenchList>();
        RectTransform template = UIBuild.Rect(canvas.Transform, "Row", UIBuild.Center, new Vector2(800, 120), Vector2.Zero);
        UIBuild.Panel(template);
        BenchCell cell = template.GameObject.AddComponent<BenchCell>();
        cell.label = UIBuild.FillLabel(template, "Label", "", 40, Color.Black);
        // The template is only the pattern handed to Configure; switched off, it is not drawn
        // among the measured rows.
        template.GameObject.SetActive(false);
        list.Configure(cell, 120, 4, 4);
        var items = new List<string>(rows);
        for (int i = 0; i < rows; i++)
        {
            // The texts are made up front, so no formatting falls into the measured frames.
            items.Add("Row " + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        list.ReloadData(items);
        // Both lists move at the same speed back and forth over the range the short one has, so cells keep
        // leaving and coming back at the same rate.
        float range = (10 * 128f) - VIEWPORT;
        // The content began with zero height, so this holds only after the reload has sized it.
        // StepFrame divides by it, so the rows must overfill the viewport.
        float scrollable = content.Rect.height - VIEWPORT;
        float offset = 0, direction = 1;
        void StepFrame()
        {
            // With a range of 680 and 12 px a frame, the 56th step reaches 672 and the 57th 684,
            // past the end: the direction turns and the offset is set to 680. The way back ends
            // likewise at -4, set to 0, so a round trip takes 114 frames.
            offset += speed * direction;
            if (offset > range || offset < 0)
            {
                direction = -direction;
                offset = Math.Clamp(offset, 0, range);
            }
            // Position 1 is the top and 0 the bottom. Dividing by the list's own scrollable height
            // keeps a step the same number of pixels in a short list and a long one.
            scroll.VerticalNormalizedPosition = 1f - (offset / scrollable);
            host.Step();
            host.Runtime.Rendering.Build();
        }
        double micros = Measure.MicrosecondsPer(StepFrame, FRAMES, warmup: 240);
        double bytes = Measure.BytesPer(StepFrame, FRAMES, warmup: 240);
        return (micros, bytes);
    }

    private sealed class BenchList : SimpleTableView<BenchCell, string>
    {
    }

    private sealed class BenchCell : SimpleTableViewCell<string>
    {
        public Engine.UI.TextLabel? label;

        public override void UpdateData(string data)
        {
            if (label != null)
            {
                label.Text = data;
            }
        }
    }
}
