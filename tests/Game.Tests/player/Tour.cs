using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Apartment;
using UIKit;

namespace Game.Tests.Player;

/// <summary>
/// A player's walk through the screens of the whole game, headless: each step is a tap, a key or a wait, and after
/// each the screens are checked as a player would see them: the expected screen on top, one header at most,
/// input free, no screen or box left behind and nothing logged.
/// </summary>
internal sealed class Tour : IDisposable
{
    public Tour(bool veteran)
    {
        Game = new HomeFixture();
        if (veteran)
        {
            // Past the tutorial: every tab opens, and the daily reward and the missions are open.
            foreach (TutorialTask.Progress step in Enum.GetValues<TutorialTask.Progress>())
            {
                Game.User.SetTutorialCompleted(step);
            }
        }
        Net = LogNet.Of(Game.Host);
    }

    public HomeFixture Game { get; }

    public LogNet Net { get; }

    public HeadlessHost Host => Game.Host;

    public UIViewController Navigator => AppService.viewController;

    /// <summary>What was done so far, for the failure message.</summary>
    public List<string> Steps { get; } = new();

    /// <summary>The screen on top: a message box, else the last screen of the current level that is not the
    /// header, else the level's main screen.</summary>
    public Type? Top
    {
        get
        {
            for (int i = Navigator.CurrentSubViewCount - 1; i >= 0; i--)
            {
                Type sub = Navigator.CurrentSubViewTypeAt(i);
                if (sub != typeof(HeaderView))
                {
                    return sub;
                }
            }
            return Navigator.GetCurrentViewType();
        }
    }

    public T? Find<T>()
        where T : Component => Game.Find<T>();

    public T View<T>()
        where T : Component => Find<T>() ?? throw new InvalidOperationException($"{typeof(T).Name} is not open; after {string.Join(" > ", Steps)}");

    /// <summary>Clicks the active button of this name under a screen, as the mouse does (it lands on whatever
    /// is on top at that point), and lets the screens settle.</summary>
    public void Click<T>(string button)
        where T : Component
    {
        Steps.Add($"{typeof(T).Name}.{button}");
        Host.Click(Game.Button(View<T>(), button).GameObject);
        Settle();
    }

    /// <summary>Waits (at most a few seconds of game time) for a button to show, as a player waits for it, then
    /// clicks it.</summary>
    public void ClickWhenShown<T>(string button)
        where T : Component
    {
        Host.RunUntil(() => View<T>().GameObject.GetComponentsInChildren<Button>().Any(b => b.GameObject.Name == button && b.GameObject.ActiveInHierarchy), 600, $"{button} shows");
        Click<T>(button);
    }

    /// <summary>Taps the dim around a popup's window: the first point of a coarse grid where a tap lands on the
    /// backdrop of <typeparamref name="T"/>.</summary>
    public void TapOutside<T>()
        where T : Component
    {
        Transform root = View<T>().Transform;
        for (int y = 1; y < 20; y++)
        {
            for (int x = 1; x < 10; x++)
            {
                var point = new Vector2(Host.Runtime.Screen.Width * x / 10f, Host.Runtime.Screen.Height * y / 20f);
                if (EventSystem.Of(Runtime.Current).Raycast(point) is Graphic hit && hit.Name == "Backdrop" && hit.Transform.IsChildOf(root))
                {
                    TapAt(point, $"outside {typeof(T).Name}");
                    return;
                }
            }
        }
        throw new InvalidOperationException($"no dim around {typeof(T).Name} to tap");
    }

    /// <summary>Clicks the active button under a screen whose label reads <paramref name="label"/> ("✕", "OK").</summary>
    public void ClickLabel<T>(string label)
        where T : Component
    {
        Steps.Add($"{typeof(T).Name} '{label}'");
        Button button = View<T>().GameObject.GetComponentsInChildren<Button>()
            .FirstOrDefault(b => b.GameObject.ActiveInHierarchy && UIBuild.LabelOf(b)?.Text == label)
            ?? throw new InvalidOperationException($"no '{label}' on {typeof(T).Name}; after {string.Join(" > ", Steps)}");
        Host.Click(button.GameObject);
        Settle();
    }

    /// <summary>Clicks a component's middle (a cell, a tile) and lets the screens settle.</summary>
    public void Tap(Component target, string what)
    {
        Steps.Add(what);
        Host.Click(target.GameObject);
        Settle();
    }

    /// <summary>Taps a screen point, as a tap outside a popup's window.</summary>
    public void TapAt(Vector2 point, string what)
    {
        Steps.Add(what);
        Host.Click(point);
        Settle();
    }

    public void Esc()
    {
        Steps.Add("Esc");
        Host.TapKey(Key.Escape);
        Settle();
    }

    public void Settle() => Game.Settle();

    /// <summary>The checks after a step.</summary>
    public void Expect(Type top, int headers = 1)
    {
        string where = string.Join(" > ", Steps);
        Assert.True(top == Top, $"after {where}: {Top?.Name} on top, not {top.Name}; screens: {Screens()}");
        int shown = Host.Runtime.FindObjectsOfType<HeaderView>().Count(h => h.GameObject.ActiveInHierarchy);
        Assert.True(headers == shown, $"after {where}: {shown} headers, not {headers}; screens: {Screens()}");
        Assert.True(EventSystem.Of(Runtime.Current).InputBlockCount == 0, $"after {where}: input is blocked ({EventSystem.Of(Runtime.Current).InputBlockCount})");
        AssertNothingLeftBehind(where);
        AssertNothingLiveAboveABox(where);
        IReadOnlyList<string> logged = Net.Unexpected;
        Assert.True(logged.Count == 0, $"after {where} the game logged:\n" + string.Join("\n", logged));
    }

    /// <summary>Every screen on screen belongs to the current level, and the level holds each screen once.</summary>
    private void AssertNothingLeftBehind(string where)
    {
        var level = new List<string>();
        if (Navigator.GetCurrentViewType() is Type main)
        {
            level.Add(main.Name);
        }
        level.AddRange(Navigator.EnumerateCurrentSubViewTypes().Select(t => t.Name));
        Assert.True(level.Distinct().Count() == level.Count, $"after {where}: a screen twice in the level: {string.Join(", ", level)}");
        foreach (UIView view in Host.Runtime.FindObjectsOfType<UIView>())
        {
            string name = view.GetType().Name;
            Assert.True(level.Contains(name) || Kept.Contains(name), $"after {where}: {name} is left behind over {string.Join(", ", level)}");
        }
        int boxes = Host.Runtime.FindObjectsOfType<PopupView>().Count;
        Assert.True(boxes <= 1, $"after {where}: {boxes} message boxes");
    }

    /// <summary>Screens that live beside the levels: the notification banner slides in over any of them.</summary>
    private static readonly string[] Kept = [nameof(NotificationBannerView), nameof(LaunchScene)];

    /// <summary>The checks after a step that left a popup of its own (not a message box) on top: as for a box,
    /// nothing draws or answers above it.</summary>
    public void Expect(Type top, Component popup, int headers = 1)
    {
        Expect(top, headers);
        AssertNothingLiveAbove(popup.Transform, string.Join(" > ", Steps));
    }

    private void AssertNothingLiveAboveABox(string where)
    {
        if (Find<PopupView>() is PopupView box)
        {
            AssertNothingLiveAbove(box.Transform, where);
        }
    }

    /// <summary>While a box or popup shows, its dim is over every other canvas: none draws above it, and a tap on
    /// any control under it reaches the box, not the control.</summary>
    private void AssertNothingLiveAbove(Transform box, string where)
    {
        Assert.True(box.GameObject.ActiveInHierarchy, $"after {where}: {box.Name} is not shown");
        Canvas boxCanvas = Canvas.Of(box)!;
        foreach (Canvas canvas in Host.Runtime.FindObjectsOfType<Canvas>())
        {
            if (canvas != boxCanvas && canvas.GameObject.ActiveInHierarchy && canvas.DrawsItself && canvas.SortOrder >= boxCanvas.SortOrder
                && canvas.GameObject.GetComponentsInChildren<Graphic>().Any(g => g.IsActiveAndEnabled && g.Color.a > 0 && Canvas.Of(g.Transform) == canvas))
            {
                Assert.Fail($"after {where}: {canvas.Name} ({canvas.SortOrder}) draws over {box.Name} ({boxCanvas.SortOrder})");
            }
        }
        foreach (Button button in Host.Runtime.FindObjectsOfType<Button>())
        {
            if (!button.GameObject.ActiveInHierarchy || button.Transform.IsChildOf(box) || button.RectTransform == null)
            {
                continue;
            }
            Vector3 c = button.RectTransform.WorldCenter;
            Graphic? hit = EventSystem.Of(Runtime.Current).Raycast(new Vector2(c.X, c.Y));
            Assert.True(hit == null || hit.Transform.IsChildOf(box) || Canvas.Of(hit.Transform) == boxCanvas,
                $"after {where}: '{button.Name}' answers a tap above {box.Name} ({hit?.Name})");
        }
    }

    /// <summary>The current level and the screens open, for failure messages.</summary>
    public string Screens()
    {
        string level = string.Join(", ", Navigator.EnumerateCurrentSubViewTypes().Select(t => t.Name));
        string open = string.Join(", ", Host.Runtime.FindObjectsOfType<UIView>().Select(v => v.GetType().Name));
        return $"level {Navigator.LevelCount} {Navigator.GetCurrentViewType()?.Name} [{level}], open: {open}";
    }

    public void Dispose() => Game.Dispose();
}
