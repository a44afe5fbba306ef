namespace Knockabout.Platform;

/// <summary>
/// Where the audio facility sends its sound: a real device in the window, a recording in headless runs.
/// Volumes arrive already multiplied by the master, group and mute settings.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Makes a clip ready to play; called once per clip, before it is first played.</summary>
    void Load(SoundClip clip);

    /// <summary>Plays a loaded clip once, over whatever else is playing.</summary>
    void Play(SoundClip clip, float volume, float pitch);

    /// <summary>The looping track and its volume now (none: silence); called every frame.</summary>
    void SetMusic(SoundClip? clip, float volume);

    /// <summary>Called once per frame with the real seconds that passed.</summary>
    void Update(float seconds);
}
