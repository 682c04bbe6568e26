/*
 * Checks the life of a singleton component: reading it too early throws, the first one added
 * becomes the instance, and a second destroys itself.
 */
using Engine;
using Vantu;

namespace Game.Tests.Framework;

public sealed class SingletonTests
{
    public sealed class Only : Singleton<Only>
    {
        /// <summary>
        /// Counted per object, so a repeated Init on the first instance would show as 2.
        /// </summary>
        public int inits;

        protected override void Init() => inits++;
    }

    [Fact]
    public void OneInstanceInitialisedOnceAndASecondDestroysItself()
    {
        using (var host = new HeadlessHost())
        {
            var log = new LogCapture(host.Runtime);
            LogNet.Of(host).Expect("is already exist! Destroying self", "a second instance on purpose");
            InvalidOperationException e = Assert.Throws<InvalidOperationException>(() => Only.Instance);
            Assert.Equal("No instance of " + typeof(Only).FullName, e.Message);

            Only first = new GameObject("first").AddComponent<Only>();
            Assert.Same(first, Only.Instance);
            Assert.Equal(1, first.inits);

            Only second = new GameObject("second").AddComponent<Only>();
            // No frame runs in between: the second is already destroyed when AddComponent returns.
            Assert.True(second.IsDestroyed);
            Assert.Same(first, Only.Instance);
            Assert.Equal(1, first.inits);
            Assert.Contains("Another instance of Only is already exist! Destroying self...", log.Entries.Select(l => l.Message));
        }
        // Checked after the host is disposed, since the instance must not outlive its runtime.
        Assert.False(Only.HasInstance);
    }
}
