using Corvane.GameData.Events;

namespace Corvane.Audio;

/// <summary>An event channel whose payload describes one sound; the audio manager plays whatever is raised on it.</summary>
public sealed partial class AudioEvent : EventObject<AudioEvent.Data>;
