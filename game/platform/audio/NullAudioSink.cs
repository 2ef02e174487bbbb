using System;

// Headless runs and machines without a sound device: the mix is made and dropped.
public sealed class NullAudioSink : IAudioSink
{
    public long framesWritten { get; private set; }

    public void Write(float[] stereo, int frames) => framesWritten += frames;

    public void Close()
    {
    }
}
