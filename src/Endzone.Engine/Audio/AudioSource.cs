namespace Endzone.Engine.Audio;

/// <summary>A sound emitter on an object; the desktop plays it unless it is muted.</summary>
public class AudioSource : Component
{
    /// <summary>True when the source is silenced.</summary>
    public bool Mute { get; set; }
}
