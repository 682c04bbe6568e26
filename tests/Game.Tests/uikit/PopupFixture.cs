using Engine;
using Engine.UI;
using UIKit;

namespace Game.Tests.UIKit;

/// <summary>A navigator showing a plain home screen, the message-box scene, and a counted input block.</summary>
internal sealed class PopupFixture : GameFixture
{
    public PopupFixture()
        : base(new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 1920 })
    {
        Host.Runtime.Scenes.Register(nameof(HomeView), _ => new GameObject(nameof(HomeView)).AddComponent<HomeView>());
        PopupViewScene.Register(Host.Runtime.Scenes);
        Navigator = new GameObject("Navigator").AddComponent<UIViewController>();
        PopupService.AnimationInputBlock = null;
        Service = new PopupService(() => Navigator, Blocks.Take);
        Host.Step();
    }

    public UIViewController Navigator { get; }

    public PopupService Service { get; }

    public BlockCounter Blocks { get; } = new();

    public void ShowHome()
    {
        Navigator.SetRootView<HomeView>();
        Host.Runtime.Scenes.LoadSceneAsync(nameof(HomeView));
        Host.Step(2);
    }

    /// <summary>Lets the open and close animations (at most 0.3 s) run out, then runs until no box is being swapped.</summary>
    public override void Settle()
    {
        Host.StepSeconds(0.35);
        Host.RunUntil(() => !Navigator.IsBusy && Blocks.Open == 0, 120, "message boxes settle");
    }

    public PopupView? Shown => Host.Runtime.FindObjectOfType<PopupView>();

    public Button Button(string name) =>
        Shown!.GameObject.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == name && b.GameObject.ActiveInHierarchy);
}

internal sealed class HomeView : UIView
{
}

/// <summary>Counts blocks that are taken and not yet released.</summary>
internal sealed class BlockCounter
{
    public int Open { get; private set; }

    public IDisposable Take()
    {
        Open++;
        return new Token(this);
    }

    private sealed class Token(BlockCounter owner) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (!_done)
            {
                _done = true;
                owner.Open--;
            }
        }
    }
}
