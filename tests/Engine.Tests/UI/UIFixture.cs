using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless runtime with one root canvas (reference 1080x1920, matching width) and helpers to build
/// UI under it.</summary>
public sealed class UIFixture : IDisposable
{
    public UIFixture(int screenWidth = 540, int screenHeight = 960)
    {
        Host = new HeadlessHost(new HeadlessOptions { ScreenWidth = screenWidth, ScreenHeight = screenHeight });
        Log = new LogCapture(Host.Runtime);
        Canvas = Canvas.Create("Canvas");
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public LogCapture Log { get; }

    public Canvas Canvas { get; }

    public RectTransform Root => Canvas.RectTransform!;

    public float Scale => Canvas.ScaleFactor;

    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        RectTransform rt = GameObject.CreateUI(name, parent).RectTransform!;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.SizeDelta = sizeDelta;
        rt.AnchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>A rect centred at a point of its parent (in canvas units from the parent's centre).</summary>
    public static RectTransform Centered(string name, Transform parent, Vector2 size, Vector2 position = default) =>
        Rect(name, parent, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), size, position);

    public static Image Image(string name, Transform parent, Vector2 size, Vector2 position = default)
    {
        RectTransform rt = Centered(name, parent, size, position);
        return rt.GameObject.AddComponent<Image>();
    }

    /// <summary>A button with an image that counts its clicks.</summary>
    public static Button Button(string name, Transform parent, Vector2 size, Vector2 position, List<string> clicks)
    {
        Image image = Image(name, parent, size, position);
        Button b = image.GameObject.AddComponent<Button>();
        b.OnClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>A clipped viewport with a tall content column of <paramref name="rows"/> buttons of 100 units.</summary>
    public ScrollRect List(int rows, List<string> clicks, Vector2 viewportSize)
    {
        Image view = Image("List", Root, viewportSize);
        view.GameObject.AddComponent<RectMask>();
        ScrollRect scroll = view.GameObject.AddComponent<ScrollRect>();
        RectTransform content = Rect("Content", view.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, rows * 100f), Vector2.Zero);
        for (int i = 0; i < rows; i++)
        {
            Button("Row" + i, content, new Vector2(300, 90), Vector2.Zero, clicks).RectTransform!.AnchoredPosition = Vector2.Zero;
            RectTransform row = content.GetChild(i) as RectTransform ?? throw new InvalidOperationException();
            row.AnchorMin = new Vector2(0.5f, 1);
            row.AnchorMax = new Vector2(0.5f, 1);
            row.Pivot = new Vector2(0.5f, 1);
            row.AnchoredPosition = new Vector2(0, -i * 100f);
        }
        scroll.Content = content;
        scroll.Horizontal = false;
        return scroll;
    }

    /// <summary>The screen point of a rect's centre.</summary>
    public Vector2 Screen(RectTransform rt) => Host.ScreenPointOf(rt.GameObject);

    public void Dispose() => Host.Dispose();
}
