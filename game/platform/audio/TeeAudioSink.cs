using System;

// The same mix to two sinks: the sound device and a WAV file at once.
public sealed class TeeAudioSink : IAudioSink
{
    public readonly IAudioSink first;
    public readonly IAudioSink second;

    public TeeAudioSink(IAudioSink first, IAudioSink second)
    {
        this.first = first ?? new NullAudioSink();
        this.second = second ?? new NullAudioSink();
    }

    public void Write(float[] stereo, int frames)
    {
        first.Write(stereo, frames);
        second.Write(stereo, frames);
    }

    public void Close()
    {
        first.Close();
        second.Close();
    }
}
