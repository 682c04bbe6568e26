using Engine;

namespace Vantu.HybridCasual;

public sealed partial class InputBlocker
{
    /// <summary>One live block; disposing it ends the block. Dispose it on every path (use a using or finally).</summary>
    public sealed class Token : IDisposable
    {
        internal bool disposed;
        internal readonly InputBlocker inputBlocker;
        internal readonly bool withLoading;

        internal Token(InputBlocker inputBlocker, bool withLoading)
        {
            this.inputBlocker = inputBlocker;
            this.withLoading = withLoading;
        }

        public void Release() => Dispose();

        public void Dispose()
        {
            if (disposed)
            {
                Log.Warning("already disposed");
                return;
            }
            disposed = true;
            inputBlocker.OnTokenDisposed(this);
        }
    }
}
