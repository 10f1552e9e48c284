/*
 * Pairs a name with the clip that SetBGMList indexes under it.
 */
using Plankwalk.Engine.Audio;

namespace Plankwalk.Game.Audio;

public sealed partial class BGMPlayer
{
    /// <summary>One named piece of the player's list.</summary>
    public sealed class BGMLIST
    {
        /// <summary>
        /// Matched case-sensitively; a later duplicate in the list wins.
        /// </summary>
        public string name = string.Empty;
        /// <summary>
        /// While null, Play returns false.
        /// </summary>
        public AudioClip? clip;

        public BGMLIST()
        {
        }

        public BGMLIST(string _name, AudioClip? _clip)
        {
            name = _name;
            clip = _clip;
        }
    }
}
