/*
 * Builds UI scenes in headless hosts, hands their frames to Measure and collects the figures as
 * bench rows. Run opens one host after another, each disposed before the next, and the order
 * matters: the cold list figure has to come before anything else has run the list and layout code.
 * BuildGrid and BuildList make the scenes; RestingBesideGrowing opens hosts of its own, where
 * GrowingRow keeps a row's height moving and LayoutPassTimer times the layout step. The builders
 * take no host, so call them while the host to be measured is open.
 */
using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Bench.UI;

/// <summary>UI figures: a frame of 200 visible elements (canvas fit, layout and draw list), a clipped list of
/// 1,000 rows (its first open, cold, and its steady frame), text layout per 1,000 characters, and bytes allocated
/// per steady frame.</summary>
public sealed class UIBenchmark : IBenchmark
{
    public string Group => "ui";

    public IEnumerable<BenchRow> Run()
    {
        var rows = new List<BenchRow>();
        // First, while the list, layout and draw code are still cold: what a player waits for the first time.
        using (var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 1920 }))
        {
            // The watch starts once the host exists, so the figure holds the building of the rows,
            // one step and one draw list, but not the start of the host. It is read while the row
            // is created, before the host is disposed.
            var open = System.Diagnostics.Stopwatch.StartNew();
            BuildList(1000);
            host.Step();
            host.Runtime.Rendering.Build();
            rows.Add(new BenchRow("1,000-row clipped list: first open", open.Elapsed.TotalMilliseconds, "ms",
                "built and its first frame drawn, first list in the process (JIT included unless published ReadyToRun)"));
        }
        using (var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 1920 }))
        {
            BuildGrid();
            host.Step(5);
            host.Runtime.Rendering.Build();
            // Six indices make a quad, two triangles of three, so 1,200 indices are reported as
            // 200 quads. The count comes from the draw list just built and tells the reader how
            // much was really drawn.
            int quads = host.Runtime.Rendering.DrawList.IndexCount / 6;
            // Let the just-in-time compiler settle before the first figure.
            for (int i = 0; i < 3000; i++)
            {
                Canvas.ForceUpdateCanvases();
                host.Runtime.Rendering.Build();
            }
            // Layout is forced by hand in place of a host step, so component updates stay out of
            // this figure; the next row steps the host and takes the whole frame.
            rows.Add(new BenchRow("200 elements: layout + draw list", Measure.MicrosecondsPer(() =>
            {
                Canvas.ForceUpdateCanvases();
                host.Runtime.Rendering.Build();
            }, 2000), "µs/frame", $"{quads} quads"));
            rows.Add(new BenchRow("200 elements: whole frame", Measure.MicrosecondsPer(() =>
            {
                host.Step();
                host.Runtime.Rendering.Build();
            }, 2000), "µs/frame"));
            rows.Add(new BenchRow("200 elements: steady frame", Measure.BytesPer(() =>
            {
                host.Step();
                host.Runtime.Rendering.Build();
            }, 500), "B/frame"));
        }
        using (var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 1920 }))
        {
            BuildList(1000);
            // Five frames let the first layout settle, so the figures below are of a steady list
            // and not of its opening.
            host.Step(5);
            rows.Add(new BenchRow("1,000-row clipped list: whole frame", Measure.MicrosecondsPer(() =>
            {
                host.Step();
                host.Runtime.Rendering.Build();
            }, 300), "µs/frame"));
            // Layout and draw list are timed apart, with no host step between, to show where the
            // time of the whole frame above goes.
            rows.Add(new BenchRow("1,000-row clipped list: layout pass", Measure.MicrosecondsPer(Canvas.ForceUpdateCanvases, 300), "µs/frame"));
            rows.Add(new BenchRow("1,000-row clipped list: draw list", Measure.MicrosecondsPer(() => host.Runtime.Rendering.Build(), 300), "µs/frame",
                $"{host.Runtime.Rendering.DrawList.IndexCount / 6} quads"));
            rows.Add(new BenchRow("1,000-row clipped list: steady frame", Measure.BytesPer(() =>
            {
                host.Step();
                host.Runtime.Rendering.Build();
            }, 200), "B/frame"));
        }
        // AddRange runs the lazy iterator to its end here, between two host scopes, so no other
        // host of this method is open beside its own.
        rows.AddRange(RestingBesideGrowing());
        using (var host = new HeadlessHost())
        {
            SpriteAtlas sprites = Engine.Art.UIArt.Of(host.Runtime).TextSprites;
            string words = "The quick brown fox jumps over the lazy dog, <color=red>again</color> <sprite name=coin> and again. ";
            var sb = new System.Text.StringBuilder();
            // The sentence is 100 characters long, tags included, so the loop stops at ten copies
            // and the cut at 1,000 takes them whole. The rows below are labelled per 1,000
            // characters without a division, so the text must keep that length; a sentence of
            // another length could be cut inside a tag.
            while (sb.Length < 1000)
            {
                sb.Append(words);
            }
            string text = sb.ToString(0, 1000);
            var layout = new TextLayout();
            Font font = Font.Default;
            rows.Add(new BenchRow("text layout (parse + wrap)", Measure.MicrosecondsPer(() =>
            {
                layout.SetText(text, font, 36f, false, Color.White, true, sprites);
                layout.Arrange(600f, true, 1f);
            }, 2000), "µs/1000 chars"));
            // Wraps the text that the measurement above left in the layout, so it has to come
            // after it. The gap between the two rows is the share of SetText.
            rows.Add(new BenchRow("text re-wrap only", Measure.MicrosecondsPer(() => layout.Arrange(600f, true, 1f), 5000), "µs/1000 chars"));
        }
        return rows;
    }

    /// <summary>100 tiles, each an image with a text: 200 graphics, all on screen.</summary>
    private static void BuildGrid()
    {
        Canvas canvas = Canvas.Create("Bench");
        RectTransform grid = GameObject.CreateUI("Grid", canvas.Transform).RectTransform!;
        grid.Stretch(20, 20, 20, 20);
        GridLayoutGroup layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(96, 170);
        layout.Spacing = new Vector2(8, 8);
        layout.Constraint = GridConstraint.FixedColumnCount;
        // Ten columns take 10 x 96 + 9 x 8 = 1,032 units and the ten rows 10 x 170 + 9 x 8 =
        // 1,772. Inside margins of 20, a canvas of 1080 x 1920 units leaves 1,040 x 1,880, so
        // larger cells or more tiles would soon run off it.
        layout.ConstraintCount = 10;
        for (int i = 0; i < 100; i++)
        {
            GameObject tile = GameObject.CreateUI("Tile" + i, grid);
            tile.AddComponent<Image>().Color = new Color(0.9f, 0.8f, 0.7f);
            TextLabel label = GameObject.CreateUI("Label", tile.Transform).AddComponent<TextLabel>();
            label.Rect.Stretch();
            label.FontSize = 28;
            label.Text = "Item " + i;
        }
    }

    /// <summary>A clipped list of <paramref name="count"/> rows on a canvas of its own; returns its content.</summary>
    private static RectTransform BuildList(int count, string name = "Bench")
    {
        Canvas canvas = Canvas.Create(name);
        RectTransform view = GameObject.CreateUI("List", canvas.Transform).RectTransform!;
        view.SizeDelta = new Vector2(900, 1200);
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask>();
        ScrollRect scroll = view.GameObject.AddComponent<ScrollRect>();
        RectTransform content = GameObject.CreateUI("Content", view).RectTransform!;
        // Anchored across the view's top edge with its pivot at the top, the content grows
        // downward as rows are added. The zero SizeDelta gives it the view's width and leaves the
        // height to the fitter below.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        VerticalLayoutGroup layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildForceExpandWidth = true;
        layout.Spacing = 10;
        // The height follows the layout group's preferred size: 1,000 rows come to 1,000 x 100 +
        // 999 x 10 = 109,990 units, of which the 1,200-unit view shows about eleven rows.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < count; i++)
        {
            GameObject row = GameObject.CreateUI("Row" + i, content);
            row.AddComponent<LayoutElement>().PreferredHeight = 100;
            row.AddComponent<Image>();
            TextLabel label = GameObject.CreateUI("Label", row.Transform).AddComponent<TextLabel>();
            label.Rect.Stretch(20, 0, 20, 0);
            label.Text = "Row " + i;
        }
        scroll.Content = content;
        scroll.Horizontal = false;
        return content;
    }

    /// <summary>The layout step and the whole frame of a 20-row list with a row growing every frame, alone or beside
    /// a resting list of 1,000 rows on a canvas of its own: what the resting list costs while the other moves.</summary>
    private static IEnumerable<BenchRow> RestingBesideGrowing()
    {
        // The lone list comes first as the baseline. The second round differs only by the resting
        // list, so the gap between the rounds is what that list costs. A round's host stays open
        // until the caller has taken its three rows.
        foreach (bool beside in new[] { false, true })
        {
            using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
            if (beside)
            {
                BuildList(1000, "Resting");
            }
            // Child 0 is the first row. Its preferred height runs from 100 to 139 and starts
            // again, so the content of 20 rows moves between 2,190 and 2,229 units.
            BuildList(20, "Growing").GetChild(0).GameObject.AddComponent<GrowingRow>();
            var timer = new LayoutPassTimer(host.Runtime);
            void Frame()
            {
                host.Step();
                host.Runtime.Rendering.Build();
            }
            string what = beside ? "growing 20-row list beside a resting 1,000-row list" : "growing 20-row list alone";
            // A second of warm-up first, so the figures are not the just-in-time compiler's.
            Measure.SteadyFrames(Frame, 1, warmupSeconds: 1.0);
            // The hooks have counted since the timer was made, warm-up included; clearing them
            // leaves the mean to the 600 frames that follow. For the same reason the next call has
            // no warm-up, whose frames would be counted too.
            timer.Reset();
            (double[] times, double bytes) = Measure.SteadyFrames(Frame, 600, warmupSeconds: 0);
            yield return new BenchRow($"{what}: layout pass", timer.MicrosecondsPerFrame, "µs/frame", "mean; a row's height changes every frame");
            // Of 600 times this takes index 300, which is the median only as long as SteadyFrames
            // hands them back in ascending order.
            yield return new BenchRow($"{what}: whole frame", times[times.Length / 2], "µs/frame", "median of 600");
            yield return new BenchRow($"{what}: frame allocations", bytes, "B/frame");
        }
    }
}
