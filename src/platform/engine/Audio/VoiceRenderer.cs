namespace OutpostStrike.Engine;

/// <summary>Adds one playing clip into an interleaved stereo buffer: resampled, gain-ramped, looped or not.</summary>
internal static class VoiceRenderer
{
    /// <summary>
    /// Renders the clip from <paramref name="position"/> (in clip frames, advanced in place) at
    /// <paramref name="step"/> clip frames per output frame. The gains move from the start pair to
    /// the end pair across the buffer, so volume changes do not click. Returns true when a clip
    /// that does not loop has reached its end.
    /// </summary>
    public static bool Render(Span<float> stereo, AudioClip clip, ref double position, double step, bool loop,
        float leftFrom, float rightFrom, float leftTo, float rightTo)
    {
        var data = clip.RawData;
        int frames = clip.samples;
        int outFrames = stereo.Length / 2;
        bool stereoClip = clip.channels == 2;
        float leftStep = (leftTo - leftFrom) / outFrames, rightStep = (rightTo - rightFrom) / outFrames;
        double pos = position;
        for (int f = 0; f < outFrames; f++)
        {
            if (pos >= frames)
            {
                if (!loop) { position = pos; return true; }
                pos %= frames;
            }
            int i0 = (int)pos;
            float frac = (float)(pos - i0);
            int i1 = i0 + 1;
            // Past the last frame a loop reads the first one; a one-off fades to nothing.
            bool hasNext = i1 < frames || loop;
            if (i1 >= frames) i1 = 0;
            float left, right;
            if (stereoClip)
            {
                float l0 = data[2 * i0], r0 = data[2 * i0 + 1];
                float l1 = hasNext ? data[2 * i1] : 0f, r1 = hasNext ? data[2 * i1 + 1] : 0f;
                left = l0 + (l1 - l0) * frac;
                right = r0 + (r1 - r0) * frac;
            }
            else
            {
                float s0 = data[i0], s1 = hasNext ? data[i1] : 0f;
                left = right = s0 + (s1 - s0) * frac;
            }
            float gl = leftFrom + leftStep * (f + 1), gr = rightFrom + rightStep * (f + 1);
            stereo[2 * f] += left * gl;
            stereo[2 * f + 1] += right * gr;
            pos += step;
        }
        if (pos >= frames && !loop) { position = pos; return true; }
        if (loop && pos >= frames) pos %= frames;
        position = pos;
        return false;
    }

    /// <summary>Moves a clip on by <paramref name="seconds"/> without rendering it; true when a one-off has ended.</summary>
    public static bool Skip(AudioClip clip, ref double position, float pitch, double seconds, bool loop)
    {
        double pos = position + seconds * pitch * clip.frequency;
        if (pos >= clip.samples)
        {
            if (!loop) { position = pos; return true; }
            pos %= clip.samples;
        }
        position = pos;
        return false;
    }
}
