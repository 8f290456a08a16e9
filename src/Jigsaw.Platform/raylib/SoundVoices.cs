using RL = Raylib_cs.Raylib;
using RaylibSound = Raylib_cs.Sound;

namespace Jigsaw.Platform.Raylib;

/// <summary>A loaded sound and its aliases, handed out in turn: a free one first, else the oldest.</summary>
internal sealed class SoundVoices(RaylibSound sound)
{
    /// <summary>How many copies of one effect may sound at once; a further one restarts the oldest.</summary>
    const int VOICES_PER_CLIP = 6;

    readonly List<RaylibSound> voices = new() { sound };
    int next;

    public RaylibSound Take()
    {
        foreach (var voice in voices)
        {
            if (!RL.IsSoundPlaying(voice))
            {
                return voice;
            }
        }

        if (voices.Count < VOICES_PER_CLIP)
        {
            var alias = RL.LoadSoundAlias(voices[0]);
            voices.Add(alias);
            return alias;
        }

        var oldest = voices[next];
        next = (next + 1) % voices.Count;
        RL.StopSound(oldest);
        return oldest;
    }

    public void Unload()
    {
        for (int i = voices.Count - 1; i >= 1; i--)
        {
            RL.UnloadSoundAlias(voices[i]);
        }

        RL.UnloadSound(voices[0]);
    }
}
