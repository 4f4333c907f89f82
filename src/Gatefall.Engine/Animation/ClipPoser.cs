/*
 * Blends up to two clips into local position, Euler and scale values on a transform hierarchy.
 * Apply drives each pass: it raises a stamp, samples each contributing clip into shared channels,
 * mixes the two samples per channel, then writes the results. Bind turns a clip's tracks into
 * channel indexes once and caches them, so both clips meet in one channel when they drive the same
 * property of the same transform. The stamp marks which channels hold data from the current pass,
 * and _touched lists them.
 */
using System.Numerics;

namespace Gatefall.Engine.Animation;

/// <summary>
/// Applies clips' property tracks to the transforms below one root. Tracks are bound to transforms on
/// first use of a clip (a missing path is logged once and skipped); each bound channel remembers the
/// rest value it had then, which stands in when a blended clip does not drive that channel.
/// </summary>
internal sealed class ClipPoser
{
    private sealed class Channel
    {
        public required Transform Target;
        public required ClipProperty Property;
        public float Rest;
        public float Value;
        public float SampleA;
        public float SampleB;
        public bool HasA;
        public bool HasB;
        /// <summary>
        /// Equals _stamp only if a clip sampled this channel in the current pass; otherwise Value
        /// and the samples are left over from an earlier one.
        /// </summary>
        public int Stamp;
    }

    private readonly Transform _root;
    /// <summary>
    /// Append-only, because the cached maps in _bindings hold indexes into it.
    /// </summary>
    private readonly List<Channel> _channels = new();
    private readonly Dictionary<AnimationClip, int[]> _bindings = new(ReferenceEqualityComparer.Instance);
    private readonly List<Channel> _touched = new();
    private int _stamp;

    public ClipPoser(Transform root) => _root = root;

    /// <summary>Poses <paramref name="a"/> at its play time, blended toward <paramref name="b"/> by <paramref name="weightB"/>.</summary>
    public void Apply(AnimationClip? a, float timeA, AnimationClip? b, float timeB, float weightB)
    {
        bool anyA = a is { Tracks.Count: > 0 };
        bool anyB = b is { Tracks.Count: > 0 } && weightB > 0f;
        if (!anyA && !anyB) return;
        // Raised before sampling, so a new channel, whose Stamp is 0, does not pass for current.
        _stamp++;
        _touched.Clear();
        if (anyA) Sample(a!, timeA, useA: true);
        if (anyB) Sample(b!, timeB, useA: false);

        float w = anyB ? Math.Clamp(weightB, 0f, 1f) : 0f;
        for (int i = 0; i < _touched.Count; i++)
        {
            var c = _touched[i];
            // A side without a sample falls back to Rest: with A at 2, no B track, Rest 0 and w
            // 0.25, the result is 2 + (0 - 2) * 0.25 = 1.5.
            float va = c.HasA ? c.SampleA : c.Rest;
            float vb = c.HasB ? c.SampleB : c.Rest;
            c.Value = va + (vb - va) * w;
        }
        // Writing waits until every Value is blended, because WriteRotation also reads the sibling
        // Euler channels of the same transform.
        for (int i = 0; i < _touched.Count; i++) Write(_touched[i]);
    }

    private void Sample(AnimationClip clip, float playTime, bool useA)
    {
        var map = Bind(clip);
        float local = clip.LocalTime(playTime);
        for (int i = 0; i < map.Length; i++)
        {
            if (map[i] < 0) continue;
            var c = _channels[map[i]];
            // The first touch in a pass clears both flags; the second clip must keep what the
            // first stored.
            if (c.Stamp != _stamp)
            {
                c.Stamp = _stamp;
                c.HasA = c.HasB = false;
                _touched.Add(c);
            }
            // The map runs parallel to Tracks, so a clip's track order and count must not change
            // once bound. If two tracks drive one channel, the later wins.
            float v = clip.Tracks[i].Curve.Evaluate(local);
            if (useA) { c.SampleA = v; c.HasA = true; }
            else { c.SampleB = v; c.HasB = true; }
        }
    }

    private int[] Bind(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var map)) return map;
        map = new int[clip.Tracks.Count];
        for (int i = 0; i < map.Length; i++)
        {
            var track = clip.Tracks[i];
            var target = track.Path.Length == 0 ? _root : _root.Find(track.Path);
            if (target is null)
            {
                Log.Warning($"Clip \"{clip.Name}\" drives \"{track.Path}\", which is not below \"{_root.Name}\"; that track is skipped.");
                // The -1 is cached with the map, so an object added at this path later is not
                // picked up by this poser.
                map[i] = -1;
                continue;
            }
            map[i] = ChannelIndex(target, track.Property);
        }
        _bindings[clip] = map;
        return map;
    }

    private int ChannelIndex(Transform target, ClipProperty property)
    {
        for (int i = 0; i < _channels.Count; i++)
            if (ReferenceEquals(_channels[i].Target, target) && _channels[i].Property == property) return i;
        // Rest is read before this pass writes anything, but it includes whatever earlier passes
        // left on the transform.
        _channels.Add(new Channel { Target = target, Property = property, Rest = Read(target, property) });
        return _channels.Count - 1;
    }

    private static float Read(Transform t, ClipProperty p) => p switch
    {
        ClipProperty.LocalPositionX => t.LocalPosition.X,
        ClipProperty.LocalPositionY => t.LocalPosition.Y,
        ClipProperty.LocalPositionZ => t.LocalPosition.Z,
        ClipProperty.LocalEulerX => Signed(t.LocalEulerAngles.X),
        ClipProperty.LocalEulerY => Signed(t.LocalEulerAngles.Y),
        ClipProperty.LocalEulerZ => Signed(t.LocalEulerAngles.Z),
        ClipProperty.LocalScaleX => t.LocalScale.X,
        ClipProperty.LocalScaleY => t.LocalScale.Y,
        _ => t.LocalScale.Z,
    };

    /// <summary>
    /// Maps 350 to -10, so a blend from rest toward 10 passes through 0 instead of turning the long
    /// way through 180.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    private void Write(Channel c)
    {
        var t = c.Target;
        // Bindings outlive their targets, so a destroyed transform is skipped here.
        if (!EngineObject.Exists(t)) return;
        switch (c.Property)
        {
            case ClipProperty.LocalPositionX: { var v = t.LocalPosition; v.X = c.Value; t.LocalPosition = v; break; }
            case ClipProperty.LocalPositionY: { var v = t.LocalPosition; v.Y = c.Value; t.LocalPosition = v; break; }
            case ClipProperty.LocalPositionZ: { var v = t.LocalPosition; v.Z = c.Value; t.LocalPosition = v; break; }
            case ClipProperty.LocalScaleX: { var v = t.LocalScale; v.X = c.Value; t.LocalScale = v; break; }
            case ClipProperty.LocalScaleY: { var v = t.LocalScale; v.Y = c.Value; t.LocalScale = v; break; }
            case ClipProperty.LocalScaleZ: { var v = t.LocalScale; v.Z = c.Value; t.LocalScale = v; break; }
            default: WriteRotation(t); break;
        }
    }

    private void WriteRotation(Transform t)
    {
        // The three Euler channels of one transform are written together (missing ones at rest).
        var euler = Vector3.Zero;
        bool hasX = false, hasY = false, hasZ = false;
        // Despite its name, this is the current rotation, used only for axes that have no channel;
        // an axis with a channel not sampled in this pass returns to its stored Rest.
        var rest = MathEx.ToEuler(t.LocalRotation);
        for (int i = 0; i < _channels.Count; i++)
        {
            var c = _channels[i];
            if (!ReferenceEquals(c.Target, t)) continue;
            switch (c.Property)
            {
                case ClipProperty.LocalEulerX: euler.X = c.Stamp == _stamp ? c.Value : c.Rest; hasX = true; break;
                case ClipProperty.LocalEulerY: euler.Y = c.Stamp == _stamp ? c.Value : c.Rest; hasY = true; break;
                case ClipProperty.LocalEulerZ: euler.Z = c.Stamp == _stamp ? c.Value : c.Rest; hasZ = true; break;
            }
        }
        if (!hasX) euler.X = rest.X;
        if (!hasY) euler.Y = rest.Y;
        if (!hasZ) euler.Z = rest.Z;
        t.LocalRotation = MathEx.Euler(euler);
    }
}
