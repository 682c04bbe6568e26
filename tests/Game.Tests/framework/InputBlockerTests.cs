/*
 * Covers input blocking by tokens: each Block call hands out a token, and input stays off while
 * one is still held. The blocker shares a counted gate on the EventSystem with other callers, so
 * the tests read the gate itself. Each test gets a new host, blocker and hidden loading object,
 * and one also clicks a real button to see the effect.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vantu.HybridCasual;

namespace Game.Tests.Framework;

public sealed class InputBlockerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log;
    private readonly InputBlocker _blocker;
    /// <summary>
    /// Initializers run from top to bottom, so the host already exists when this object is created.
    /// </summary>
    private readonly GameObject _loading = new("loading");

    public InputBlockerTests()
    {
        _log = new LogCapture(_host.Runtime);
        _blocker = new GameObject("app").AddComponent<InputBlocker>();
        _blocker.loadingObject = _loading;
        // Hidden at the start, so finding it active later means the blocker showed it.
        _loading.SetActive(false);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Reads the shared gate, so it is also true when something other than the blocker holds input.
    /// </summary>
    private static bool Blocked => EventSystem.Of(Runtime.Current).IsInputBlocked;

    /// <summary>A button over the whole screen; returns the click count so far.</summary>
    private Func<int> FullScreenButton()
    {
        Canvas canvas = Canvas.Create("canvas");
        GameObject go = GameObject.CreateUI("button", canvas.Transform);
        go.RectTransform!.Stretch();
        go.AddComponent<Image>();
        int clicks = 0;
        go.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        _host.Step();
        // The lambda reads the captured counter at each call, so the caller sees later clicks too.
        return () => clicks;
    }

    [Fact]
    public void NestedTokensBlockClicksUntilTheLastIsDisposed()
    {
        Func<int> clicks = FullScreenButton();
        var middle = new Vector2(270, 480);
        _host.Click(middle);
        Assert.Equal(1, clicks());

        InputBlocker.Token first = _blocker.Block();
        InputBlocker.Token second = _blocker.Block();
        _host.Click(middle);
        first.Dispose();
        // One of two tokens is still held, so the next click must not reach the button and the
        // count stays at 1.
        Assert.True(Blocked);
        _host.Click(middle);
        Assert.Equal(1, clicks());

        // Release frees a token just as Dispose does.
        second.Release();
        Assert.False(Blocked);
        _host.Click(middle);
        Assert.Equal(2, clicks());
    }

    [Fact]
    public void SecondDisposeWarnsAndCountsOnce()
    {
        InputBlocker.Token held = _blocker.Block();
        InputBlocker.Token token = _blocker.Block();
        token.Dispose();
        // If the repeat were counted, it would use up the share of the held token and open the
        // gate too early.
        token.Dispose();

        Assert.Single(_log.Entries, e => e.Type == LogType.Warning && e.Message == "already disposed");
        Assert.True(Blocked);
        held.Dispose();
        Assert.False(Blocked);
        Assert.Equal(0, EventSystem.Of(Runtime.Current).InputBlockCount);
    }

    [Fact]
    public void OtherHoldersOfTheGateAreLeftAlone()
    {
        // The gate is now held once directly and once by the token, so disposing the token still
        // leaves one hold.
        EventSystem.Of(Runtime.Current).BlockInput();
        InputBlocker.Token token = _blocker.Block();
        token.Dispose();
        Assert.True(Blocked);
        EventSystem.Of(Runtime.Current).ReleaseInput();
        Assert.False(Blocked);
    }

    [Fact]
    public void LoadingObjectShowsOnlyWhileALoadingTokenLives()
    {
        InputBlocker.Token plain = _blocker.Block();
        Assert.False(_loading.ActiveSelf);

        InputBlocker.Token loading = _blocker.Block(withLoading: true);
        // Loading tokens are counted apart from plain ones: the object hides when the second of
        // them goes, while the plain token still blocks input.
        InputBlocker.Token loading2 = _blocker.Block(withLoading: true);
        Assert.True(_loading.ActiveSelf);
        loading.Dispose();
        Assert.True(_loading.ActiveSelf);
        loading2.Dispose();
        Assert.False(_loading.ActiveSelf);
        Assert.True(Blocked);

        plain.Dispose();
        Assert.False(Blocked);
    }

    [Fact]
    public void DestroyedBlockerReleasesItsBlocks()
    {
        InputBlocker.Token token = _blocker.Block();
        EngineObject.DestroyImmediate(_blocker.GameObject);
        Assert.False(Blocked);

        // Destroying the blocker already gave this hold back, so the late Dispose must neither
        // release again nor log the warning of a repeated one.
        token.Dispose();
        Assert.False(Blocked);
        Assert.Equal(0, _log.Count(LogType.Warning));
    }
}
