/*
 * Sets up a navigator and four scenes, each of which creates one recording view. Scene loads,
 * unloads and view starts are written to one shared list, so a test can check their order across
 * views. Tests change views through Navigator and call Settle before reading Events.
 */
using Engine;
using UIKit;

namespace Game.Tests.UIKit;

/// <summary>A headless runtime with a navigator and four screens that record what happens to them.</summary>
internal sealed class NavigatorFixture : GameFixture
{
    public NavigatorFixture()
    {
        Host.Runtime.Scenes.SceneLoaded += s => Events.Add($"loaded {s.Name}");
        Host.Runtime.Scenes.SceneUnloaded += s => Events.Add($"unloaded {s.Name}");
        Register<ViewA>();
        Register<ViewB>();
        Register<ViewC>();
        Register<ViewD>();
        Navigator = new GameObject("Navigator").AddComponent<UIViewController>();
        Host.Step();
    }

    public UIViewController Navigator { get; }

    public List<string> Events { get; } = new();

    public void Register<T>()
        where T : RecordingView, new()
    {
        // The scene is registered under the type's name, and its view is created only when the
        // scene loads.
        Host.Runtime.Scenes.Register(typeof(T).Name, _ =>
        {
            var view = new GameObject(typeof(T).Name).AddComponent<T>();
            // Replaces the view's own list with the fixture's; otherwise its start entry would be
            // missing there.
            view.Events = Events;
        });
    }

    /// <summary>Runs frames until the navigator has nothing queued or running.</summary>
    public void Settle(int maxFrames = 60) => Host.RunUntil(() => !Navigator.IsBusy, maxFrames, "navigator settles");
}

internal class RecordingView : UIView
{
    public List<string> Events { get; set; } = new();

    public override void StartWith(object? obj) => Events.Add($"start {GetType().Name} {obj ?? "none"}");
}

internal sealed class ViewA : RecordingView
{
}

internal sealed class ViewB : RecordingView
{
}

internal sealed class ViewC : RecordingView
{
}

internal sealed class ViewD : RecordingView
{
}
