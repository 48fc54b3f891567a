using System.Runtime.InteropServices;
using Ragfight.Engine.Audio;
using Raylib_cs;

namespace Ragfight.Desktop.Audio;

public sealed unsafe partial class RaylibAudioBackend
{
    /// <summary>
    /// An audio stream playing one clip on repeat. Raylib asks for a refill whenever one of its two buffers has been
    /// played; each refill copies the next block of the clip, wrapping to its start, so the loop has no gap.
    /// </summary>
    private sealed class LoopStream : IDisposable
    {
        // 4096 frames is 0.19 s at 22050 Hz: two of them ride out a slow frame without running dry.
        private const int BlockFrames = 4096;
        private readonly float* _block = (float*)NativeMemory.Alloc(BlockFrames, sizeof(float));
        private AudioStream _stream;
        private bool _hasStream;
        private int _rate;
        private AudioClip? _clip;
        private int _position;

        public AudioStream Stream => _stream;

        public bool Playing { get; private set; }

        public bool Start(AudioClip clip, float volume, float pitch)
        {
            Stop();
            if (!_hasStream || _rate != clip.SampleRate)
            {
                ReleaseStream();
                Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
                _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
                Raylib.SetAudioStreamBufferSizeDefault(0);
                if (!Raylib.IsAudioStreamValid(_stream))
                {
                    return false;
                }

                _hasStream = true;
                _rate = clip.SampleRate;
            }

            _clip = clip;
            _position = 0;
            Raylib.SetAudioStreamVolume(_stream, volume);
            Raylib.SetAudioStreamPitch(_stream, pitch);
            Feed();
            Raylib.PlayAudioStream(_stream);
            Playing = true;
            return true;
        }

        /// <summary>Refills every buffer raylib has finished with.</summary>
        public void Feed()
        {
            if (_clip is null || !_hasStream)
            {
                return;
            }

            float[] samples = _clip.Samples;
            while (Raylib.IsAudioStreamProcessed(_stream))
            {
                for (int i = 0; i < BlockFrames; i++)
                {
                    _block[i] = samples[_position];
                    if (++_position == samples.Length)
                    {
                        _position = 0;
                    }
                }

                Raylib.UpdateAudioStream(_stream, _block, BlockFrames);
            }
        }

        public void Stop()
        {
            if (_hasStream)
            {
                Raylib.StopAudioStream(_stream);
            }

            _clip = null;
            Playing = false;
        }

        public void Dispose()
        {
            Stop();
            ReleaseStream();
            NativeMemory.Free(_block);
        }

        private void ReleaseStream()
        {
            if (_hasStream)
            {
                Raylib.UnloadAudioStream(_stream);
                _hasStream = false;
            }
        }
    }
}
