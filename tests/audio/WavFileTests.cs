/*
 * Writes small WAV files byte by byte into the temp folder and reads them back through
 * AudioClip.FromWavFile. The theory builds header and samples from its codec, bit depth, channel
 * count and rate, then compares the clip with the same sine computed afresh. The other test hands
 * the reader plain text and expects an InvalidDataException. Each run uses its own file name and
 * deletes the file in a finally block, so runs do not collide.
 */
using System;
using System.IO;
using System.Text;
using Xunit;

public class WavFileTests
{
    // A clip read from a WAV file: the formats the game may be handed, and another rate turned to
    // 44,100 Hz.
    [Theory]
    [InlineData(1, 8, 1, 44100)]
    [InlineData(1, 16, 1, 44100)]
    [InlineData(1, 16, 2, 44100)]
    [InlineData(1, 24, 1, 44100)]
    [InlineData(1, 32, 2, 44100)]
    [InlineData(3, 32, 2, 44100)]
    [InlineData(1, 16, 1, 22050)]
    public void AClipIsReadFromAWavFile(int codec, int bits, int channels, int rate)
    {
        // a quarter second of 441 Hz at half scale, the right side (if any) inverted
        int frames = rate / 4;
        var path = Path.Combine(Path.GetTempPath(), "chasefall-wav-" + Guid.NewGuid().ToString("N") + ".wav");
        try
        {
            using (var w = new BinaryWriter(File.Create(path)))
            {
                int bytes = bits / 8;
                // Size of the sample data in bytes: 16-bit stereo at 44,100 Hz gives 11025 * 2 * 2
                // = 44100.
                int data = frames * channels * bytes;
                w.Write(Encoding.ASCII.GetBytes("RIFF"));
                // The RIFF size counts what follows it: 4 bytes of "WAVE", 24 of format chunk and
                // 8 of data header make 36, plus the samples.
                w.Write(36 + data);
                w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
                w.Write(16);
                w.Write((short)codec);
                w.Write((short)channels);
                w.Write(rate);
                w.Write(rate * channels * bytes);
                w.Write((short)(channels * bytes));
                w.Write((short)bits);
                w.Write(Encoding.ASCII.GetBytes("data"));
                w.Write(data);
                for (int f = 0; f < frames; f++)
                {
                    double v = 0.5 * Math.Sin(2 * Math.PI * 441 * f / rate);
                    for (int c = 0; c < channels; c++)
                    {
                        // The inverted right side makes swapped or mixed-down channels fail the
                        // comparison.
                        double x = c == 0 ? v : -v;
                        // Codec 3 holds floats. Of the integer forms, 8-bit is unsigned around
                        // 128, the wider ones are signed, and 24-bit is written low byte first.
                        if (codec == 3) w.Write((float)x);
                        else if (bits == 8) w.Write((byte)Math.Round(128 + x * 127));
                        else if (bits == 16) w.Write((short)Math.Round(x * 32767));
                        else if (bits == 24) { int i = (int)Math.Round(x * 8388607); w.Write((byte)i); w.Write((byte)(i >> 8)); w.Write((byte)(i >> 16)); }
                        else w.Write((int)Math.Round(x * 2147483647));
                    }
                }
            }
            var clip = AudioClip.FromWavFile(path, "read");
            Assert.Equal("read", clip.name);
            Assert.Equal(channels, clip.channels);
            // At 22,050 Hz, 5512 frames fall just short of a quarter second, which the tolerance
            // covers.
            Assert.Equal(0.25f, clip.length, 0.001f);
            float tolerance = bits == 8 ? 0.01f : rate != AudioClip.sampleRate ? 0.005f : 0.001f;
            // At 44,100 Hz the tone repeats every 100 frames, so steps of 37 land on ever
            // different points of the wave.
            for (int f = 0; f < clip.frames - 1; f += 37)
            {
                // The time base is the clip's rate, not the file's, so a 22,050 Hz file passes
                // only if it was really resampled.
                float expected = 0.5f * (float)Math.Sin(2 * Math.PI * 441 * f / AudioClip.sampleRate);
                Assert.Equal(expected, clip.samples[f * channels], tolerance);
                if (channels == 2)
                {
                    Assert.Equal(-expected, clip.samples[f * channels + 1], tolerance);
                }
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void WhatIsNotAWavFileIsRefused()
    {
        var path = Path.Combine(Path.GetTempPath(), "chasefall-wav-" + Guid.NewGuid().ToString("N") + ".wav");
        try
        {
            File.WriteAllText(path, "not a sound at all, just words");
            Assert.Throws<InvalidDataException>(() => AudioClip.FromWavFile(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
