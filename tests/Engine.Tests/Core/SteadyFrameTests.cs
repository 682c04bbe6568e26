/*
 * Checks that a settled frame allocates no managed memory on the thread that steps the host. It
 * builds fifty moving objects with two sprite renderers each, lets them run, then compares the
 * thread's allocation counter before and after sixty more frames. Spinner exercises transforms,
 * component lookup and a coroutine, and CountingBackend proves that something was drawn.
 */
using System.Collections;
using System.Numerics;

namespace Engine.Tests.Core;

public sealed class SteadyFrameTests
{
    [Fact]
    public void ASteadyFrameAllocatesNoManagedMemory()
    {
        using var host = new HeadlessHost();
        host.Runtime.RenderBackend = new CountingBackend();
        new GameObject("Camera").AddComponent<Camera>().OrthographicSize = 10;
        Sprite sprite = Sprite.FromTexture(new Texture("dot", 8, 8), 8);
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("Part");
            go.Transform.Position = new Vector3(i % 10, i / 10, i % 3);
            go.AddComponent<Spinner>();
            go.AddComponent<SpriteRenderer>().Sprite = sprite;
            go.AddComponent<SpriteRenderer>().Sprite = sprite;
        }
        // Gets one-time work out of the way, such as Start creating the coroutine, so that only
        // repeated work is measured.
        host.Step(120);
        Assert.True(((CountingBackend)host.Runtime.RenderBackend).vertices > 0);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    public sealed class Spinner : Behaviour
    {
        /// <summary>
        /// One instance is yielded on every pass; creating a new one in the loop would allocate and
        /// fail the test.
        /// </summary>
        private readonly WaitForSeconds _pause = new(0.1f);
        private float _angle;

        protected internal override void Start() => StartRoutine(Loop());

        protected internal override void Update()
        {
            _angle += Time.DeltaTime;
            Transform.LocalRotationZ = _angle * 30;
            _ = GetComponentInChildren<SpriteRenderer>();
        }

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return _pause;
            }
        }
    }

    public sealed class CountingBackend : IRenderBackend
    {
        public int vertices;

        public void Present(DrawList list, Color clearColor) => vertices = list.VertexCount;
    }
}
