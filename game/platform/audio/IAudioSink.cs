using System;

// Where the software mixer's output goes: interleaved stereo float frames at 44,100 Hz, each
// sample already within [-1, 1]. Write is called on the game's thread at the end of each frame.
public interface IAudioSink
{
    void Write(float[] stereo, int frames);
    void Close();
}
