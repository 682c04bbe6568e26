/*
 * Caches clips by name in a dictionary and, in parallel, in a list ordered from most to least
 * recently loaded. Load returns at once with a Clip that may still be loading; Update polls the
 * pending ones and then trims the cache. Channels raise and lower a clip's referenceCount, and
 * trimming passes over clips that are referenced or loading. A clip must enter and leave both
 * collections together, which Load and Unload see to.
 */
using Engine;

namespace Vantu;

public partial class SoundManager
{
    /// <summary>Loads clips by name and keeps at most <c>cacheSize</c> unreferenced ones, dropping the least
    /// recently used first.</summary>
    public class ClipManager
    {
        private readonly Dictionary<string, Clip> _clips = new(StringComparer.Ordinal);
        private readonly LinkedList<Clip> _rankedClips = new();
        /// <summary>
        /// Scratch list: clips are gathered first and unloaded afterwards, because removing a node
        /// during a walk would break the walk.
        /// </summary>
        private readonly List<Clip> _unload = new(4);
        private readonly int _cacheSize;
        private readonly string _rootPath;
        private readonly ISoundBackend _backend;

        public ClipManager(ISoundBackend backend, string rootPath, int cacheSize)
        {
            _backend = backend;
            _rootPath = rootPath;
            _cacheSize = cacheSize;
        }

        public int Count => _clips.Count;

        public bool Contains(string name) => _clips.ContainsKey(name);

        public Clip Load(string name)
        {
            if (_clips.TryGetValue(name, out Clip? clip))
            {
                // A hit moves the existing node to the front, which keeps ListNode valid and marks
                // the clip as last to be dropped. Failed clips are hits too, so their load is not
                // tried again while they stay cached.
                _rankedClips.Remove(clip.ListNode!);
                _rankedClips.AddFirst(clip.ListNode!);
                return clip;
            }
            clip = new Clip(name) { loadRequest = _backend.Load(_rootPath + name) };
            clip.ListNode = _rankedClips.AddFirst(clip);
            _clips[name] = clip;
            // A backend load that is done at once makes the clip playable before this method
            // returns.
            Check(clip);
            return clip;
        }

        public void Update()
        {
            for (LinkedListNode<Clip>? n = _rankedClips.First; n != null; n = n.Next)
            {
                if (n.Value.IsLoading)
                {
                    Check(n.Value);
                }
            }
            // The limit counts all cached clips, referenced and loading ones included.
            if (_rankedClips.Count <= _cacheSize)
            {
                return;
            }
            _unload.Clear();
            int count = _rankedClips.Count;
            // Walks from the least recently used end. With 35 clips and a limit of 32 it picks the
            // last three that can go; clips in use are skipped, so the cache may stay above the
            // limit.
            for (LinkedListNode<Clip>? n = _rankedClips.Last; n != null && count > _cacheSize; n = n.Previous)
            {
                if (n.Value.referenceCount < 1 && !n.Value.IsLoading)
                {
                    _unload.Add(n.Value);
                    count--;
                }
            }
            foreach (Clip c in _unload)
            {
                Unload(c);
            }
        }

        public bool IsLoading(string name) => _clips.TryGetValue(name, out Clip? c) && c.IsLoading;

        public void TryUnload(string name)
        {
            if (!_clips.TryGetValue(name, out Clip? c))
            {
                return;
            }
            // Gives back one reference. A clip still loading stays cached even at zero, to be
            // dropped later by Update or UnloadUnused.
            c.referenceCount--;
            if (c.referenceCount <= 0 && !c.IsLoading)
            {
                Unload(c);
            }
        }

        public float GetClipLength(string name) =>
            _clips.TryGetValue(name, out Clip? c) && c.AudioClip != null ? _backend.GetLength(c.AudioClip) : 0f;

        public float GetClipLength(Clip clip) => clip.AudioClip != null ? _backend.GetLength(clip.AudioClip) : 0f;

        public void UnloadUnused()
        {
            _unload.Clear();
            foreach (Clip c in _rankedClips)
            {
                if (c.referenceCount < 1 && !c.IsLoading)
                {
                    _unload.Add(c);
                }
            }
            foreach (Clip c in _unload)
            {
                Unload(c);
            }
        }

        /// <summary>
        /// Ignores reference counts, so channels have to be released first, as the manager's
        /// OnDestroy does.
        /// </summary>
        public void UnloadAll()
        {
            foreach (Clip c in _clips.Values)
            {
                if (c.AudioClip != null)
                {
                    _backend.Unload(c.AudioClip);
                }
            }
            _clips.Clear();
            _rankedClips.Clear();
        }

        /// <summary>
        /// Moves a clip out of loading once its request is done, by setting either AudioClip or
        /// Exception. An unfinished request is left for the next Update.
        /// </summary>
        private void Check(Clip clip)
        {
            ISoundLoad? load = clip.loadRequest;
            if (load == null || !load.IsDone)
            {
                return;
            }
            clip.loadRequest = null;
            object? asset = load.Asset;
            if (asset == null)
            {
                clip.Exception = "can't load asset name=" + clip.Name;
                Log.Exception(new InvalidOperationException(clip.Exception));
            }
            else if (!_backend.IsAudioClip(asset))
            {
                clip.Exception = "the asset is not AudioClip type=" + asset.GetType().Name;
                Log.Exception(new InvalidOperationException(clip.Exception));
            }
            else
            {
                clip.AudioClip = asset;
            }
        }

        private void Unload(Clip c)
        {
            _clips.Remove(c.Name);
            // A node outside a list has a null List, and removing it would throw.
            if (c.ListNode != null && c.ListNode.List != null)
            {
                _rankedClips.Remove(c.ListNode);
            }
            if (c.AudioClip != null)
            {
                _backend.Unload(c.AudioClip);
                c.AudioClip = null;
            }
        }
    }
}
