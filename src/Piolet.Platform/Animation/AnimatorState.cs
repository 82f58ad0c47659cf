namespace Piolet.Platform.Animation;

/// <summary>A named state of one animator: the clip it plays, how fast, and where it can go next.</summary>
public sealed class AnimatorState
{
    private float _speed = 1f;

    internal AnimatorState(string name, AnimationClip clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    /// <summary>The clip played; a state without a clip just sits there (it counts as finished).</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Playback rate, 1 = as authored. Negative rates are not played backwards; they stop the state.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Warning($"State '{Name}': speed {value} is not usable; using {(value < 0f ? 0f : 1f)}.");
                value = value < 0f ? 0f : 1f;
            }
            _speed = value;
        }
    }

    internal readonly List<AnimatorTransition> Transitions = new(2);

    // Targets of the clip's tracks, looked up once per clip version (or on Rebind).
    internal Transform?[] Targets = Array.Empty<Transform>();
    internal AnimationClip? BoundClip;
    internal int BoundVersion = -1;

    public override string ToString() => Name;
}
