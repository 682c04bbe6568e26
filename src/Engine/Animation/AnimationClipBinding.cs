/*
 * Connects an animation clip to the live objects it drives. The constructor resolves each track's
 * path to a transform or sprite renderer and stores it under the track's own index. Sample walks
 * the tracks and the stored targets side by side, evaluates each track at the given time and
 * writes the value to its target. The clip must therefore have its tracks before it is bound, and
 * the index pairing must hold for as long as the binding is used.
 */
using System.Numerics;

namespace Engine;

/// <summary>A clip's targets found under one object, so sampling each frame looks nothing up. Missing targets
/// are logged once and skipped.</summary>
public sealed class AnimationClipBinding
{
    private readonly Transform?[] _targets;
    private readonly SpriteRenderer?[] _spriteTargets;

    internal AnimationClipBinding(AnimationClip clip, GameObject root)
    {
        Clip = clip;
        _targets = new Transform?[clip.Tracks.Count];
        for (int i = 0; i < _targets.Length; i++)
        {
            _targets[i] = Resolve(root, clip.Tracks[i].Path, clip);
        }
        _spriteTargets = new SpriteRenderer?[clip.SpriteTracks.Count];
        for (int i = 0; i < _spriteTargets.Length; i++)
        {
            Transform? t = Resolve(root, clip.SpriteTracks[i].Path, clip);
            // A missing path has already been warned about in Resolve; an object without a sprite
            // renderer gives null here with no warning, and Sample skips it.
            _spriteTargets[i] = t?.GameObject.GetComponent<SpriteRenderer>();
        }
    }

    public AnimationClip Clip { get; }

    /// <summary>Applies the clip at a time in seconds (already wrapped by the caller).</summary>
    public void Sample(float time)
    {
        IReadOnlyList<AnimationTrack> tracks = Clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            Transform? t = _targets[i];
            // Targets are held across frames, so one may have been destroyed since binding.
            if (t == null || t.IsDestroyed)
            {
                continue;
            }
            // The curve applies its own wrap modes, so a track whose keys end before the clip does
            // holds or repeats by itself.
            float v = tracks[i].Curve.Evaluate(time);
            Apply(t, tracks[i].Property, v);
        }
        IReadOnlyList<SpriteTrack> sprites = Clip.SpriteTracks;
        for (int i = 0; i < sprites.Count; i++)
        {
            SpriteRenderer? r = _spriteTargets[i];
            if (r != null && !r.IsDestroyed)
            {
                r.Sprite = sprites[i].SpriteAt(time);
            }
        }
    }

    private static void Apply(Transform t, AnimatedProperty property, float v)
    {
        switch (property)
        {
            case AnimatedProperty.PositionX:
            case AnimatedProperty.PositionY:
            case AnimatedProperty.PositionZ:
            {
                // The whole vector is read and written back with one axis changed, so X, Y and Z
                // tracks on one transform add up: (1, 2, 3) with X driven to 5 becomes (5, 2, 3).
                Vector3 p = t.LocalPosition;
                t.LocalPosition = property == AnimatedProperty.PositionX ? p with { X = v } : property == AnimatedProperty.PositionY ? p with { Y = v } : p with { Z = v };
                break;
            }
            case AnimatedProperty.ScaleX:
            case AnimatedProperty.ScaleY:
            case AnimatedProperty.ScaleZ:
            {
                Vector3 s = t.LocalScale;
                t.LocalScale = property == AnimatedProperty.ScaleX ? s with { X = v } : property == AnimatedProperty.ScaleY ? s with { Y = v } : s with { Z = v };
                break;
            }
            case AnimatedProperty.RotationZ:
                t.LocalRotationZ = v;
                break;
            default:
                ApplyColor(t.GameObject, property, v);
                break;
        }
    }

    private static void ApplyColor(GameObject go, AnimatedProperty property, float v)
    {
        // Looked up on each call. A sprite renderer takes precedence, and a world text is coloured
        // only when there is none.
        SpriteRenderer? sr = go.GetComponent<SpriteRenderer>();
        if (sr != null)
        {
            sr.Color = WithChannel(sr.Color, property, v);
            return;
        }
        WorldText? text = go.GetComponent<WorldText>();
        if (text != null)
        {
            text.Color = WithChannel(text.Color, property, v);
        }
    }

    /// <summary>
    /// The last arm serves Alpha, the one remaining property that Apply passes on to ApplyColor.
    /// </summary>
    private static Color WithChannel(Color c, AnimatedProperty property, float v) => property switch
    {
        AnimatedProperty.ColorR => c with { r = v },
        AnimatedProperty.ColorG => c with { g = v },
        AnimatedProperty.ColorB => c with { b = v },
        _ => c with { a = v },
    };

    private static Transform? Resolve(GameObject root, string path, AnimationClip clip)
    {
        if (path.Length == 0)
        {
            return root.Transform;
        }
        Transform? t = root.Transform.Find(path);
        if (t == null)
        {
            Log.Warning($"Animation clip '{clip.Name}': no object at '{path}' under '{root.Name}'");
        }
        return t;
    }
}
