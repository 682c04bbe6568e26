/*
 * Checks the counting behind InputBlocker, where each Block call hands out a token and input stays
 * blocked until the last token is released. While blocked, the current event system is disabled,
 * and it is enabled again at the end. Tokens taken with loading are counted separately to show the
 * loading object. The constructor wires a blocker to a hidden loading object under a fresh host,
 * and the tests that need an event system install a fake one through UIInputGate.
 */
using System.Numerics;
using Engine;
using Vantu;
using Vantu.HybridCasual;

namespace Game.Tests.Framework;

public sealed class InputBlockerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log;
    private readonly InputBlocker _blocker;
    /// <summary>
    /// Field initialisers run from top to bottom, so the host already exists when this object is
    /// created; keep it below _host.
    /// </summary>
    private readonly GameObject _loading = new("loading");

    public InputBlockerTests()
    {
        _log = new LogCapture(_host.Runtime);
        _blocker = new GameObject("app").AddComponent<InputBlocker>();
        _blocker.loadingObject = _loading;
        _loading.SetActive(false);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Needs no behaviour of its own: the tests only watch its Enabled flag.
    /// </summary>
    public sealed class FakeEventSystem : Behaviour
    {
    }

    [Fact]
    public void NestedTokensBlockUntilTheLastIsDisposed()
    {
        FakeEventSystem es = new GameObject("events").AddComponent<FakeEventSystem>();
        // Returns null once the system is disabled, so the blocker cannot look it up again on
        // release and must remember which one it turned off.
        UIInputGate.Current.CurrentEventSystem = () => es.Enabled ? es : null;
        var changes = new List<bool>();
        UIInputGate.Current.Changed += changes.Add;

        InputBlocker.Token first = _blocker.Block();
        InputBlocker.Token second = _blocker.Block();
        Assert.True(InputBlocker.IsBlocked);
        Assert.False(es.Enabled);

        first.Dispose();
        Assert.True(InputBlocker.IsBlocked);
        Assert.False(es.Enabled);

        second.Release();
        Assert.False(InputBlocker.IsBlocked);
        Assert.True(es.Enabled);
        // Changed fires on the first block and the last release only; the nested pair in between
        // is silent.
        Assert.Equal([true, false], changes);
    }

    [Fact]
    public void SecondDisposeWarnsAndCountsOnce()
    {
        // This second token keeps the count at one, so a double decrement by the other token would
        // show up as unblocked input.
        InputBlocker.Token held = _blocker.Block();
        InputBlocker.Token token = _blocker.Block();
        token.Dispose();
        token.Dispose();

        Assert.Single(_log.Entries, e => e.Type == LogType.Warning && e.Message == "already disposed");
        Assert.True(InputBlocker.IsBlocked);
        held.Dispose();
        Assert.False(InputBlocker.IsBlocked);
    }

    [Fact]
    public void BlockWithoutEventSystemStillCountsAndDestroyedSystemsAreSkipped()
    {
        InputBlocker.Token noSystem = _blocker.Block();
        Assert.True(InputBlocker.IsBlocked);
        noSystem.Dispose();
        Assert.False(InputBlocker.IsBlocked);

        FakeEventSystem es = new GameObject("events").AddComponent<FakeEventSystem>();
        UIInputGate.Current.CurrentEventSystem = () => es;
        InputBlocker.Token token = _blocker.Block();
        // The system disappears while the blocker still has it disabled, so the release must skip
        // it without logging an error.
        EngineObject.DestroyImmediate(es.GameObject);
        token.Dispose();
        Assert.False(InputBlocker.IsBlocked);
        Assert.Equal(0, _log.Count(LogType.Error));
    }

    [Fact]
    public void LoadingObjectShowsOnlyWhileALoadingTokenLives()
    {
        InputBlocker.Token plain = _blocker.Block();
        Assert.False(_loading.ActiveSelf);

        InputBlocker.Token loading = _blocker.Block(withLoading: true);
        InputBlocker.Token loading2 = _blocker.Block(withLoading: true);
        Assert.True(_loading.ActiveSelf);
        loading.Dispose();
        Assert.True(_loading.ActiveSelf);
        // The last loading token hides the object although the plain token still blocks input.
        loading2.Dispose();
        Assert.False(_loading.ActiveSelf);
        Assert.True(InputBlocker.IsBlocked);

        plain.Dispose();
        Assert.False(InputBlocker.IsBlocked);
    }

    [Fact]
    public void DestroyedBlockerReleasesItsBlocks()
    {
        InputBlocker.Token token = _blocker.Block();
        // Destroying the blocker clears its blocks even though a token is still held; disposing
        // that token later must leave the state unblocked.
        EngineObject.DestroyImmediate(_blocker.GameObject);
        Assert.False(InputBlocker.IsBlocked);

        token.Dispose();
        Assert.False(InputBlocker.IsBlocked);
    }
}
