namespace Gatefall.Engine.Animation;

/// <summary>
/// A clip: a length, a loop flag, events at clip times and optional property tracks that pose the
/// object's transforms (a bob, a squash, a swing). Clips are shared definitions; the components that
/// play them keep their own time.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipEvent> _events = new();
    private readonly List<ClipTrack> _tracks = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name ?? string.Empty;
        Length = float.IsFinite(length) && length > 0f ? length : 0f;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<ClipEvent> Events => _events;
    public IReadOnlyList<ClipTrack> Tracks => _tracks;

    /// <summary>Adds an event at a clip time (seconds, clamped into the clip).</summary>
    public AnimationClip AddEvent(float time, string name)
    {
        float t = Math.Clamp(float.IsFinite(time) ? time : 0f, 0f, Length);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > t) i--;
        _events.Insert(i, new ClipEvent(t, name ?? string.Empty));
        return this;
    }

    public AnimationClip AddTrack(string path, ClipProperty property, Curve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        _tracks.Add(new ClipTrack(path ?? string.Empty, property, curve));
        return this;
    }

    /// <summary>The clip-local time for a play time: wrapped for loops, held at the end otherwise.</summary>
    public float LocalTime(float playTime)
    {
        if (Length <= 0f || !(playTime > 0f)) return 0f;
        if (!Loop) return Math.Min(playTime, Length);
        float t = playTime % Length;
        return t < 0f ? t + Length : t;
    }

    /// <summary>
    /// Calls <paramref name="fire"/> for each event in play time [from, to) (every cycle for loops).
    /// With <paramref name="inclusiveEnd"/> an event exactly at <paramref name="to"/> fires too (a clip's last frame).
    /// </summary>
    internal void FireEvents(float from, float to, bool inclusiveEnd, Action<string> fire)
    {
        if (_events.Count == 0 || !(to > from) && !(inclusiveEnd && to == from)) return;
        if (!Loop || Length <= 0f)
        {
            for (int i = 0; i < _events.Count; i++)
            {
                float t = _events[i].Time;
                if (t >= from && (t < to || (inclusiveEnd && t == to))) fire(_events[i].Name);
            }
            return;
        }
        int firstCycle = (int)MathF.Floor(from / Length);
        int lastCycle = (int)MathF.Floor(to / Length);
        // A stalled frame can span many cycles; firing every one of them would only flood the receivers.
        if (lastCycle - firstCycle > 16) firstCycle = lastCycle - 16;
        for (int k = firstCycle; k <= lastCycle; k++)
        {
            for (int i = 0; i < _events.Count; i++)
            {
                float e = _events[i].Time;
                float t = k * Length + e;
                if (t >= from && (t < to || (inclusiveEnd && t == to))) fire(_events[i].Name);
            }
        }
    }
}
