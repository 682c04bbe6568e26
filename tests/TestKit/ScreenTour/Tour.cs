using System.Numerics;
using Engine;
using Engine.UI;
using UIKit;
using Vantu.HybridCasual;
using Vantu.HyperCasualUI.Data;

namespace TestKit.ScreenTour;

/// <summary>
/// A player's walk through the screens of the whole game on a host of a driver's choosing: each step is a tap, a
/// key, the wheel or a wait, and after each the screens are checked as a player would see them: the expected screen
/// on top, one header at most, input free, no screen or box left behind, nothing live above a box and nothing
/// logged. A failed check throws a <see cref="TourFault"/> naming the steps so far.
/// </summary>
public sealed class Tour : IDisposable
{
    /// <summary>Screens that live beside the levels: the notification banner slides in over any of them.</summary>
    private static readonly string[] Kept = [nameof(NotificationBannerView), nameof(LaunchScene)];

    /// <summary>Takes the game at its home screen.</summary>
    public Tour(ITourDriver driver, TourStart start)
    {
        Driver = driver;
        Runtime.MakeCurrent();
        Net = LogNet.Of(Runtime);
        UserData p = User;
        if (start != TourStart.New)
        {
            // Past the tutorial: every tab opens, and the daily reward and the missions are open.
            foreach (TutorialTask.Progress step in Enum.GetValues<TutorialTask.Progress>())
            {
                p.SetTutorialCompleted(step);
            }
        }
        if (start == TourStart.Quiet)
        {
            p.dailyRewardRecord.lastReceivedAtTicks = NetworkTime.Now.Ticks;
            foreach (UserEternalPassRecordData pass in p.eternalPassRecords)
            {
                pass.SetClaimedAt(NetworkTime.Now);
            }
            // Every day of the seven-day missions is open.
            p.behaviorRecord.clearedFirstStageAtTicks = NetworkTime.Now.AddDays(-6).Ticks;
        }
    }

    public ITourDriver Driver { get; }

    public Runtime Runtime => Driver.Runtime;

    public LogNet Net { get; }

    public UserData User => AppService.userData;

    public UIViewController Navigator => AppService.viewController;

    /// <summary>What was done so far, for the failure message.</summary>
    public List<string> Steps { get; } = new();

    /// <summary>The screen on top: the last screen of the current level that is not the header, else the level's
    /// main screen.</summary>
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

    private string Where => string.Join(" > ", Steps);

    public T? Find<T>()
        where T : Component
    {
        Runtime.MakeCurrent();
        return Runtime.FindObjectOfType<T>();
    }

    public T View<T>()
        where T : Component => Find<T>() ?? throw new TourFault($"{typeof(T).Name} is not open; after {Where}");

    /// <summary>Whether a tap on the component's middle reaches it (it is not scrolled out of its list's view nor
    /// covered).</summary>
    public static bool Reachable(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy || c.GameObject.RectTransform == null)
        {
            return false;
        }
        Canvas.ForceUpdateCanvases();
        Vector3 middle = c.GameObject.RectTransform.WorldCenter;
        return EventSystem.Of(Runtime.Current).Raycast(new Vector2(middle.X, middle.Y))?.Transform.IsChildOf(c.Transform) == true;
    }

    /// <summary>Taps the button of this name under a screen: the one a tap reaches where several are active (the
    /// cards of a pager), and lets the screens settle.</summary>
    public void Click<T>(string button)
        where T : Component => Press(View<T>(), b => b.GameObject.Name == button, $"{typeof(T).Name}.{button}");

    /// <summary>Taps the button under a screen whose label reads <paramref name="label"/> ("✕", "OK").</summary>
    public void ClickLabel<T>(string label)
        where T : Component => Press(View<T>(), b => UIBuild.LabelOf(b)?.Text == label, $"{typeof(T).Name} '{label}'");

    /// <summary>Taps the button of this name under a cell or widget.</summary>
    public void Click(Component owner, string button) => Press(owner, b => b.GameObject.Name == button, $"{owner.GameObject.Name}.{button}");

    /// <summary>Waits (at most a few seconds of game time) for a button to show, as a player waits for it, then
    /// taps it.</summary>
    public void ClickWhenShown<T>(string button)
        where T : Component
    {
        Driver.RunUntil(() => Buttons(View<T>()).Any(b => b.GameObject.Name == button), 600, $"{button} shows");
        Click<T>(button);
    }

    /// <summary>Whether a button of this name shows under a screen.</summary>
    public bool Shown<T>(string button)
        where T : Component => Buttons(View<T>()).Any(b => b.GameObject.Name == button);

    private void Press(Component view, Func<Button, bool> which, string what)
    {
        List<Button> found = Buttons(view).Where(which).ToList();
        Button button = found.FirstOrDefault(Reachable) ?? found.FirstOrDefault()
            ?? throw new TourFault($"no {what} to tap; after {Where}");
        Tap(button, what);
    }

    private static IEnumerable<Button> Buttons(Component view) =>
        view.GameObject.GetComponentsInChildren<Button>().Where(b => b.GameObject.ActiveInHierarchy);

    /// <summary>Taps a component's middle (a cell, a tile) and lets the screens settle.</summary>
    public void Tap(Component target, string what)
    {
        Canvas.ForceUpdateCanvases();
        Vector3 c = target.GameObject.RectTransform?.WorldCenter ?? throw new TourFault($"{what} is not on a canvas; after {Where}");
        TapAt(new Vector2(c.X, c.Y), what);
    }

    /// <summary>Taps a screen point, as a tap outside a popup's window.</summary>
    public void TapAt(Vector2 point, string what)
    {
        Steps.Add(what);
        Driver.Tap(point);
        Settle();
    }

    /// <summary>Taps the dim around a popup's window: the first point of a coarse grid where a tap lands on the
    /// backdrop of <typeparamref name="T"/>.</summary>
    public void TapOutside<T>()
        where T : Component
    {
        Transform root = View<T>().Transform;
        Canvas.ForceUpdateCanvases();
        for (int y = 1; y < 20; y++)
        {
            for (int x = 1; x < 10; x++)
            {
                var point = new Vector2(Runtime.Screen.Width * x / 10f, Runtime.Screen.Height * y / 20f);
                if (EventSystem.Of(Runtime.Current).Raycast(point) is Graphic hit && hit.Name == "Backdrop" && hit.Transform.IsChildOf(root))
                {
                    TapAt(point, $"outside {typeof(T).Name}");
                    return;
                }
            }
        }
        throw new TourFault($"no dim around {typeof(T).Name} to tap; after {Where}");
    }

    /// <summary>Taps a room of the building, dragging it into view first, as a player does.</summary>
    public void TapRoom(int room)
    {
        Steps.Add($"room {room}");
        RoomTaps.Tap(Runtime, View<ApartmentView>(), room, Driver.Drag, Driver.Tap);
        Settle();
    }

    /// <summary>Turns the wheel a step at a time over a list until <paramref name="find"/> gives something a tap
    /// reaches; the list's own glide is waited out after each step.</summary>
    public T ScrollTo<T>(Component list, int direction, Func<T?> find, string what)
        where T : Component
    {
        Steps.Add($"the wheel to {what}");
        Canvas.ForceUpdateCanvases();
        Vector3 c = list.GameObject.RectTransform!.WorldCenter;
        for (int i = 0; i < 40; i++)
        {
            if (find() is T found && Reachable(found))
            {
                return found;
            }
            Driver.Wheel(new Vector2(c.X, c.Y), direction);
            Driver.Wait(0.3);
        }
        throw new TourFault($"the wheel never brought {what} into reach; after {Where}");
    }

    public void Esc()
    {
        Steps.Add("Esc");
        Driver.Esc();
        Settle();
    }

    /// <summary>Waits as a player waits, for a screen's own time (a delay, a reward shown a moment).</summary>
    public void Wait(double seconds, string what)
    {
        Steps.Add(what);
        Driver.Wait(seconds);
        Settle();
    }

    public void Settle() => Driver.Settle();

    /// <summary>The checks after a step.</summary>
    public void Expect(Type top, int headers = 1)
    {
        Runtime.MakeCurrent();
        string where = Where;
        Check(top == Top, $"after {where}: {Top?.Name} on top, not {top.Name}; screens: {Screens()}");
        int shown = Runtime.FindObjectsOfType<HeaderView>().Count(h => h.GameObject.ActiveInHierarchy);
        Check(headers == shown, $"after {where}: {shown} headers, not {headers}; screens: {Screens()}");
        Check(EventSystem.Of(Runtime.Current).InputBlockCount == 0, $"after {where}: input is blocked ({EventSystem.Of(Runtime.Current).InputBlockCount})");
        AssertNothingLeftBehind(where);
        if (Find<PopupView>() is PopupView box)
        {
            AssertNothingLiveAbove(box.Transform, where);
        }
        IReadOnlyList<string> logged = Net.Unexpected;
        Check(logged.Count == 0, $"after {where} the game logged:\n" + string.Join("\n", logged));
        Driver.Checked(Steps.Count > 0 ? Steps[^1] : "start");
    }

    /// <summary>The checks after a step that left a popup of its own (not a message box) on top: as for a box,
    /// nothing draws or answers above it.</summary>
    public void Expect(Type top, Component popup, int headers = 1)
    {
        AssertNothingLiveAbove(popup.Transform, Where);
        Expect(top, headers);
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
        Check(level.Distinct().Count() == level.Count, $"after {where}: a screen twice in the level: {string.Join(", ", level)}");
        foreach (UIView view in Runtime.FindObjectsOfType<UIView>())
        {
            string name = view.GetType().Name;
            Check(level.Contains(name) || Kept.Contains(name), $"after {where}: {name} is left behind over {string.Join(", ", level)}");
        }
        int boxes = Runtime.FindObjectsOfType<PopupView>().Count;
        Check(boxes <= 1, $"after {where}: {boxes} message boxes");
    }

    /// <summary>While a box or popup shows, its dim is over every other canvas: none draws above it, and a tap on
    /// any control under it reaches the box, not the control.</summary>
    private void AssertNothingLiveAbove(Transform box, string where)
    {
        Check(box.GameObject.ActiveInHierarchy, $"after {where}: {box.Name} is not shown");
        Canvas.ForceUpdateCanvases();
        Canvas boxCanvas = Canvas.Of(box)!;
        foreach (Canvas canvas in Runtime.FindObjectsOfType<Canvas>())
        {
            if (canvas != boxCanvas && canvas.GameObject.ActiveInHierarchy && canvas.DrawsItself && canvas.SortOrder >= boxCanvas.SortOrder
                && canvas.GameObject.GetComponentsInChildren<Graphic>().Any(g => g.IsActiveAndEnabled && g.Color.a > 0 && Canvas.Of(g.Transform) == canvas))
            {
                throw new TourFault($"after {where}: {canvas.Name} ({canvas.SortOrder}) draws over {box.Name} ({boxCanvas.SortOrder})");
            }
        }
        foreach (Button button in Runtime.FindObjectsOfType<Button>())
        {
            if (!button.GameObject.ActiveInHierarchy || button.Transform.IsChildOf(box) || button.RectTransform == null)
            {
                continue;
            }
            Vector3 c = button.RectTransform.WorldCenter;
            Graphic? hit = EventSystem.Of(Runtime.Current).Raycast(new Vector2(c.X, c.Y));
            Check(hit == null || hit.Transform.IsChildOf(box) || Canvas.Of(hit.Transform) == boxCanvas,
                $"after {where}: '{button.Name}' answers a tap above {box.Name} ({hit?.Name})");
        }
    }

    private static void Check(bool holds, string fault)
    {
        if (!holds)
        {
            throw new TourFault(fault);
        }
    }

    /// <summary>The current level and the screens open, for failure messages.</summary>
    public string Screens()
    {
        string level = string.Join(", ", Navigator.EnumerateCurrentSubViewTypes().Select(t => t.Name));
        string open = string.Join(", ", Runtime.FindObjectsOfType<UIView>().Select(v => v.GetType().Name));
        return $"level {Navigator.LevelCount} {Navigator.GetCurrentViewType()?.Name} [{level}], open: {open}";
    }

    public void Dispose() => Driver.Dispose();
}
