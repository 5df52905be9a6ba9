using System;
using Engine.Audio;

namespace Framework.Audio;

public partial class DynamicMusic
{
    /// <summary>One piece of the music: where it starts in its clip, how long it plays and how long it fades, in beats.</summary>
    [Serializable]
    public class Segment
    {
        public AudioClip? audioClip;

        /// <summary>Where playback starts in the clip.</summary>
        public int startBeat;

        /// <summary>How long the segment plays before the next one starts.</summary>
        public int length = 4;

        /// <summary>How long the segment fades out after the next one has started.</summary>
        public float fadeLength = 1f;
    }
}
