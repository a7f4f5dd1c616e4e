using System.Collections.ObjectModel;
using Platform.Audio;

namespace Fennick;

/// <summary>The ordered clips of a sound player; picking may reorder them.</summary>
internal sealed class AudioClipList : Collection<AudioClip>
{
    public AudioClipList()
    {
    }

    public AudioClipList(IEnumerable<AudioClip> clips)
        : base([.. clips])
    {
    }
}
