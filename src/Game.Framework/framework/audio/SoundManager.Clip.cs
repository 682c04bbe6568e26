namespace Vantu;

public partial class SoundManager
{
    /// <summary>One clip of the cache: loading, loaded or failed, with a reference count.</summary>
    public class Clip
    {
        internal int referenceCount;
        internal ISoundLoad? loadRequest;
        internal bool useNativeAudio;

        public Clip(string name)
        {
            Name = name;
        }

        public string Name { get; }

        /// <summary>Why the clip failed to load (none while loading or when loaded).</summary>
        public string? Exception { get; internal set; }

        public LinkedListNode<Clip>? ListNode { get; internal set; }

        public object? AudioClip { get; internal set; }

        public int ReferenceCount => referenceCount;

        public bool IsLoading => AudioClip == null && Exception == null;
    }
}
