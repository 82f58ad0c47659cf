using System.Numerics;

namespace Piolet.Platform.Animation;

/// <summary>
/// A named piece of motion: transform tracks and timed events. Clips hold no per-object state,
/// so one clip can be shared by every animator that plays it. Authoring reads as a chain:
/// <code>
/// new AnimationClip("HIT", 0.3f)
///     .Euler("AXE_1", (0f, new(0, 0, 0)), (0.12f, new(-70, 0, 0)), (0.3f, new(0, 0, 0)))
///     .Event(0f, "isHitting").Event(0.12f, "HIT").Event(0.3f, "isNotHitting");
/// </code>
/// A key or event later than the length stretches the clip to reach it.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length;

    public AnimationClip(string name, float length = 0f, bool loop = false)
    {
        Name = string.IsNullOrEmpty(name) ? "Clip" : name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length
    {
        get => _length;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Warning($"Clip '{Name}': length {value} is not a usable time; keeping {_length}.");
                return;
            }
            _length = value;
        }
    }

    public bool Loop { get; set; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Events sorted by time; events at the same time keep the order they were added.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    internal List<AnimationEvent> EventList => _events;

    /// <summary>Bumped when tracks are added, so animators know to look their targets up again.</summary>
    internal int Version { get; private set; }

    public AnimationClip Looping(bool loop = true) { Loop = loop; return this; }

    public AnimationClip Position(string path, params (float time, Vector3 value)[] keys) =>
        Position(path, Interpolation.Linear, keys);

    public AnimationClip Position(string path, Interpolation interpolation, params (float time, Vector3 value)[] keys) =>
        AddVectorKeys(path, TrackProperty.LocalPosition, interpolation, keys);

    /// <summary>Rotation keys as Euler degrees (X, Y, Z), interpolated in degrees.</summary>
    public AnimationClip Euler(string path, params (float time, Vector3 degrees)[] keys) =>
        Euler(path, Interpolation.Linear, keys);

    public AnimationClip Euler(string path, Interpolation interpolation, params (float time, Vector3 degrees)[] keys) =>
        AddVectorKeys(path, TrackProperty.LocalEuler, interpolation, keys);

    /// <summary>Rotation keys as quaternions, slerped.</summary>
    public AnimationClip Rotation(string path, params (float time, Quaternion value)[] keys) =>
        Rotation(path, Interpolation.Linear, keys);

    public AnimationClip Rotation(string path, Interpolation interpolation, params (float time, Quaternion value)[] keys)
    {
        var track = TrackFor(path, TrackProperty.LocalRotation, interpolation);
        if (keys == null) return this;
        for (int i = 0; i < keys.Length; i++)
            if (CheckTime(keys[i].time, "key")) { track.AddKey(keys[i].time, keys[i].value); Stretch(keys[i].time); }
        return this;
    }

    public AnimationClip Scale(string path, params (float time, Vector3 value)[] keys) =>
        Scale(path, Interpolation.Linear, keys);

    public AnimationClip Scale(string path, Interpolation interpolation, params (float time, Vector3 value)[] keys) =>
        AddVectorKeys(path, TrackProperty.LocalScale, interpolation, keys);

    /// <summary>Calls the hook <paramref name="name"/> on the animator's scripts when playback passes the time.</summary>
    public AnimationClip Event(float time, string name)
    {
        if (string.IsNullOrEmpty(name)) { Log.Warning($"Clip '{Name}': an event without a name was skipped."); return this; }
        if (!CheckTime(time, $"event '{name}'")) return this;
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > time) i--;
        _events.Insert(i, new AnimationEvent(time, name));
        Stretch(time);
        return this;
    }

    private AnimationClip AddVectorKeys(string path, TrackProperty property, Interpolation interpolation, (float time, Vector3 value)[] keys)
    {
        var track = TrackFor(path, property, interpolation);
        if (keys == null) return this;
        for (int i = 0; i < keys.Length; i++)
        {
            var v = keys[i].value;
            if (!MathX.IsFinite(v))
            {
                Log.Warning($"Clip '{Name}': a {property} key of '{path}' at {keys[i].time} is not a number; skipped.");
                continue;
            }
            if (CheckTime(keys[i].time, "key")) { track.AddKey(keys[i].time, v); Stretch(keys[i].time); }
        }
        return this;
    }

    // Keys for the same object and property join one track, so a clip can be written in several calls.
    private AnimationTrack TrackFor(string path, TrackProperty property, Interpolation interpolation)
    {
        path ??= "";
        for (int i = 0; i < _tracks.Count; i++)
        {
            var t = _tracks[i];
            if (t.Path == path && t.Property == property) { t.Interpolation = interpolation; return t; }
        }
        var track = new AnimationTrack(path, property, interpolation);
        _tracks.Add(track);
        Version++;
        return track;
    }

    private bool CheckTime(float time, string what)
    {
        if (float.IsFinite(time) && time >= 0f) return true;
        Log.Warning($"Clip '{Name}': {what} at time {time} cannot be placed; skipped.");
        return false;
    }

    private void Stretch(float time)
    {
        if (time > _length) _length = time;
    }

    public override string ToString() => Name;
}
