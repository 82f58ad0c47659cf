/*
 * Creates a Sound_Manager object and fills its two clip arrays, hits by variant number and clips
 * from the SoundType names.
 */
using Piolet.Game.services;
using Piolet.Platform;
using Piolet.Platform.Audio;

namespace Piolet.Game.scenes;

/// <summary>Adds the process's sound manager to a scene (later copies remove themselves).</summary>
public static class Sound
{
    public static void AddManager()
    {
        var o = new SceneObject("Sound_Manager");
        var sm = o.AddComponent<Sound_Manager>();
        sm.hits = new AudioClip[Sound_Manager.HitVariants];
        for (int i = 0; i < sm.hits.Length; i++) sm.hits[i] = new AudioClip(Sound_Manager.HitClipName(i));
        // Names come ordered by value, so an index equals its SoundType only while the values run
        // from 0 without gaps.
        var names = Enum.GetNames<SoundType>();
        sm.clips = new AudioClip[names.Length];
        for (int i = 0; i < names.Length; i++) sm.clips[i] = new AudioClip(names[i]);
    }
}
